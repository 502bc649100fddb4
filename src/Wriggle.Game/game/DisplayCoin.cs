using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;

namespace Wriggle.Game.Play;

/// <summary>The gem count; follows every wallet change while active and opens the shop when pressed.</summary>
public sealed class DisplayCoin : Component
{
    public Text? textGem;
    public GameObject? store;
    public Canvas? iconCoin;
    public Canvas? txtCurrentGem;

    /// <summary>The sorting order the lifted icon and count draw at, above the shop.</summary>
    public int liftedOrder = 160;

    protected override void OnEnable()
    {
        Show();
        EventDispatcher.Instance.AddListener(EventKey.UpdateGem, Show);
    }

    protected override void OnDisable() => IntEventObserver.Instance.RemoveListener((int)EventKey.UpdateGem, Show);

    public void OpenStore()
    {
        if (GameManager.Instance.isEffectWinOrFailRunning || store == null)
            return;
        store.SetActive(true);
        Lift(iconCoin);
        Lift(txtCurrentGem);
    }

    private void Lift(Canvas? canvas)
    {
        if (canvas == null)
            return;
        canvas.overrideSorting = true;
        canvas.sortingOrder = liftedOrder;
    }

    private void Show()
    {
        if (textGem != null)
            textGem.text = GameManager.Instance.CurrentCoin.ToString(CultureInfo.InvariantCulture);
    }
}
