namespace Wriggle.Engine.UI;

/// <summary>Receives the release of a press that this object took, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
