using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Services.Ads;

/// <summary>
/// One full-screen house ad: a dimmed backdrop, a card with a promotion, and a close button. The
/// interstitial's close button appears after a wait; the rewarded card counts down on real time and
/// grants its reward when the count ends; the app-open card can be closed at once.
/// The card holds the keyboard as a popup does: the focus waits for its close button (Escape
/// presses that too), and goes back to the screen when the card closes.
/// </summary>
public sealed class HouseAdCard : Component
{
    public const string CloseButtonName = "BtnAdClose";
    public const string InstallButtonName = "BtnAdInstall";
    public const string CountdownName = "TxtAdCountdown";

    private static readonly (TextId Title, TextId Line)[] Promotions =
    {
        (TextId.AdTitle0, TextId.AdLine0),
        (TextId.AdTitle1, TextId.AdLine1),
        (TextId.AdTitle2, TextId.AdLine2),
        (TextId.AdTitle3, TextId.AdLine3),
    };

    private Text? countdown;
    private GameObject? closeButton;
    private KeyboardScope? keys;
    private double openedAt;

    public HouseAdKind Kind { get; private set; }

    /// <summary>Seconds before the close button shows (interstitial) or the reward is earned (rewarded).</summary>
    public double Wait { get; private set; }

    public bool RewardEarned { get; private set; }

    public bool CanClose => closeButton != null && closeButton.activeSelf;

    internal Action? Clicked;
    internal Action? RewardReached;
    internal Action<bool>? Closed;

    /// <summary>Whether a full-screen ad card covers the view of <paramref name="world"/>.</summary>
    public static bool IsOnScreen(World world) => world.FindObjectOfType<HouseAdCard>() != null;

    public static string CardName(HouseAdKind kind) => kind switch
    {
        HouseAdKind.Interstitial => "PopupAdInterstitial",
        HouseAdKind.Rewarded => "PopupAdRewarded",
        _ => "PopupAdAppOpen",
    };

    internal static HouseAdCard Build(Transform canvas, HouseAdKind kind, double wait)
    {
        var root = UiBuilder.Fill(canvas, CardName(kind));
        var card = root.gameObject.AddComponent<HouseAdCard>();
        card.Kind = kind;
        card.Wait = wait;
        card.openedAt = card.world.Time.RealTime;

        // The backdrop takes every press, so nothing under the ad can be pressed.
        var dim = UiBuilder.Fill(root.transform, "AdBackdrop").gameObject.AddComponent<Image>();
        dim.color = new Color(0.02f, 0.03f, 0.05f, 0.82f);

        var promo = Promotions[card.world.Random.Range(0, Promotions.Length)];
        // Our own cross-promotion, dressed like the rest of the game: a meadow, a worm, the logo.
        var panel = UiBuilder.Image(root.transform, "AdCard", UiKit.Ui("popup"), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(860, 1180));
        panel.type = ImageType.Sliced;
        var art = UiBuilder.Image(panel.transform, "AdArt", UiKit.Art.Get("theme0/background"), new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(700, 540));
        art.raycastTarget = false;
        var worm = UiBuilder.Image(art.transform, "AdWorm", UiKit.Art.Get($"skin{card.world.Random.Range(0, 8)}/iconSkin"), new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(300, 300));
        worm.preserveAspect = true;
        worm.raycastTarget = false;
        var logo = UiBuilder.Image(art.transform, "AdLogo", UiKit.Art.Get("screen/logo"), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(560, 210));
        logo.preserveAspect = true;
        logo.raycastTarget = false;
        UiKit.Label(panel.transform, "TxtAdTitle", promo.Title, 64, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(780, 100), UiKit.TextDark, outline: false).bold = true;
        UiKit.Label(panel.transform, "TxtAdLine", promo.Line, 40, new Vector2(0.5f, 0.5f), new Vector2(0, -270), new Vector2(760, 120), Color.FromHex("#5C4A38"), outline: false);
        UiBuilder.Label(panel.transform, "TxtAdTag", "", 30, new Vector2(0, 1), new Vector2(96, -50), new Vector2(80, 44), Color.FromHex("#8A7A66")).Say(TextId.AdTag);

        var install = UiBuilder.Image(panel.transform, InstallButtonName, UiKit.Ui("buttonOrange"), new Vector2(0.5f, 0.5f), new Vector2(0, -430), new Vector2(520, 150));
        install.type = ImageType.Sliced;
        install.gameObject.AddComponent<HouseAdButton>().onClick = () => card.Clicked?.Invoke();
        UiKit.Label(install.transform, "TxtAdInstall", kind == HouseAdKind.AppOpen ? TextId.AdPlayNow : TextId.AdInstall, 52, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(500, 120));

        card.countdown = UiBuilder.Label(root.transform, CountdownName, "", 40, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(900, 80), Color.white);

        var close = UiBuilder.Image(root.transform, CloseButtonName, UiKit.Art.Get(UiKit.RoundKey("close")), new Vector2(1, 1), new Vector2(-90, -110), new Vector2(120, 120));
        close.gameObject.AddComponent<HouseAdButton>().onClick = card.Close;
        card.closeButton = close.gameObject;
        // Only the interstitial holds its close button back.
        close.gameObject.SetActive(kind != HouseAdKind.Interstitial || wait <= 0);
        // Never Install first: a key pressed to get past the ad must not count as a click on it.
        card.keys = root.gameObject.AddComponent<KeyboardScope>();
        card.keys.waitForFirstFocus = true;
        card.Refresh();
        return card;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        double elapsed = world.Time.RealTime - openedAt;
        int left = (int)System.Math.Ceiling(System.Math.Max(0, Wait - elapsed) - 1e-9);
        switch (Kind)
        {
            case HouseAdKind.Interstitial:
                if (left > 0)
                {
                    countdown!.Say(TextId.AdCloseIn, left);
                }
                else if (!closeButton!.activeSelf)
                {
                    LocalizedText.Clear(countdown!, "");
                    closeButton.SetActive(true);
                }
                break;
            case HouseAdKind.Rewarded:
                if (RewardEarned)
                    break;
                if (left > 0)
                {
                    countdown!.Say(TextId.AdRewardIn, left);
                    break;
                }
                RewardEarned = true;
                countdown!.Say(TextId.AdRewardEarned);
                RewardReached?.Invoke();
                break;
            default:
                countdown!.Say(TextId.AdWelcomeBack);
                break;
        }
        // The rewarded card's close button shows at once, but Enter on it would throw the reward
        // away, so the focus goes there only once the reward is earned (Escape still skips).
        bool ready = CanClose && (Kind != HouseAdKind.Rewarded || RewardEarned);
        keys!.firstFocusObject = ready ? closeButton : null;
    }

    /// <summary>Takes the card down; a rewarded card closed before its count ended is a skip.</summary>
    public void Close()
    {
        if (!CanClose || gameObject.IsDestroyed)
            return;
        world.Destroy(gameObject);
        gameObject.SetActive(false);
        Closed?.Invoke(RewardEarned);
    }
}
