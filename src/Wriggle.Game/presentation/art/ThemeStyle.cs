using Wriggle.Engine.Math;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The palette of one theme: its sky, its walls and the top edge its walls wear.</summary>
public sealed record ThemeStyle(int Id, string Name, WallTop Top,
    Color SkyTop, Color SkyBottom, Color Far, Color Near,
    Color Wall, Color WallDark, Color WallLight, Color WallOutline,
    Color TopLight, Color TopDark, Color TopOutline)
{
    /// <summary>Meadow, desert at dusk, cave; wall skin id = theme id.</summary>
    public static readonly IReadOnlyList<ThemeStyle> All =
    [
        new(0, "Meadow", WallTop.Grass,
            Tint.Hex("#6ec6ff"), Tint.Hex("#e4f6ff"), Tint.Hex("#b6e3a0"), Tint.Hex("#8fd07a"),
            Tint.Hex("#b98350"), Tint.Hex("#94633a"), Tint.Hex("#d7a874"), Tint.Hex("#5b3920"),
            Tint.Hex("#a5ec6a"), Tint.Hex("#55b83c"), Tint.Hex("#2f7a25")),
        new(1, "Dunes", WallTop.Sand,
            Tint.Hex("#3a2d73"), Tint.Hex("#ffb27a"), Tint.Hex("#c9808a"), Tint.Hex("#e0976a"),
            Tint.Hex("#e7a566"), Tint.Hex("#c97c45"), Tint.Hex("#f6c58c"), Tint.Hex("#6e3521"),
            Tint.Hex("#fff0c4"), Tint.Hex("#f3c987"), Tint.Hex("#b0703d")),
        new(2, "Cave", WallTop.Moss,
            Tint.Hex("#15142e"), Tint.Hex("#2f2b5c"), Tint.Hex("#262350"), Tint.Hex("#312c63"),
            Tint.Hex("#6a67a6"), Tint.Hex("#4d4a85"), Tint.Hex("#8e8bc8"), Tint.Hex("#1f1c3d"),
            Tint.Hex("#93f0b8"), Tint.Hex("#3fba86"), Tint.Hex("#1d6b55")),
    ];
}
