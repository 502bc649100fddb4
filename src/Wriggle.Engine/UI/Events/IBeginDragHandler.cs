namespace Wriggle.Engine.UI;

/// <summary>Told when a press on its object (or a descendant) moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
