using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Editor;

/// <summary>
/// The editor screen: delete mode, undo, clear with confirmation, one notice at a time, and the
/// try-play of the drawn level on a real board, its result popups and saving the level with the
/// moves of the try-play as its solution.
/// </summary>
public sealed class EditorLevelUI : Component
{
    /// <summary>A level won in this many moves or fewer opens the easy popup.</summary>
    public const int EasyMoves = 15;

    public const float NoticeSeconds = 1f;

    public BoardEditorGroup? boardEditor;
    public Image? buttonDelete;
    public GameObject? panelNotice;
    public Text? txtNotice;
    public GameObject? panelTextNotice;
    public GameObject? panelBlack;
    public GameObject? editorUI;
    public GameObject? tryPlayUI;
    public GameObject? popupTryFail;
    public GameObject? popupTrySuccessEasy;
    public GameObject? popupTrySuccess;
    public Sprite? imgChoseDelete;
    public Sprite? imgUnChoseDelete;
    public bool isPanelTextNoticeBusy;
    public int amountWormMove;

    /// <summary>Shows the data folder; the desktop's opener unless a test gives another.</summary>
    public IFolderOpener folderOpener = new XdgFolderOpener();

    /// <summary>The move counts shown in the try-play bar and the result popups.</summary>
    public Text? txtMoves;
    public Text? txtResultEasy;
    public Text? txtResult;

    /// <summary>The piece counts shown under the board while editing.</summary>
    public Text? txtCounters;

    /// <summary>The question asked before leaving with a level on the board that is not saved.</summary>
    public GameObject? popupLeave;

    private StatusBoardEditor statusBeforeClear = StatusBoardEditor.CreateBoard;
    private StatusBoardEditor statusBeforeLeave = StatusBoardEditor.CreateBoard;

    /// <summary>The drawing as it was last saved; null before the first save.</summary>
    private string? savedDrawing;

    private BoardEditorGroup Board => boardEditor ?? throw new InvalidOperationException("The editor screen has no board");

    /// <summary>A try-play board exists.</summary>
    public bool IsTryPlaying => boardEditor?.boardPlay is { } b && Component.IsAlive(b);

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.GameWin, OnTryGameWin);
        bus.AddListener(EventKey.GameOver, OnTryGameOver);
        bus.AddListener(EventKey.HaveTextNotice, OnHaveNoticeEditor);
        bus.AddListener(EventKey.WormMoveStack, OnWormMoveStack);
        world.InputPhase += SteerByKey;
    }

    protected override void OnDisable()
    {
        var bus = IntEventObserver.Instance;
        bus.RemoveListener((int)EventKey.GameWin, OnTryGameWin);
        bus.RemoveListener((int)EventKey.GameOver, OnTryGameOver);
        bus.RemoveListener((int)EventKey.HaveTextNotice, OnHaveNoticeEditor);
        bus.RemoveListener((int)EventKey.WormMoveStack, OnWormMoveStack);
        world.InputPhase -= SteerByKey;
        // The hiding sequence stops with this component; the notice must not stay busy for good.
        HideNotice();
    }

    protected override void Start()
    {
        panelTextNotice?.SetActive(false);
        panelNotice?.SetActive(false);
        panelBlack?.SetActive(false);
        popupLeave?.SetActive(false);
        editorUI?.SetActive(true);
        tryPlayUI?.SetActive(false);
        HidePopups();
        if (buttonDelete != null)
            buttonDelete.sprite = imgUnChoseDelete;
    }

    public void OnButtonDeleteClick()
    {
        bool toDelete = Board.status == StatusBoardEditor.CreateBoard;
        Board.status = toDelete ? StatusBoardEditor.DeleteBoard : StatusBoardEditor.CreateBoard;
        if (buttonDelete != null)
            buttonDelete.sprite = toDelete ? imgChoseDelete : imgUnChoseDelete;
        panelBlack?.SetActive(toDelete);
    }

    public void OnButtonUndoClick() => Board.Undo();

    public void OnClearClick()
    {
        if (Board.status != StatusBoardEditor.PauseAction)
            statusBeforeClear = Board.status;
        panelNotice?.SetActive(true);
        Board.status = StatusBoardEditor.PauseAction;
    }

    public void OnBtnYesClearClick()
    {
        panelNotice?.SetActive(false);
        Board.ClearBoard();
        Board.status = StatusBoardEditor.CreateBoard;
        // Back in create mode: the delete button and the overlay must not go on saying otherwise.
        if (buttonDelete != null)
            buttonDelete.sprite = imgUnChoseDelete;
        panelBlack?.SetActive(false);
    }

    /// <summary>Closes the clear confirmation without clearing; touches do again what they did before.</summary>
    public void OnBtnNoClearClick()
    {
        panelNotice?.SetActive(false);
        Board.status = statusBeforeClear;
    }

    /// <summary>A level is on the board and it changed since it was last saved (or was never saved).</summary>
    public bool HasUnsavedLevel
    {
        get
        {
            string drawing = Drawing();
            return drawing.Any(c => c != '0') && drawing != savedDrawing;
        }
    }

    /// <summary>Back to the home screen; with an unsaved level on the board, asks first.</summary>
    public void OnBtnHomeClick()
    {
        if (popupLeave is { activeSelf: true })
            return;
        if (!HasUnsavedLevel)
        {
            LeaveEditor();
            return;
        }
        if (Board.status != StatusBoardEditor.PauseAction)
            statusBeforeLeave = Board.status;
        Board.status = StatusBoardEditor.PauseAction;
        popupLeave?.SetActive(true);
    }

    /// <summary>Leaves without saving, after the question.</summary>
    public void OnBtnLeaveClick()
    {
        popupLeave?.SetActive(false);
        LeaveEditor();
    }

    /// <summary>Stays in the editor with the drawing as it was.</summary>
    public void OnBtnStayClick()
    {
        popupLeave?.SetActive(false);
        Board.status = statusBeforeLeave;
    }

    private void LeaveEditor() => ScreenStart.Open(world, SceneIndex.Home);

    // One character per cell: what lies there.
    private string Drawing()
    {
        var grid = Board.listBoard;
        var chars = new char[grid.Length];
        int i = 0;
        foreach (var cell in grid)
            chars[i++] = (char)('0' + (int)(cell?.typeBlock ?? TypeBlock.None));
        return new string(chars);
    }

    public void OnHaveNoticeEditor(object? data)
    {
        if (isPanelTextNoticeBusy || !isActiveAndEnabled)
            return;
        isPanelTextNoticeBusy = true;
        if (txtNotice != null)
            txtNotice.text = data?.ToString() ?? "";
        panelTextNotice?.SetActive(true);
        StartCoroutine(IEHideNotice());
    }

    private IEnumerator IEHideNotice()
    {
        yield return new WaitForSecondsRealtime(NoticeSeconds);
        HideNotice();
    }

    private void HideNotice()
    {
        panelTextNotice?.SetActive(false);
        isPanelTextNoticeBusy = false;
    }

    /// <summary>The text on screen, or null while no notice shows.</summary>
    public string? CurrentNotice => isPanelTextNoticeBusy ? txtNotice?.text : null;

    public void OnButtonTryClick()
    {
        if (!Board.CanTryplay())
            return;
        amountWormMove = 0;
        editorUI?.SetActive(false);
        tryPlayUI?.SetActive(true);
        GameManager.Instance.GameMode = GameModeEnum.TryMap;
    }

    public void OnWormMoveStack(object? _) => amountWormMove++;

    public void OnTryGameWin()
    {
        if (!IsTryPlaying)
            return;
        bool easy = amountWormMove <= EasyMoves;
        var text = easy ? txtResultEasy : txtResult;
        int moves = amountWormMove;
        text?.Say(TextId.EditorSolvedInMany, () => MovesText(moves) + (easy ? "\n" + Texts.Get(TextId.EditorTooEasy) : ""));
        (easy ? popupTrySuccessEasy : popupTrySuccess)?.SetActive(true);
    }

    public void OnTryGameOver()
    {
        if (IsTryPlaying)
            popupTryFail?.SetActive(true);
    }

    private int shownMoves = -1;
    private (int, int, int, int, int, int, int) shownCounts = (-1, -1, -1, -1, -1, -1, -1);

    public static string MovesText(int moves) => Texts.Count(TextId.EditorSolvedInOne, TextId.EditorSolvedInMany, moves);

    /// <summary>Plays the same level again from the start, with an empty recording; nothing before the first move.</summary>
    public void ReloadTryPlay()
    {
        if (amountWormMove == 0)
            return;
        amountWormMove = 0;
        HidePopups();
        Board.DestroyBoardPlay();
        if (!Board.CanTryplay())
            OnBtnBackTryPlay();
    }

    public void OnBtnBackTryPlay()
    {
        Board.DestroyBoardPlay();
        HidePopups();
        editorUI?.SetActive(true);
        tryPlayUI?.SetActive(false);
        Board.gameObject.SetActive(true);
        var camera = Camera.main;
        if (camera == null)
            return;
        if (camera.gameObject.GetComponent<CameraController>() is { } controller)
        {
            // Disabled first so that its intro stops this very frame, not at the end of it.
            controller.enabled = false;
            world.Destroy(controller);
        }
        camera.transform.DOKill();
        DOTween.Kill(camera);
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0, 0, -10);
    }

    /// <summary>Saves the tried level and goes back to editing; a save that fails says why and stays.</summary>
    public void SaveLevel()
    {
        var result = Board.SaveLevel();
        if (!result.Saved)
        {
            OnHaveNoticeEditor(result.Error);
            return;
        }
        savedDrawing = Drawing();
        OnBtnBackTryPlay();
        OnHaveNoticeEditor(Texts.Format(TextId.EditorSavedAs, Path.GetFileName(result.Path)));
    }

    public void OpenFile()
    {
        var folder = Board.dataFolder;
        if (string.IsNullOrEmpty(folder))
        {
            OnHaveNoticeEditor(Texts.Get(TextId.EditorNoFolderToOpen));
            return;
        }
        if (!folderOpener.Open(folder, out var problem))
            OnHaveNoticeEditor(Texts.Format(TextId.EditorCouldNotOpenFolder, problem));
    }

    /// <summary>A direction press for the try-play board (1 Right, 2 Left, 3 Up, 4 Down), as the direction buttons send it.</summary>
    public void OnButtonControlClick(int code)
    {
        if (IsTryPlaying && !AnyPopupShown)
            EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, code);
    }

    private bool AnyPopupShown =>
        popupTryFail is { activeSelf: true } || popupTrySuccessEasy is { activeSelf: true } || popupTrySuccess is { activeSelf: true };

    private void HidePopups()
    {
        popupTryFail?.SetActive(false);
        popupTrySuccessEasy?.SetActive(false);
        popupTrySuccess?.SetActive(false);
    }

    // In the input phase, as the direction buttons' clicks are, so the worm moves in the frame of the key.
    private void SteerByKey()
    {
        if (IsTryPlaying && KeyCode() is int code)
            OnButtonControlClick(code);
    }

    protected override void Update()
    {
        if (IsTryPlaying)
        {
            if (txtMoves != null && shownMoves != amountWormMove)
            {
                shownMoves = amountWormMove;
                txtMoves.Say(TextId.EditorMoves, amountWormMove);
            }
        }
        else if (txtCounters != null && boardEditor != null)
        {
            var b = boardEditor;
            var counts = (b.currentBodyWormAmount, b.maxWormBody, b.currentAppleAmount, b.maxApple, b.currentWallAmount, b.currentElementAmount, b.maxElement);
            if (counts != shownCounts)
            {
                shownCounts = counts;
                txtCounters.Say(TextId.EditorCounters, counts.Item1, counts.Item2, counts.Item3, counts.Item4, counts.Item5, counts.Item6, counts.Item7);
            }
        }
    }

    // Arrows and W A S D steer the worm in a try-play.
    private int? KeyCode()
    {
        var input = world.Input;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D)) return 1;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A)) return 2;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W)) return 3;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S)) return 4;
        return null;
    }
}
