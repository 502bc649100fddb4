using System.Collections;
using System.Globalization;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Play;

/// <summary>
/// The play screen's controller: loads the current level onto a fresh board, shows the title and the
/// counters, and runs the boosters, the win and loss sequences, replay, skip and the way out.
/// Every level play is a fresh load of the play scene.
/// </summary>
public sealed partial class GamePlayUI : Component
{
    public const string PlacementDoubleGem = "Claim x2 gem when win";
    public const string PlacementSkip = "Skip level when fail";

    /// <summary>The board, made once per load.</summary>
    public Prefab? boardTemplate;

    /// <summary>The level file's text (a bare array of level records); null falls back on the built-in level.</summary>
    public string? levelConfig;

    public Hints? hints;
    public Text? txtCurrentLevel, txtCurrentLevel2;
    public Text? txtLevelClear;
    public Text? txtCurrentCoin;
    public Text? txtWinClamdGem;
    public GameObject? iconGem;
    public Transform? boardGemWin;
    public GameObject? popupWin, popupFail;
    public DisplayCoin? displayCoin;
    public ButtonSkill? btnSkillHints, btnSkillHints2;
    public ButtonSkill? btnSkillUndo;
    public BackGround? background;
    public GameObject? btnReplay;
    public Transform? boardWormFail;

    /// <summary>The fail popup's line saying how the level was lost, and its undo of the losing move.</summary>
    public Text? txtFailReason;
    public GameObject? btnUndoFail;
    public GameObject? rateUI;
    public GameObject? popupPause;
    public GameObject? popupShop;
    public BoardGroupPlay? boardGroupPlay;
    public LevelModel? levelModel;
    public bool didWormMove;
    public int stepWormMove;
    public DateTime timeStart;
    public bool isBusy;
    public bool isFail;

    /// <summary>The level being played (from the file, or the built-in one).</summary>
    public LevelDetail? levelDetail;

    private bool loaded;
    private bool firstFrameDone;

    private static GameManager Progress => GameManager.Instance;

    /// <summary>A popup of the screen is up (pause, shop, win, fail, rating or the sound settings).</summary>
    public bool IsPopupOpen =>
        new[] { popupPause, popupShop, popupWin, popupFail, rateUI }.Any(p => p != null && p.activeInHierarchy)
        || world.AllComponents.Any(c => c is Meta.SettingSound && c.gameObject.activeInHierarchy);

    private DateTime Now => world.Dates.Now;

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.GameWin, OnGameWin);
        bus.AddListener(EventKey.WormMoveStack, OnWormMove);
        bus.AddListener(EventKey.GameOver, OnGameOver);
        bus.AddListener(EventKey.UpdateCurrentHints, OnUpdateHints);
        bus.AddListener(EventKey.UpdateCurrentUndo, OnUpdateUndo);
        bus.AddListener(EventKey.CanNotMove, OnCanNotMove);
    }

    protected override void OnDisable()
    {
        var bus = IntEventObserver.Instance;
        bus.RemoveListener((int)EventKey.GameWin, OnGameWin);
        bus.RemoveListener((int)EventKey.WormMoveStack, OnWormMove);
        bus.RemoveListener((int)EventKey.GameOver, OnGameOver);
        bus.RemoveListener((int)EventKey.UpdateCurrentHints, OnUpdateHints);
        bus.RemoveListener((int)EventKey.UpdateCurrentUndo, OnUpdateUndo);
        bus.RemoveListener((int)EventKey.CanNotMove, OnCanNotMove);
    }

    protected override void Start() => LoadLevel();

    protected override void Update()
    {
        if (firstFrameDone || !loaded)
            return;
        firstFrameDone = true;
        var gm = Progress;
        HandleAnalytics.Instance.LogEventWithParameterArray("level_start",
        [
            new Parameter("level", Text(gm.LevelCurrent + 1)),
            new Parameter("current_gold", Text(gm.CurrentCoin)),
        ]);
        TallyboxManager.Instance.RecordStartLevelEvent(gm.LevelCurrent + 1, gm.CurrentCoin);
    }

    /// <summary>Parses the level file, builds the board for the current level and shows the title and counters.</summary>
    public void LoadLevel()
    {
        if (loaded)
            return;
        loaded = true;
        var gm = Progress;
        gm.GameMode = GameModeEnum.NormalMode;
        gm.isEffectWinOrFailRunning = false;
        levelModel = LevelFiles.Parse(levelConfig);
        int level = gm.LevelCurrent;
        levelDetail = LevelFiles.LevelAt(levelModel, level);
        boardGroupPlay = MakeBoard();
        if (!boardGroupPlay.TryLoadBoard(levelDetail, level, out var errors))
        {
            // A broken record must not leave the player in front of an empty screen.
            Log.Error("Level " + (level + 1) + " cannot be played: " + string.Join("; ", errors.Select(e => e.ToString())));
            levelDetail = LevelFiles.Fallback();
            boardGroupPlay.LoadBoard(levelDetail);
        }
        if (gm.IsHintsMode)
            hints?.InitHints(levelDetail);
        txtCurrentLevel?.Say(TextId.LevelTitle, level + 1);
        txtCurrentLevel2?.Say(TextId.LevelTitle, level + 1);
        txtLevelClear?.Say(TextId.LevelComplete, level + 1);
        background?.Init(level);
        SetText(txtCurrentCoin, Text(gm.CurrentCoin));
        OnUpdateHints();
        OnUpdateUndo();
        timeStart = Now;
    }

    private BoardGroupPlay MakeBoard()
    {
        var go = boardTemplate?.Instantiate() ?? new GameObject(world, "BoardGroupPlay");
        return go.GetComponent<BoardGroupPlay>() ?? go.AddComponent<BoardGroupPlay>();
    }

    public void OnWormMove()
    {
        didWormMove = true;
        stepWormMove++;
    }

    public void OnUpdateHints()
    {
        int n = Progress.CurrentHints;
        btnSkillHints?.DisplayAmount(n);
        btnSkillHints2?.DisplayAmount(n);
    }

    public void OnUpdateUndo() => btnSkillUndo?.DisplayAmount(Progress.CurrentUndo);

    /// <summary>The worm is stuck: draw the eye to replay half a second later.</summary>
    public void OnCanNotMove() => StartCoroutine(IECanNotMove());

    private IEnumerator IECanNotMove()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        btnReplay?.GetComponent<TweenAnimation>()?.Restart();
    }

    /// <summary>The game screens' own spacing of interstitials; its time moves even when no ad shows.</summary>
    public void InterstitialGate()
    {
        var now = Now;
        if ((now - GameManager.lastShowInterTime).TotalSeconds < RootManager.Instance.timeAdsConfig.timeCappingShowIner)
            return;
        GameManager.lastShowInterTime = now;
        AdsManager.Instance.ShowIntertital();
    }

    private void LoadScene(int index) => world.Scenes.LoadSceneAsync(index);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label != null)
            LocalizedText.Clear(label, text);
    }
}
