using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.Tests.Board;
using Wriggle.Game.Tests.Editor;
using B = Wriggle.Game.Board.Format.BrickCode;

namespace Wriggle.Game.Tests.Play;

/// <summary>
/// A press shows on the board in the very frame whose input holds it, a key as soon as a tap on the
/// on-screen button: the head's picture has started its slide once that frame has run.
/// </summary>
public sealed class MoveLatencyTests
{
    private static Transform HeadArt(BoardGroupPlay board) =>
        board.nodeWorms[0].gameObject.GetComponent<WormHeadAnim>()!.mSpriteRenderer!.transform;

    private static void AssertSlidAfterOneFrame(Transform art, Action frame)
    {
        var before = art.position;
        frame();
        Assert.True(art.position != before, $"the head's picture is still at {art.position} after the frame that read the press");
    }

    [Theory]
    [InlineData("Right")]
    [InlineData("D")]
    [InlineData("BtnRight")]
    public void On_the_play_screen(string press)
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        var art = HeadArt(f.Ui.boardGroupPlay!);
        if (Enum.TryParse<Key>(press, out var key))
            f.World.Input.TapKey(key);
        else
        {
            // A tap clicks when the pointer goes up: that is the frame that reads the press.
            Assert.True(UiLocator.TryGetViewCenter(f.World, press, out var at));
            f.World.Input.SetPointer(at, true);
            f.Frame();
            f.World.Input.SetPointer(at, false);
        }
        AssertSlidAfterOneFrame(art, f.Frame);
    }

    [Fact]
    public void In_the_tutorial_with_the_key_of_the_lit_button()
    {
        using var w = new ScreenWorld();
        w.Game.GameMode = GameModeEnum.Tutorial;
        w.Game.LevelCurrent = 0;
        w.Load(SceneIndex.Tutorial);
        Assert.True(w.RunUntil(() => w.Find<TutorialUI>().boardGroupPlay is { IsInputOpen: true, IsSettled: true }), "the tutorial's board never opened input");
        var board = w.Find<TutorialUI>().boardGroupPlay!;
        var first = w.Find<TutorialController>().hintsData[0].d;
        w.World.Input.TapKey(first switch { 1 => Key.Left, 2 => Key.Right, 3 => Key.Up, _ => Key.Down });
        AssertSlidAfterOneFrame(HeadArt(board), () => w.Tick());
    }

    [Fact]
    public void In_the_editors_try_play()
    {
        using var s = new EditorScreen();
        s.Paint(B.Wall, Enumerable.Range(2, 6).Select(cx => (cx, 3)).ToArray());
        s.Paint(B.HeadWorm, (3, 4));
        s.Paint(B.BodyWorm, (2, 4));
        s.Paint(B.HoleEnd, (6, 4));
        s.Click("BtnTry");
        s.Settle();
        s.World.Input.TapKey(Key.Right);
        AssertSlidAfterOneFrame(HeadArt(s.PlayBoard), () => s.Tick());
    }
}
