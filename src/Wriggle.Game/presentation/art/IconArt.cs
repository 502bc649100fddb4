/*
 * Lists the paint jobs for the interface icons. Jobs yields one job per name in Pictograms.Names,
 * then the gem and prize pictures from GemArt. Painting happens inside each job's function, so
 * walking the list draws nothing, and a name that Pictograms.Get does not know throws only when
 * its job runs.
 */
namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// Loose pictograms ("icon/{name}", white, for any button) and the coloured prize pictures
/// ("icon/prizeGem", "icon/prizeHint", "icon/prizeUndo", "icon/gem").
/// </summary>
public static class IconArt
{
    public const float Ppu = 100f;

    public static IEnumerable<ArtJob> Jobs()
    {
        var c = ArtJob.Center;
        foreach (var name in Pictograms.Names)
        {
            string n = name;
            yield return new ArtJob("icon/" + n, c, Ppu, () =>
            {
                var p = new Wriggle.Engine.Rendering.Painting.Painter(128, 128);
                // A 120-pixel box at (4, 2) leaves 4 pixels at the sides, 2 above and 6 below, the
                // extra room being on the side where the shadow falls.
                Pictograms.Draw(p, n, 4, 2, 120);
                return p;
            });
        }
        yield return new ArtJob("icon/gem", c, Ppu, () => GemArt.Gem(128));
        yield return new ArtJob("icon/prizeGem", c, Ppu, () => GemArt.Gem(160));
        yield return new ArtJob("icon/prizeHint", c, Ppu, () => GemArt.HintPrize(160));
        yield return new ArtJob("icon/prizeUndo", c, Ppu, () => GemArt.UndoPrize(160));
    }
}
