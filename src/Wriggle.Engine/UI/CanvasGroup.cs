using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>Fades and blocks a whole UI subtree at once.</summary>
public class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}
