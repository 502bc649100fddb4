/*
 * Builds a key cap on a button and fills it with the first key bound to an action. AttachTo
 * creates the image and text, sets the fields and calls Refresh, which enabling and a language
 * change call again.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>A small key cap under a button that shows the key it answers to, following the player's mapping.</summary>
public sealed class KeyHint : Component, ILanguageAware
{
    public GameAction action;
    public Text? label;

    /// <summary>Hangs a key cap under a button (bottom centre).</summary>
    public static KeyHint AttachTo(GameObject button, GameAction action)
    {
        var cap = UiBuilder.Image(button.transform, "KeyHint", UiKit.Ui("panelDark"), new Vector2(0.5f, 0f), new Vector2(0, -14), new Vector2(64, 48));
        cap.type = ImageType.Sliced;
        cap.raycastTarget = false;
        var text = UiBuilder.Label(cap.transform, "Text", "", 30, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(60, 44), Color.white);
        text.raycastTarget = false;
        text.bestFit = true;
        var hint = cap.gameObject.AddComponent<KeyHint>();
        hint.action = action;
        hint.label = text;
        hint.Refresh();
        return hint;
    }

    protected override void OnEnable() => Refresh();

    public void LanguageChanged() => Refresh();

    public void Refresh()
    {
        if (label == null)
            return;
        // KeysOf skips empty slots, so if slot 0 is cleared and slot 1 holds D, the cap shows D.
        var key = KeyBindings.Current.KeysOf(action).FirstOrDefault();
        label.text = key == Engine.Input.Key.None ? "" : KeyMappingPanel.KeyName(key);
        // Only the image is switched off, so the object stays active and a later Refresh can bring
        // the cap back.
        gameObject.GetComponent<Image>()!.enabled = label.text.Length > 0;
    }
}
