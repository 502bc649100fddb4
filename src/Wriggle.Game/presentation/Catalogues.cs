using Wriggle.Engine.Core;

namespace Wriggle.Game.Presentation;

/// <summary>The three read-only catalogues of the board's looks, built once from an art source.</summary>
public sealed class Catalogues
{
    public Catalogues(IArtSource art)
    {
        themeData = ThemeData.Create(art);
        wallSkinData = WallSkinData.Create(art, themeData.themes.Select(t => t.idWall).Distinct());
        wormSkinData = WormSkinData.Create(art);
    }

    public ThemeData themeData { get; }
    public WallSkinData wallSkinData { get; }
    public WormSkinData wormSkinData { get; }

    /// <summary>
    /// The current world's, built from <see cref="ArtSources.Current"/> on first use, or taken from
    /// <see cref="BuildAhead"/> (waiting for its worker when that has begun).
    /// </summary>
    public static Catalogues Default
    {
        get
        {
            var slot = WorldLocal<Built>.Current;
            return slot.value ??= slot.ahead?.Value ?? new Catalogues(ArtSources.Current);
        }
    }

    /// <summary>
    /// Builds the current world's catalogues on a worker once <paramref name="after"/> is done, from
    /// the art source current now: building them reads every theme's and skin's pictures, which on the
    /// main thread made the frame that first needs them (the loading screen's) long. A screen that asks
    /// before the worker begins builds them itself. Returns the worker's task.
    /// </summary>
    public static Task BuildAhead(Task after)
    {
        var art = ArtSources.Current;
        var ahead = new Lazy<Catalogues>(() => new Catalogues(art), LazyThreadSafetyMode.ExecutionAndPublication);
        WorldLocal<Built>.Current.ahead = ahead;
        return Task.Run(async () =>
        {
            await after.ConfigureAwait(false);
            try
            {
                _ = ahead.Value;
            }
            catch (Exception e)
            {
                // The screen that asks for them meets the same fault and says it.
                Wriggle.Engine.Logging.Log.Debug($"catalogues ahead: {e.Message}");
            }
        });
    }

    private sealed class Built
    {
        public Catalogues? value;
        public Lazy<Catalogues>? ahead;
    }

    /// <summary>Hands the theme and worm skin catalogues to the play.</summary>
    public void Install(IPlayLooks looks)
    {
        looks.ThemeCatalog = themeData;
        looks.WormSkinCatalog = wormSkinData;
    }

    /// <summary>The board's piece factory dressed from these catalogues.</summary>
    public BoardPieceFactory CreatePieceFactory(IArtSource? art = null) => new(wallSkinData, art);
}
