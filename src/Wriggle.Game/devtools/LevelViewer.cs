using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Game.Board;
using Wriggle.Game.Core;

namespace Wriggle.Game.Devtools;

/// <summary>Plays the viewer's board from the keyboard: arrows or W A S D move, Z undoes, R starts the level again.</summary>
public sealed class LevelViewer : Component
{
    public BoardGroupPlay? board;

    protected override void Update()
    {
        var input = world.Input;
        int code = 0;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D)) code = 1;
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A)) code = 2;
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W)) code = 3;
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S)) code = 4;
        if (code != 0)
            EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, code);
        else if (input.GetKeyDown(Key.Z))
            board?.Undo();
        else if (input.GetKeyDown(Key.R))
            world.Scenes.LoadSceneAsync(world.Scenes.ActiveScene.buildIndex);
    }
}
