using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI;

/// <summary>The parts of a kit popup: its canvas (the object to show and hide), its panel and its title.</summary>
public sealed record PopupView(Canvas Canvas, Image Panel, Text Title)
{
    public GameObject Root => Canvas.gameObject;
    public Transform Body => Panel.transform;

    public void Show() => Root.SetActive(true);
    public void Hide() => Root.SetActive(false);
}
