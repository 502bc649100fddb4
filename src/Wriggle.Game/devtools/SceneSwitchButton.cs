using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Devtools;

/// <summary>One button of the scene switcher: loads its scene at once when clicked.</summary>
public sealed class SceneSwitchButton : Component, IPointerClickHandler
{
    public int buildIndex;

    public void OnPointerClick(PointerEventData eventData) => world.Scenes.LoadScene(buildIndex);
}
