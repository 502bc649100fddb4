/*
 * Compares each worm move with a level's stored solution and keeps a marker on the step due next.
 * InitHints must run first, since it supplies the steps and the level size used for placement.
 * After that, WormMoveStack events drive OnWormMove, while UndoHints is called directly to take a
 * move back; both redraw through ShowHints.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;

namespace Wriggle.Game.Play;

/// <summary>
/// The hint marker: drawn on the cell the head must enter next and turned towards the move; it
/// advances with each matching move, hides on a wrong one until that move is undone, steps back on
/// undo and hides when the level is won.
/// </summary>
public sealed class Hints : Component
{
    public GameObject? hintsEffect;
    public int step;
    /// <summary>
    /// Moves made minus moves undone, wrong ones included, whereas step stops at the hint where the
    /// player left the path.
    /// </summary>
    public int numberMove;
    public LevelDetail? levelDetail;
    public HintData[] hintsData = [];
    public bool isPlayMoveWrong;

    protected override void OnEnable()
    {
        EventDispatcher.Instance.AddListener(EventKey.WormMoveStack, OnWormMove);
        EventDispatcher.Instance.AddListener(EventKey.GameWin, OnGameWin);
    }

    protected override void OnDisable()
    {
        IntEventObserver.Instance.RemoveListener((int)EventKey.WormMoveStack, OnWormMove);
        IntEventObserver.Instance.RemoveListener((int)EventKey.GameWin, OnGameWin);
    }

    public void InitHints(LevelDetail levelDetail)
    {
        this.levelDetail = levelDetail;
        hintsData = levelDetail.hints?.ToArray() ?? [];
        step = 0;
        numberMove = 0;
        isPlayMoveWrong = false;
        // A level without a solution has nothing to show.
        if (hintsData.Length == 0)
        {
            hintsEffect?.SetActive(false);
            return;
        }
        SetRotation(hintsData[0].d);
        SetPosition(hintsData[0]);
        hintsEffect?.SetActive(true);
    }

    public void ShowHints()
    {
        if (step < 0 || step >= hintsData.Length)
            return;
        SetRotation(hintsData[step].d);
        if (hintsEffect != null)
        {
            hintsEffect.transform.localPosition = Vector3.Zero;
            hintsEffect.SetActive(true);
        }
        SetPosition(hintsData[step]);
    }

    public void UndoHints()
    {
        if (!GameManager.Instance.IsHintsMode || numberMove == 0)
            return;
        numberMove--;
        if (isPlayMoveWrong)
        {
            // Only undoing the first wrong move brings the marker back. Going wrong at step 2
            // gives numberMove 3, a further move 4; undoing gives 3, still hidden, then 2, which
            // matches.
            if (numberMove != step)
                return;
            isPlayMoveWrong = false;
        }
        else if (step > 0)
        {
            step--;
        }
        ShowHints();
    }

    /// <summary>
    /// Angles are measured from up: code 3 (Up) takes the zero default and 2 (Right) gives 270.
    /// </summary>
    public static Vector3 GetRotationHints(int d) => d switch
    {
        1 => new Vector3(0, 0, 90),
        2 => new Vector3(0, 0, 270),
        4 => new Vector3(0, 0, 180),
        _ => Vector3.Zero,
    };

    public void OnWormMove(object? data)
    {
        numberMove++;
        // On the last hint, or with no hints, this fails and the marker just hides, with no wrong
        // move recorded.
        if (GameManager.Instance.IsHintsMode && !isPlayMoveWrong && step < hintsData.Length - 1)
        {
            var cell = (data as ItemBlock)?.gameObject;
            // The tolerance is 0.00001 units, which absorbs float rounding. Data that is not an
            // ItemBlock leaves cell null and counts as a wrong move.
            if (cell != null && Vector3.DistanceSquared(transform.position, cell.transform.position) < 1e-10f)
            {
                step++;
                ShowHints();
                return;
            }
            hintsEffect?.SetActive(false);
            isPlayMoveWrong = true;
            return;
        }
        hintsEffect?.SetActive(false);
    }

    public void OnGameWin() => hintsEffect?.SetActive(false);

    private void SetRotation(int d) => transform.eulerAngles = GetRotationHints(d);

    private void SetPosition(HintData hint)
    {
        var level = levelDetail!;
        // Moves the origin to mid-board: with width 10, x 4 lands at -1.
        transform.position = new Vector3(hint.x - level.width / 2, hint.y - level.height / 2, 0);
    }
}
