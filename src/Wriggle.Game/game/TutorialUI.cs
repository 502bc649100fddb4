using System.Collections;
using Wriggle.Engine.Core;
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
/// The tutorial screen: one level on a normal board with the guided buttons of
/// <see cref="TutorialController"/>, three captioned pictures in turn (steering, fruit, the hole),
/// and on the win the tutorial marked done and the play screen opened.
/// </summary>
public sealed class TutorialUI : Component
{
    public const TextId CaptionSteer = TextId.TutorialSteer;
    public const TextId CaptionFruit = TextId.TutorialFruit;
    public const TextId CaptionHole = TextId.TutorialHole;
    public const float StagePause = 1f;

    /// <summary>How long the well-done popup celebrates the won tutorial before the first level opens.</summary>
    public const float EndWait = 1.8f;

    public const TextId WellDoneLine = TextId.TutorialWellDoneLine;

    /// <summary>Makes the play board in a world (the board template).</summary>
    public Func<World, BoardGroupPlay>? boardPlayTemplate;

    /// <summary>The level text the tutorial reads: a JSON array of level records.</summary>
    public string levelConfig = "";

    public TutorialController? tutorial;
    public GameObject? popupWin;
    public BackGround? background;
    public GameObject? tutorialImage1;
    public GameObject? tutorialImage2;
    public GameObject? tutorialImage3;
    public Text? txtContentTutorial;
    public BoardGroupPlay? boardGroupPlay;
    public LevelModel? levelModel;
    public int stepWormMove;

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.GameWin, OnGameWin);
        bus.AddListener(EventKey.WormMoveStack, OnWormMove);
        bus.AddListener(EventKey.LoadBoardPlayDone, OnLoadBoardDone);
        bus.AddListener(EventKey.StartEffectGameWin, OnStartEffectGameWin);
    }

    protected override void OnDisable()
    {
        if (EventDispatcher.Existing is not { } bus)
            return;
        bus.RemoveListener(EventKey.GameWin, OnGameWin);
        bus.RemoveListener(EventKey.WormMoveStack, OnWormMove);
        bus.RemoveListener(EventKey.LoadBoardPlayDone, OnLoadBoardDone);
        bus.RemoveListener(EventKey.StartEffectGameWin, OnStartEffectGameWin);
    }

    protected override void Start()
    {
        var gm = ScreenStart.Manager();
        gm.GameMode = GameModeEnum.NormalMode;
        gm.isEffectWinOrFailRunning = false;
        levelModel = LevelJson.ParseShipped(levelConfig);
        var levels = levelModel.levelDetails!;
        // The tutorial file may hold fewer levels than the index; its first level stands in.
        int index = gm.LevelCurrent >= 0 && gm.LevelCurrent < levels.Count ? gm.LevelCurrent : 0;
        var level = levels[index];
        boardGroupPlay = boardPlayTemplate?.Invoke(world) ?? new GameObject(world, "BoardGroupPlay").AddComponent<BoardGroupPlay>();
        boardGroupPlay.LoadBoard(level, index);
        tutorial?.InitTutorial(level);
        background?.Init(gm.LevelCurrent);
        SetCaption(CaptionSteer);

        var analytics = HandleAnalytics.Instance;
        analytics.SetPropertyRetention();
        analytics.SetPropertyDayPlayed();
        analytics.SetPropertyLevelMaxPass();
        analytics.LogEventCheckPoint("tutorial_start");
        AdsManager.Instance.ShowBanner(AdPosition.Bottom);
        SoundManager.Instance.PlayBackgroundMusic(false, false, 1f);
    }

    public void OnLoadBoardDone()
    {
        SoundManager.Instance.PlayDoneStepTutorial();
        ShowCaption(true);
        tutorialImage1?.SetActive(true);
    }

    public void OnWormMove()
    {
        int k = stepWormMove;
        stepWormMove++;
        if (k == 3)
        {
            tutorialImage1?.SetActive(false);
            ShowCaption(false);
            StartCoroutine(IEShowStage(tutorialImage2, CaptionFruit));
        }
        else if (k == 7)
        {
            tutorialImage2?.SetActive(false);
            ShowCaption(false);
            StartCoroutine(IEShowStage(tutorialImage3, CaptionHole));
        }
    }

    public void OnStartEffectGameWin()
    {
        ShowCaption(false);
        tutorialImage3?.SetActive(false);
    }

    public void OnGameWin()
    {
        var gm = GameManager.Instance;
        gm.DoneTutorial = true;
        SoundManager.Instance.PlayGameWin();
        // A moment of success before the first real level.
        popupWin?.SetActive(true);
        StartCoroutine(IEEnd());
    }

    public void ShowPopupWin()
    {
        popupWin?.SetActive(true);
        SoundManager.Instance.PlayGameWin();
    }

    private IEnumerator IEShowStage(GameObject? picture, TextId caption)
    {
        yield return new WaitForSeconds(StagePause);
        SoundManager.Instance.PlayDoneStepTutorial();
        picture?.SetActive(true);
        SetCaption(caption);
        ShowCaption(true);
    }

    private IEnumerator IEEnd()
    {
        yield return new WaitForSeconds(EndWait);
        HandleAnalytics.Instance.LogEventCheckPoint("tutorial_end");
        var gm = GameManager.Instance;
        gm.LevelCurrent = gm.LevelCurrentMax;
        ScreenStart.Open(world, SceneIndex.LevelPlay);
    }

    private void SetCaption(TextId text) => txtContentTutorial?.Say(text);

    private void ShowCaption(bool show) => CaptionObject?.SetActive(show);

    /// <summary>The caption's panel when it sits on one, else the text itself.</summary>
    public GameObject? captionPanel;

    private GameObject? CaptionObject => captionPanel ?? txtContentTutorial?.gameObject;
}
