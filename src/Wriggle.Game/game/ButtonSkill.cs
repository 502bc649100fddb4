using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Play;

/// <summary>A booster button's count: a badge with the number, or a plus sign when none are left.</summary>
public sealed class ButtonSkill : Component
{
    public Text? txtAmount;
    public GameObject? amount;
    public GameObject? plus;

    public void DisplayAmount(int n)
    {
        if (n <= 0)
        {
            plus?.SetActive(true);
            amount?.SetActive(false);
            return;
        }
        plus?.SetActive(false);
        amount?.SetActive(true);
        if (txtAmount != null)
            txtAmount.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
