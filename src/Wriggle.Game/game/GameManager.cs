using System.Collections;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;
using Wriggle.Game.Services.Ads;

namespace Wriggle.Game.Play;

/// <summary>
/// Owner of everything the player keeps: level indices, wallet, flags, skins and dates. Every
/// property reads and writes <see cref="Prefs"/> at the moment it is used; there is no cache.
/// It also carries the run-time game mode, the win/loss effect flag, the theme and skin look-ups
/// and the one-line notice.
/// </summary>
public sealed class GameManager : Singleton<GameManager>, IBoardSession, IPlayLooks, INotices
{
    /// <summary>
    /// The board's session in a world of the game: the current world's game manager, looked up at each
    /// use as <see cref="Singleton{T}.Instance"/> is, so a board never holds on to a manager gone with its scene.
    /// </summary>
    public static IBoardSession CurrentSession { get; } = new InstanceSession();

    private sealed class InstanceSession : IBoardSession
    {
        public GameModeEnum GameMode => Instance.GameMode;

        public bool EffectWinOrFailRunning
        {
            get => Instance.isEffectWinOrFailRunning;
            set => Instance.isEffectWinOrFailRunning = value;
        }
    }

    /// <summary>The notices of a world of the game: the current world's game manager shows them.</summary>
    public static INotices CurrentNotices { get; } = new InstanceNotices();

    private sealed class InstanceNotices : INotices
    {
        public void ShowNoti(string? content) => Instance.ShowNoti(content);
    }

    /// <summary>The looks of a world of the game: the current world's game manager, looked up at each use.</summary>
    public static IPlayLooks CurrentLooks { get; } = new InstanceLooks();

    private sealed class InstanceLooks : IPlayLooks
    {
        public IThemeCatalog? ThemeCatalog
        {
            get => Instance.themeData;
            set => Instance.themeData = value;
        }

        public IWormSkinCatalog? WormSkinCatalog
        {
            get => Instance.wormSkinData;
            set => Instance.wormSkinData = value;
        }

        public int LevelCurrent => Instance.LevelCurrent;

        public IThemeInfo GetThemme(int level) => Instance.GetThemme(level);

        public IWormSkin? GetSkin() => Instance.GetSkin();
    }

    IThemeCatalog? IPlayLooks.ThemeCatalog
    {
        get => themeData;
        set => themeData = value;
    }

    IWormSkinCatalog? IPlayLooks.WormSkinCatalog
    {
        get => wormSkinData;
        set => wormSkinData = value;
    }

    bool IBoardSession.EffectWinOrFailRunning
    {
        get => isEffectWinOrFailRunning;
        set => isEffectWinOrFailRunning = value;
    }

    private sealed class Wiring
    {
        public DateTime lastShowInterTime = DateTime.MinValue;
    }

    /// <summary>When the game screens last let an interstitial through their own time gate; year 1 at launch.</summary>
    public static DateTime lastShowInterTime
    {
        get => WorldLocal<Wiring>.Current.lastShowInterTime;
        set => WorldLocal<Wiring>.Current.lastShowInterTime = value;
    }

    public IWormSkinCatalog? wormSkinData;
    public IThemeCatalog? themeData;

    /// <summary>The notice panel, inactive when no notice shows; made under this object if the scene gives none.</summary>
    public GameObject? panelTextNotice;
    public NoticeLabel? txtNotice;

    public GameModeEnum gameMode = GameModeEnum.NormalMode;

    /// <summary>Number of playable levels.</summary>
    public int levelMax = 96;

    /// <summary>A win or loss effect of the board is running; the play screen ignores its buttons meanwhile.</summary>
    public bool isEffectWinOrFailRunning;

    /// <summary>The player's store, set by the host at start-up (tests set a <see cref="MemoryPrefs"/>).</summary>
    public static IPrefs Prefs
    {
        get => PlayerStore.Prefs;
        set => PlayerStore.Prefs = value;
    }

    /// <summary>A notice is on screen.</summary>
    public bool isPanelTextNoticeBusy { get; private set; }

    /// <summary>The notice text on screen, or null when none shows.</summary>
    public string? CurrentNotice => isPanelTextNoticeBusy ? txtNotice?.text : null;

    public int LevelCurrent
    {
        get => Prefs.GetInt(ProgressKeys.LevelCurrent);
        set => Prefs.SetInt(ProgressKeys.LevelCurrent, value);
    }

    public int LevelCurrentMax
    {
        get => Prefs.GetInt(ProgressKeys.LevelCurrentMax);
        set => Prefs.SetInt(ProgressKeys.LevelCurrentMax, value);
    }

    /// <summary>Gems. Every set announces <see cref="EventKey.UpdateGem"/>, also when the value is unchanged.</summary>
    public int CurrentCoin
    {
        get => Prefs.GetInt(ProgressKeys.CurrentCoin);
        set
        {
            Prefs.SetInt(ProgressKeys.CurrentCoin, value);
            EventDispatcher.Instance.Dispatch(EventKey.UpdateGem);
        }
    }

    public int CurrentHints
    {
        get => Prefs.GetInt(ProgressKeys.CurrentHints);
        set
        {
            Prefs.SetInt(ProgressKeys.CurrentHints, value);
            EventDispatcher.Instance.Dispatch(EventKey.UpdateCurrentHints);
        }
    }

    public int CurrentUndo
    {
        get => Prefs.GetInt(ProgressKeys.CurrentUndo);
        set
        {
            Prefs.SetInt(ProgressKeys.CurrentUndo, value);
            EventDispatcher.Instance.Dispatch(EventKey.UpdateCurrentUndo);
        }
    }

    public bool IsHintsMode
    {
        get => Prefs.GetBool(ProgressKeys.IsHintsMode);
        set => Prefs.SetBool(ProgressKeys.IsHintsMode, value);
    }

    public bool DoneTutorial
    {
        get => Prefs.GetBool(ProgressKeys.DoneTutorial);
        set => Prefs.SetBool(ProgressKeys.DoneTutorial, value);
    }

    /// <summary>Reads true whatever is stored; the stored value is never consulted.</summary>
    public bool Rated
    {
        get => true;
        set => Prefs.SetBool(ProgressKeys.Rated, value);
    }

    /// <summary>Reads true whatever is stored; the stored value is never consulted.</summary>
    public bool RateShowed
    {
        get => true;
        set => Prefs.SetBool(ProgressKeys.RateShowed, value);
    }

    public int IdCurrentSkin
    {
        get => Prefs.GetInt(ProgressKeys.IdCurrentSkin);
        set => Prefs.SetInt(ProgressKeys.IdCurrentSkin, value);
    }

    /// <summary>The skin being tried; 0 means none.</summary>
    public int IdTrySkin
    {
        get => Prefs.GetInt(ProgressKeys.IdTrySkin);
        set => Prefs.SetInt(ProgressKeys.IdTrySkin, value);
    }

    public string DateInstall
    {
        get => Prefs.GetString(ProgressKeys.DateInstall, "");
        set => Prefs.SetString(ProgressKeys.DateInstall, value);
    }

    /// <summary>Absent, it reads as this moment yesterday.</summary>
    public string DatePlay
    {
        get => Prefs.GetString(ProgressKeys.DatePlay, Yesterday());
        set => Prefs.SetString(ProgressKeys.DatePlay, value);
    }

    public int DaysPlayed
    {
        get => Prefs.GetInt(ProgressKeys.DaysPlayed);
        set => Prefs.SetInt(ProgressKeys.DaysPlayed, value);
    }

    /// <summary>Last daily reward claim; absent, it reads as this moment yesterday, so the first reward is due.</summary>
    public string DataClaimed
    {
        get => Prefs.GetString(ProgressKeys.DateClaimed, Yesterday());
        set => Prefs.SetString(ProgressKeys.DateClaimed, value);
    }

    public GameModeEnum GameMode
    {
        get => gameMode;
        set => gameMode = value;
    }

    /// <summary>The current local date and time in the stored text form.</summary>
    public string NowText() => DateText.Format(world.Dates.Now);

    /// <summary>The skin the worm is drawn with: the tried one if any, else the equipped one.</summary>
    public IWormSkin? GetSkin()
    {
        int tried = IdTrySkin;
        return wormSkinData?.GetWormSkin(tried != 0 ? tried : IdCurrentSkin);
    }

    /// <summary>Theme of a level index: the first three catalogue themes in turn (0, 3, 6 … the first).</summary>
    public IThemeInfo GetThemme(int level)
    {
        var catalog = themeData ?? throw new InvalidOperationException("GameManager has no theme catalogue");
        int r = (level + 1) % 3;
        int position = r == 1 ? 0 : r == 2 ? 1 : 2;
        return catalog.GetThemeAt(position);
    }

    public void PlusAmountFailForLevel(int level)
    {
        string key = ProgressKeys.AmountFailOf(level);
        Prefs.SetInt(key, Prefs.GetInt(key) + 1);
    }

    public int GetAmountFailOfLevel(int level) => Prefs.GetInt(ProgressKeys.AmountFailOf(level));

    /// <summary>Whether the current level has been won before.</summary>
    public bool IsPassLevel() => Prefs.GetBool(ProgressKeys.IsPassLevelOf(LevelCurrent + 1));

    /// <summary>Marks a level won; <paramref name="level"/> is the level's number counted from 1.</summary>
    public void SetPassLevel(int level) => Prefs.SetBool(ProgressKeys.IsPassLevelOf(level), true);

    /// <summary>
    /// Shows a one-line notice for one second of real time. A notice asked for while one shows is
    /// dropped, not queued; so is an empty one, and one asked for while this object is inactive.
    /// A notice asked for while a full-screen ad covers the view (a rewarded ad grants its reward
    /// before its card closes) waits and shows once the card has closed, so it is seen.
    /// </summary>
    public void ShowNoti(string? content)
    {
        if (string.IsNullOrEmpty(content) || !isActiveAndEnabled)
            return;
        if (AdCardOnScreen())
        {
            heldNotice ??= content;
            return;
        }
        if (isPanelTextNoticeBusy)
            return;
        EnsureNoticePanel();
        isPanelTextNoticeBusy = true;
        txtNotice!.text = content;
        panelTextNotice!.SetActive(true);
        StartCoroutine(IEHideNotice());
    }

    // Only marks the object to survive scene loads: copies are never destroyed and Instance keeps the first one it found.
    protected override void StartUp() => world.DontDestroyOnLoad(gameObject);

    protected override void Start() => FirstStart();

    protected override void Update()
    {
        if (heldNotice == null || AdCardOnScreen())
            return;
        var notice = heldNotice;
        heldNotice = null;
        ShowNoti(notice);
    }

    /// <summary>The notice waiting for a full-screen ad to close.</summary>
    public string? HeldNotice => heldNotice;

    private string? heldNotice;

    private bool AdCardOnScreen() => HouseAdCard.IsOnScreen(world);

    protected override void OnDisable()
    {
        // The hiding sequence stops with this object; take the notice down so it cannot stay busy.
        if (isPanelTextNoticeBusy)
            HideNotice();
    }

    /// <summary>Forgets everything the player has won or bought and starts over as on a first launch.</summary>
    public void ResetProgress()
    {
        Prefs.DeleteAll();
        FirstStart();
    }

    /// <summary>Gives a first launch its wallet, skin and install date; later launches change nothing.</summary>
    private void FirstStart()
    {
        if (Prefs.GetInt(ProgressKeys.IsFirst) != 0)
            return;
        Prefs.SetInt(ProgressKeys.IsFirst, 1);
        CurrentCoin = 50;
        CurrentHints = 5;
        CurrentUndo = 10;
        IdCurrentSkin = 0;
        DateInstall = NowText();
        var first = wormSkinData?.FirstWormSkin;
        if (first != null)
            first.unlock = true;
    }

    private string Yesterday() => DateText.Format(world.Dates.Now.AddHours(-24));

    private IEnumerator IEHideNotice()
    {
        yield return new WaitForSecondsRealtime(1f);
        HideNotice();
    }

    private void HideNotice()
    {
        panelTextNotice?.SetActive(false);
        isPanelTextNoticeBusy = false;
    }

    private void EnsureNoticePanel()
    {
        if (panelTextNotice == null || panelTextNotice.IsDestroyed)
        {
            panelTextNotice = new GameObject(world, "PanelTextNotice");
            panelTextNotice.SetActive(false);
            panelTextNotice.transform.SetParent(transform, false);
            txtNotice = null;
        }
        txtNotice ??= panelTextNotice.GetComponentInChildren<NoticeLabel>(true) ?? panelTextNotice.AddComponent<NoticeLabel>();
    }
}
