/*
 * Writes the wallet's gem count into a text on enabling and again on each UpdateGem event,
 * listening only while enabled.
 */
using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Meta;

/// <summary>A label that shows the player's gems and follows every change of the wallet.</summary>
public sealed class GemCounterLabel : Component
{
    public Text? label;

    private Action? onUpdate;

    protected override void OnEnable()
    {
        // Created once and kept, so OnDisable removes the same delegate that was added.
        onUpdate ??= Refresh;
        EventDispatcher.Instance.AddListener(EventKey.UpdateGem, onUpdate);
        Refresh();
    }

    protected override void OnDisable() => EventDispatcher.Instance.RemoveListener(EventKey.UpdateGem, onUpdate!);

    public void Refresh()
    {
        // Without an assigned label, the Text on this object is used.
        label ??= gameObject.GetComponent<Text>();
        if (label != null)
            label.text = GameManager.Instance.CurrentCoin.ToString(CultureInfo.InvariantCulture);
    }
}
