using Wriggle.Engine.Logging;
using Wriggle.Game.Board.Format;

namespace Wriggle.Game.Play;

/// <summary>
/// Runs, on a worker once the first frame is shown, the pure code that the first screens would
/// otherwise run for the first time on the main thread: the level reader, whose JSON reader builds
/// its description of the level types once per process. It touches no game state.
/// </summary>
public static class CodeWarmUp
{
    public static Task After(Task shown) => Task.Run(async () =>
    {
        await shown.ConfigureAwait(false);
        try
        {
            _ = ShippedContent.Tutorial();
            _ = LevelFiles.Parse(LevelFiles.ReadLevelText());
        }
        catch (Exception e) when (e is LevelFormatException or IOException)
        {
            // The screen that reads the levels says what is wrong with them.
            Log.Debug($"warm-up: {e.Message}");
        }
    });
}
