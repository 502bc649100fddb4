/*
 * Takes a star rating and then passes control on to the win popup. Enabling it marks the prompt as
 * shown in GameManager and starts again from five stars; ChangeRate then redraws the row. Sending
 * marks the game as rated, which keeps OpenRating from showing it again, while later leaves that
 * mark alone.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Meta;

/// <summary>The rating prompt after a win: five stars, send or later; either way the win popup follows.</summary>
public sealed class Rate : Component
{
    public List<Transform> stars = new();
    public GamePlayUI? gamePlayUI;
    public int rate = 5;

    /// <summary>The platform's in-app review request; the desktop has none.</summary>
    private sealed class Wiring
    {
        public Action? requestReview;
    }

    public static Action? RequestReview
    {
        get => WorldLocal<Wiring>.Current.requestReview;
        set => WorldLocal<Wiring>.Current.requestReview = value;
    }

    protected override void OnEnable()
    {
        GameManager.Instance.RateShowed = true;
        rate = 5;
        UpdateGroupStar();
    }

    public void ChangeRate(int indexStar)
    {
        rate = indexStar;
        UpdateGroupStar();
    }

    /// <summary>
    /// Star i is lit when rate is at least i + 1, so a rate of 3 lights indexes 0 to 2. The lit
    /// picture is the star's first child; a star without children is skipped.
    /// </summary>
    public void UpdateGroupStar()
    {
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            if (star.childCount > 0)
                star.GetChild(0).gameObject.SetActive(rate >= i + 1);
        }
    }

    public void RateClick()
    {
        GameManager.Instance.Rated = true;
        if (rate == 5)
            RequestReview?.Invoke();
        gameObject.SetActive(false);
        gamePlayUI?.ShowPopupWin();
    }

    public void BtnLaterClick()
    {
        gamePlayUI?.ShowPopupWin();
        gameObject.SetActive(false);
    }
}
