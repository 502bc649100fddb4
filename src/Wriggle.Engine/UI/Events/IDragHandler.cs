namespace Wriggle.Engine.UI;

/// <summary>Receives every move of the pointer while its drag is running.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
