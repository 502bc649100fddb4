using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>A pressable part of a house ad card; replay scripts find it by its object name.</summary>
public sealed class HouseAdButton : Component, IPointerClickHandler
{
    public Action? onClick;

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        if (isActiveAndEnabled)
            onClick?.Invoke();
    }
}
