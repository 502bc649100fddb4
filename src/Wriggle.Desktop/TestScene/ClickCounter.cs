using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Desktop.TestScene;

/// <summary>Counts clicks on its object in a label, so scripted clicks can be seen in a screenshot.</summary>
public sealed class ClickCounter : Component, IPointerClickHandler
{
    private int clicks;

    public Text? label { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        clicks++;
        if (label != null)
            label.text = $"点击 {clicks} ✓";
    }
}
