using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game.Devtools;

/// <summary>Plays the viewer's board from the keyboard with the player's keys (by default arrows or W A S D move, Z undoes, R starts the level again).</summary>
public sealed class LevelViewer : Component
{
    public BoardGroupPlay? board;

    protected override void OnEnable() => world.InputPhase += ReadKeys;

    protected override void OnDisable() => world.InputPhase -= ReadKeys;

    // In the input phase, so a move starts before this frame's tweens run, as on the play screen.
    private void ReadKeys()
    {
        var input = world.Input;
        var keys = KeyBindings.Current;
        int code = 0;
        if (keys.IsDown(input, GameAction.MoveRight)) code = 1;
        else if (keys.IsDown(input, GameAction.MoveLeft)) code = 2;
        else if (keys.IsDown(input, GameAction.MoveUp)) code = 3;
        else if (keys.IsDown(input, GameAction.MoveDown)) code = 4;
        if (code != 0)
            EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, code);
        else if (keys.IsDown(input, GameAction.Undo))
            board?.Undo();
        else if (keys.IsDown(input, GameAction.Restart))
            world.Scenes.LoadSceneAsync(world.Scenes.ActiveScene.buildIndex);
    }
}
