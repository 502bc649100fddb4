using Wriggle.Engine.Core;

namespace Wriggle.Game.UI;

/// <summary>
/// Turns a component off while the window is in the background and on again when it returns (the
/// lucky wheel's idle turn, say), leaving one that was already off alone.
/// </summary>
public sealed class PauseWhileUnfocused : Component
{
    public Component? target;
    private bool pausedIt;

    protected override void Awake() => world.FocusChanged += OnFocusChanged;

    protected override void OnDestroy() => world.FocusChanged -= OnFocusChanged;

    private void OnFocusChanged(bool focused)
    {
        if (target == null || !IsAlive(target))
            return;
        if (!focused && target.enabled)
        {
            target.enabled = false;
            pausedIt = true;
        }
        else if (focused && pausedIt)
        {
            target.enabled = true;
            pausedIt = false;
        }
    }
}
