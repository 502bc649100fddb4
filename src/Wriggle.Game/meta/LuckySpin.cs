using System.Collections;
using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>
/// The lucky wheel panel: a free spin every hour (the moment it is allowed again is kept under
/// "TIME_IN", so the cooldown runs on while the game is closed), a spin for a rewarded ad while it
/// cools down, the eased spin onto a drawn prize, and the slow idle turn in between.
/// </summary>
public sealed class LuckySpin : Component
{
    public const string FreeInKey = "TIME_IN";
    public const string AdsPlacement = "Free Spin";
    public const float CIRCLE = 360f;

    public GameObject? popupReward;
    public GameObject? btnSpin;
    public GameObject? btnSpinAds;
    public GameObject? btnBack;
    public GameObject? freeIn;
    public Text? freeTime;
    public Transform? spin;
    public BackGround? background;
    public PopIn? effectInBlack;
    public SpinIconAnimation? iconSpin;
    public bool isCoutdowning;
    public DateTime dateFreeIn;
    public double currentSecond;
    public int numberOfGift = 8;
    public float timeRotate = 4.5f;
    public float numberCircleRotate = 5f;
    public AnimationCurve curve = new(new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(1f, 1f, 0f, 0f));
    public float angleOfOneGift;
    public float currentTime;

    /// <summary>The reward popup's controller; set with the panel.</summary>
    public LuckyReward? luckyReward;

    /// <summary>The place the last spin drew, 0 before any spin.</summary>
    public int lastPlace;

    public bool IsSpinning { get; private set; }

    private Action? onClaimed;

    /// <summary>The moment of the next free spin, as stored; absent, an hour ago, so a new player spins at once.</summary>
    public string FreeIn
    {
        get => GameManager.Prefs.GetString(FreeInKey, DateText.Format(world.Dates.Now.AddHours(-1)));
        set => GameManager.Prefs.SetString(FreeInKey, value);
    }

    /// <summary>
    /// The comparison key of a date: whole seconds since the start of year 1. Counted on the real
    /// calendar, so the last day of a leap year still comes before the next new year.
    /// </summary>
    public static double ConvertDateTimeToSeconds(DateTime date) => System.Math.Floor((double)(date.Ticks / TimeSpan.TicksPerSecond));

    /// <summary>The turn a spin adds: whole turns, then to place k, minus r degrees short of its centre line.</summary>
    public static float AngleWant(float numberCircleRotate, float angleOfOneGift, int k, float startAngle, int r) =>
        numberCircleRotate * CIRCLE + (angleOfOneGift * k - startAngle) - r;

    /// <summary>The countdown text: whole minutes and seconds, two digits each ("59m 59s").</summary>
    public static string CountdownText(double seconds) => Texts.Format(TextId.SpinCountdown, CountdownParts(seconds));

    private static object[] CountdownParts(double seconds)
    {
        long m = (long)(seconds / 60);
        long s = (long)(seconds % 60);
        return [m.ToString("00", CultureInfo.InvariantCulture), s.ToString("00", CultureInfo.InvariantCulture)];
    }

    private void ShowCountdown(double seconds)
    {
        if (freeTime != null)
            freeTime.Say(TextId.SpinCountdown, CountdownParts(seconds));
    }

    private Gear? Idle => spin?.gameObject.GetComponent<Gear>();

    protected override void OnEnable()
    {
        background?.Init(GameManager.Instance.LevelCurrentMax);
        onClaimed ??= OnClaimed;
        EventDispatcher.Instance.AddListener(EventKey.OnClaimedLuckySpin, onClaimed);
    }

    protected override void OnDisable()
    {
        if (onClaimed != null)
            EventDispatcher.Instance.RemoveListener(EventKey.OnClaimedLuckySpin, onClaimed);
    }

    protected override void Start()
    {
        angleOfOneGift = CIRCLE / numberOfGift;
        dateFreeIn = ReadFreeIn();
        UpdateStatusSpinPopup();
    }

    protected override void Update()
    {
        if (!isCoutdowning)
            return;
        currentSecond = (dateFreeIn - world.Dates.Now).TotalSeconds;
        if (currentSecond > 0)
        {
            ShowCountdown(currentSecond);
        }
        else
        {
            UpdateStatusSpinPopup();
        }
    }

    /// <summary>Shows the free-spin button, or the ad button and the countdown while the free spin cools down.</summary>
    public void UpdateStatusSpinPopup()
    {
        bool waiting = ConvertDateTimeToSeconds(world.Dates.Now) < ConvertDateTimeToSeconds(dateFreeIn);
        btnSpinAds?.SetActive(waiting);
        freeIn?.SetActive(waiting);
        btnSpin?.SetActive(!waiting);
        isCoutdowning = waiting;
        if (waiting)
            ShowCountdown(System.Math.Max(0, (dateFreeIn - world.Dates.Now).TotalSeconds));
    }

    /// <summary>The free spin: starts the hour's cooldown, then spins.</summary>
    public void BtnSpinClick()
    {
        if (IsSpinning)
            return;
        btnBack?.SetActive(false);
        btnSpin?.SetActive(false);
        FreeIn = DateText.Format(world.Dates.Now.AddHours(1));
        dateFreeIn = ReadFreeIn();
        StartSpin();
    }

    /// <summary>A spin for a rewarded ad; the free spin's cooldown is left as it is.</summary>
    public void BtnAdsClick() => MetaServices.ShowVideoReward(success =>
    {
        // The panel may have been closed while the ad ran; a spin needs it on screen.
        if (!success || IsSpinning || !IsAlive(this) || !isActiveAndEnabled)
            return;
        freeIn?.SetActive(false);
        btnBack?.SetActive(false);
        btnSpinAds?.SetActive(false);
        StartSpin();
    }, AdsPlacement);

    public void BtnBackClick()
    {
        if (IsSpinning)
            return;
        if (effectInBlack != null)
            effectInBlack.enabled = true;
        gameObject.SetActive(false);
    }

    /// <summary>Back to the wheel after a claim.</summary>
    public void OnClaimed()
    {
        btnBack?.SetActive(true);
        UpdateStatusSpinPopup();
        if (Idle is { } idle)
            idle.enabled = true;
    }

    private void StartSpin()
    {
        if (Idle is { } idle)
            idle.enabled = false;
        IsSpinning = true;
        StartCoroutine(RotateWheel());
    }

    /// <summary>The spin: several turns along the curve, to rest 5 to 39 degrees short of the drawn place's centre.</summary>
    public IEnumerator RotateWheel()
    {
        var wheel = spin ?? transform;
        float startAngle = Wriggle.Engine.Math.Mathf.Repeat360(wheel.localEulerAngles.Z);
        currentTime = 0f;
        DOVirtual.DelayedCall(0.3f, () => SoundManager.Instance.PlaySpin(), true);
        var (k, r) = DrawStop();
        lastPlace = k;
        float angleWant = AngleWant(numberCircleRotate, angleOfOneGift, k, startAngle, r);
        iconSpin?.Play();
        while (currentTime < timeRotate)
        {
            yield return WaitForEndOfFrame.Instance;
            currentTime += world.Time.DeltaTime;
            wheel.localEulerAngles = new Vector3(0, 0, angleWant * curve.Evaluate(currentTime / timeRotate) + startAngle);
        }
        iconSpin?.Pause();
        yield return new WaitForSeconds(0.25f);
        IsSpinning = false;
        luckyReward?.Init(k);
        popupReward?.SetActive(true);
        if (effectInBlack != null)
            effectInBlack.enabled = false;
        // The wheel stays behind its prize popup (whose backdrop takes every press), so the player
        // sees what was won on the wheel, not the screen under it.
    }

    /// <summary>The place to stop on (never place 0) and how many degrees short of its centre line.</summary>
    public (int Place, int Short) DrawStop() => (world.Random.Range(1, numberOfGift), world.Random.Range(5, 40));

    private DateTime ReadFreeIn() =>
        DateText.TryParse(FreeIn, out var date) ? date : world.Dates.Now.AddHours(-1);

    private sealed class Shown
    {
        public LuckySpin? value;
    }

    // The one open in the current world.
    private static LuckySpin? shown
    {
        get => WorldLocal<Shown>.Current.value;
        set => WorldLocal<Shown>.Current.value = value;
    }

    /// <summary>Opens the wheel on the current screen, building it the first time.</summary>
    public static void Open(World world)
    {
        if (!IsAlive(shown) || shown!.world != world)
            shown = LuckySpinBuilder.Build();
        if (shown.popupReward is { activeSelf: true })
            return;
        shown.gameObject.SetActive(true);
    }
}
