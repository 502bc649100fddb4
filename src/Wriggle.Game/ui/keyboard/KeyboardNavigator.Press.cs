/*
 * Carries out a keyboard press in two halves. PressBack picks a target and hands it to Press,
 * which pushes an active button down and stores the object in releasing. Process runs FinishPress
 * before it reads new keys, so the release or click comes on the next pass, never in the same one.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI.Keyboard;

public sealed partial class KeyboardNavigator
{
    private void PressBack(List<FocusTarget> targets, KeyboardScope? scope)
    {
        FocusTarget? best = null;
        foreach (var t in targets)
        {
            bool isBack = t.Object.GetComponent<BackButton>() is { enabled: true }
                || (scope?.backButton != null && scope.backButton.gameObject == t.Object)
                || BackButton.IsNamedBack(t.Object.name);
            // Of several back buttons the one drawn last wins; on equal indexes the earlier target
            // stays.
            if (isBack && (best == null || t.DrawIndex > best.Value.DrawIndex))
                best = t;
        }
        if (best is { } b)
            Press(b.Object);
    }

    private void Press(GameObject target)
    {
        if (target.GetComponent<ButtonBase>() is { } button && button.isActiveAndEnabled)
            button.Press();
        releasing = target;
    }

    /// <summary>The second half of a keyboard press, one frame after the first: the button's release, or the click.</summary>
    private void FinishPress()
    {
        var target = releasing;
        // Cleared before the handlers run, so a press is finished only once even if one throws.
        releasing = null;
        if (target == null || target.IsDestroyed)
            return;
        if (target.GetComponent<ButtonBase>() is { } button)
        {
            button.Release(target.activeInHierarchy);
            return;
        }
        if (!target.activeInHierarchy)
            return;
        foreach (var c in target.Components.ToArray())
            if (c is IPointerClickHandler h && c.isActiveAndEnabled)
                h.OnPointerClick(world.EventSystem.pointer);
    }
}
