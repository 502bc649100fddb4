namespace Wriggle.Engine.UI;

/// <summary>Told when its drag ends with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
