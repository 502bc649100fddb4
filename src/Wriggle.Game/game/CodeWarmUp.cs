using Wriggle.Engine.Logging;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Meta;

namespace Wriggle.Game.Play;

/// <summary>
/// Runs, on a worker once the first frame is shown, the pure code that the first screens would
/// otherwise run for the first time on the main thread, where the runtime compiles it (the generic
/// collections over value types are compiled at run time even in the ahead-of-time build): the level
/// reader, whose JSON reader builds its description of the level types once per process; the level
/// checks a board runs as it loads; the stores' encoding; the sorting of a crowded screen's sprites;
/// an animation curve; and the rating popup's stars, painted once per process. It touches no world, no store and no file
/// but the shipped content.
/// </summary>
public static class CodeWarmUp
{
    public static Task After(Task shown) => Task.Run(async () =>
    {
        await shown.ConfigureAwait(false);
        Run();
    });

    /// <summary>The warm-up itself, on the calling thread.</summary>
    public static void Run()
    {
        try
        {
            var tutorial = ShippedContent.Tutorial();
            _ = LevelValidator.Validate(tutorial, 0);
            var levels = LevelFiles.Parse(LevelFiles.ReadLevelText());
            if (levels.levelDetails is { Count: > 0 } all)
                _ = LevelValidator.Validate(all[0], 0);
        }
        catch (Exception e) when (e is LevelFormatException or IOException)
        {
            // The screen that reads the levels says what is wrong with them.
            Log.Debug($"warm-up: {e.Message}");
        }
        _ = StoreWarmUp.Run();
        _ = SpriteDrawList.WarmUp();
        // The wheel's spin curve is the first one made, as the wheel opens.
        var curve = new Wriggle.Engine.Animation.AnimationCurve();
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 1f);
        _ = curve.Evaluate(0.5f);
        SettingsPanels.PaintStars();
    }
}
