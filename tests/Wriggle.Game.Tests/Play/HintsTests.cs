/*
 * Tests the Hints component alone, without a board: Move sends the WormMoveStack event a board
 * would send, and the tests read the marker's place, its visibility and the step counters. The
 * constructor builds one world, turns hint mode on and sets a three-step path, and InitHints must
 * be called before moves mean anything. Some tests replace the path first to try one step or none.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Play;

/// <summary>The marker against moves announced on the bus, with cells placed where a 9 × 5 level's cells lie.</summary>
public sealed class HintsTests : IDisposable
{
    private readonly World world;
    private readonly Hints hints;
    private readonly GameObject marker;
    /// <summary>
    /// Integer halves of this size, 4 and 2, are what Move and At subtract, so cell (3, 1) lies at
    /// (-1, -1).
    /// </summary>
    private readonly LevelDetail level = new() { width = 9, height = 5 };

    public HintsTests()
    {
        world = new HeadlessWorld(new DateTime(2026, 1, 1)).World;
        GameManager.Instance.IsHintsMode = true;
        var go = new GameObject(world, "Hints");
        hints = go.AddComponent<Hints>();
        marker = new GameObject(world, "Marker");
        marker.transform.SetParent(go.transform, false);
        // Starts hidden, so a marker found active was shown by Hints.
        marker.SetActive(false);
        hints.hintsEffect = marker;
        // Right along row 1, then up: hint codes 2 Right, 3 Up.
        level.hints = [new HintData(3, 1, 2), new HintData(4, 1, 2), new HintData(4, 2, 3)];
    }

    /// <summary>
    /// The event bus is reached through a shared instance, so a Hints object left alive could react
    /// to moves from a later test.
    /// </summary>
    public void Dispose() => world.DestroyImmediate(hints.gameObject);

    /// <summary>A move into level cell (x, y), announced as the board does.</summary>
    private void Move(int x, int y)
    {
        var cell = new GameObject(world, "Cell");
        cell.transform.position = new Vector3(x - level.width / 2, y - level.height / 2, 0);
        EventDispatcher.Instance.Dispatch(EventKey.WormMoveStack, new ItemBlock(x, y, TypeBlock.None) { gameObject = cell });
    }

    private Vector3 At(int x, int y) => new(x - level.width / 2, y - level.height / 2, 0);

    /// <summary>
    /// With no turn the marker faces up, so Right, code 2, needs 270 degrees. A code outside 1 to
    /// 4, such as 7, also gives no turn.
    /// </summary>
    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, 270f)]
    [InlineData(3, 0f)]
    [InlineData(4, 180f)]
    [InlineData(7, 0f)]
    public void The_marker_turns_towards_the_move(int d, float z) => Assert.Equal(new Vector3(0, 0, z), Hints.GetRotationHints(d));

    [Fact]
    public void Correct_moves_advance_the_marker_and_undo_steps_it_back()
    {
        hints.InitHints(level);
        Assert.True(marker.activeSelf);
        Assert.Equal(At(3, 1), hints.transform.position);

        // Entering the marked cell raises step to 1 and puts the marker on the next hint. After
        // the second move it stands on (4, 2) facing up.
        Move(3, 1);
        Assert.Equal(1, hints.step);
        Assert.Equal(At(4, 1), hints.transform.position);
        Move(4, 1);
        Assert.Equal(At(4, 2), hints.transform.position);
        Assert.Equal(0f, hints.transform.eulerAngles.Z, 3);

        hints.UndoHints();
        hints.UndoHints();
        Assert.Equal(0, hints.step);
        Assert.Equal(At(3, 1), hints.transform.position);
        Assert.True(marker.activeSelf);
        // One undo more than there were moves: the counters stop at 0 and do not go negative.
        hints.UndoHints();
        Assert.Equal(0, hints.numberMove);
        Assert.Equal(0, hints.step);
    }

    [Fact]
    public void A_wrong_move_hides_the_marker_until_that_move_is_undone()
    {
        hints.InitHints(level);
        Move(3, 1);
        Move(3, 2); // wrong: the marker stands on (4, 1)
        Assert.False(marker.activeSelf);
        Assert.True(hints.isPlayMoveWrong);
        // (4, 2) is itself on the path, yet it does not mend the earlier mistake. Three moves now
        // have to be undone, and after two of them the marker is still hidden.
        Move(4, 2);
        Move(5, 2);
        hints.UndoHints();
        hints.UndoHints();
        Assert.False(marker.activeSelf);
        hints.UndoHints(); // the wrong move itself
        Assert.True(marker.activeSelf);
        Assert.False(hints.isPlayMoveWrong);
        Assert.Equal(At(4, 1), hints.transform.position);
    }

    [Fact]
    public void A_single_step_hides_on_the_first_move_without_counting_it_wrong()
    {
        level.hints = [new HintData(3, 1, 2)];
        hints.InitHints(level);
        // A cell far from the hint, so any first move hides a one-step marker, and undoing it
        // brings the marker back.
        Move(8, 4);
        Assert.False(marker.activeSelf);
        Assert.False(hints.isPlayMoveWrong);
        hints.UndoHints();
        Assert.True(marker.activeSelf);
        Assert.Equal(At(3, 1), hints.transform.position);
    }

    [Fact]
    public void Without_hint_mode_undo_changes_nothing_and_a_win_hides_the_marker()
    {
        hints.InitHints(level);
        GameManager.Instance.IsHintsMode = false;
        // With hint mode off a move is still counted, but the undo is ignored, so numberMove stays
        // at 1.
        Move(3, 1);
        Assert.Equal(1, hints.numberMove);
        hints.UndoHints();
        Assert.Equal(1, hints.numberMove);

        GameManager.Instance.IsHintsMode = true;
        // Started again so that the marker is showing before the win is announced.
        hints.InitHints(level);
        EventDispatcher.Instance.Dispatch(EventKey.GameWin);
        Assert.False(marker.activeSelf);
    }

    [Fact]
    public void A_level_without_hint_steps_shows_nothing()
    {
        level.hints = [];
        hints.InitHints(level);
        Assert.False(marker.activeSelf);
        // Neither a move nor an undo may fail on the empty list or bring the marker up.
        Move(3, 1);
        hints.UndoHints();
        Assert.False(marker.activeSelf);
    }
}
