using Wriggle.Engine.Core;

namespace Wriggle.Engine.Hosting;

/// <summary>
/// One game's run, the same in every host: the game makes its world, the start scene is checked and
/// loaded, then each host frame is one <see cref="Frame"/> (the host sets the frame's input before
/// and draws after).
/// </summary>
public sealed class GameLoop
{
    private readonly int startScene;

    private GameLoop(World world, int startScene)
    {
        World = world;
        this.startScene = startScene;
    }

    public World World { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Makes the game's world (after <see cref="IGame.Prepare"/>) and checks the start scene:
    /// <paramref name="sceneOption"/> (--scene) or the game's own, else build index 0.
    /// </summary>
    /// <exception cref="GameStartException">The start scene is not in the build.</exception>
    public static GameLoop Create(IGame game, IHost host, int? sceneOption)
    {
        var world = game.Create(host);
        int scenes = world.Scenes.sceneCountInBuildSettings;
        int start = sceneOption ?? game.StartScene ?? 0;
        if (start >= scenes && (sceneOption != null || game.StartScene != null))
            throw new GameStartException($"--scene {start}: the build has {scenes} scene{(scenes == 1 ? "" : "s")} (0 to {scenes - 1})");
        world.MakeCurrent();
        return new GameLoop(world, start);
    }

    /// <summary>Loads the start scene (a build with no scenes shows nothing).</summary>
    public void LoadStartScene()
    {
        World.MakeCurrent();
        if (World.Scenes.sceneCountInBuildSettings > 0)
            World.Scenes.LoadScene(startScene);
    }

    /// <summary>Runs one world frame that lasted <paramref name="seconds"/>; the world is current while it runs.</summary>
    public void Frame(float seconds)
    {
        World.Tick(seconds);
        Frames++;
    }
}
