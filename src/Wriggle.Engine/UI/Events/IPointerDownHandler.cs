namespace Wriggle.Engine.UI;

/// <summary>Receives the press of the pointer on its object or a descendant.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
