using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Meta;

/// <summary>One day tile of the daily reward: taken days carry a tick, today's tile is highlighted.</summary>
public sealed class ItemReward : Component
{
    public int id;
    public int amount;
    public GameObject? tick;
    public GameObject? dayClaimed;
    public Text? txtDay;
    public Text? txtValue;
    public Color defaultColor = new(0.59f, 0.27f, 0.16f, 1f);
    public Color todayColor = new(0.5f, 0.23f, 0.54f, 1f);

    /// <summary>Dresses the tile for the day that the next claim takes.</summary>
    public void Init(int currentRewardId)
    {
        if (id < currentRewardId)
        {
            tick?.SetActive(true);
            Paint(defaultColor, defaultColor, false);
        }
        else if (id == currentRewardId)
        {
            dayClaimed?.SetActive(true);
            Paint(Color.white, todayColor, true);
        }
        else
        {
            Paint(defaultColor, defaultColor, false);
        }
    }

    /// <summary>Dresses the tile after today's claim: days before <paramref name="nextRewardId"/> are taken, none is today's.</summary>
    public void InitTaken(int nextRewardId)
    {
        bool taken = id < nextRewardId;
        tick?.SetActive(taken);
        dayClaimed?.SetActive(false);
        Paint(defaultColor, defaultColor, false);
    }

    // A re-opened popup starts from clean tiles.
    protected override void OnDisable()
    {
        tick?.SetActive(false);
        dayClaimed?.SetActive(false);
    }

    private void Paint(Color day, Color value, bool today)
    {
        if (txtDay != null)
        {
            txtDay.color = day;
            // White needs its outline to read on the tile.
            txtDay.outlineWidth = today ? 3f : 0f;
        }
        if (txtValue != null)
            txtValue.color = value;
    }
}
