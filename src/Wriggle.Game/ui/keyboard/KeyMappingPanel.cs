/*
 * Lets the player rebind keys in a popup that is built once per world and then hidden and shown
 * again. Pressing a slot button runs Await, which marks the slot as waiting and asks
 * KeyboardNavigator for the next key; Take receives that key, changes the KeyBindings and redraws.
 * Refresh draws the slots and help line from the current bindings and the awaiting field. Stop
 * drops a pending capture and runs on close, on reset and when the component is disabled.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>
/// The key mapping popup: one row per action with two key slots. Press a slot, then a key: Escape
/// keeps the old key, Backspace or Delete empties the slot. Reset brings the defaults back.
/// </summary>
public sealed class KeyMappingPanel : Component, ILanguageAware
{
    public const string PopupName = "PopupKeyMapping";
    public const string ResetName = "BtnKeysReset";
    /// <summary>
    /// The name starts with BackButton.ClosePrefix, so BackButton.IsNamedBack accepts it without a
    /// marker; keep that prefix when renaming.
    /// </summary>
    public const string CloseName = "BtnCloseKeyMapping";
    public const string Waiting = "…";
    public const TextId HelpIdle = TextId.KeysHelpIdle;
    public const TextId HelpWaiting = TextId.KeysHelpWaiting;
    private const float RowHeight = 128f;

    /// <summary>
    /// Filled by Build and walked by Refresh, so a slot button missing here would never get its
    /// title.
    /// </summary>
    private readonly Dictionary<(GameAction, int), ButtonExplorer> slots = new();
    private KeyBindings? bindings;
    /// <summary>
    /// The slot whose key is being captured, or null when none is. Refresh shows it as Waiting, and
    /// Stop cancels a capture only while it is set.
    /// </summary>
    private (GameAction Action, int Slot)? awaiting;
    private Text? help;
    private sealed class Shown
    {
        public KeyMappingPanel? value;
    }

    // The one open in the current world.
    private static KeyMappingPanel? last
    {
        get => WorldLocal<Shown>.Current.value;
        set => WorldLocal<Shown>.Current.value = value;
    }

    /// <summary>Makes <see cref="GamePanels.KeyMapping"/> open this panel.</summary>
    public static void Install() => GamePanels.KeyMapping = world => Open(world);

    /// <summary>The slot button's object name, for scripts: "BtnKeyMoveRight0".</summary>
    public static string SlotName(GameAction action, int slot) => $"BtnKey{action}{slot}";

    /// <summary>
    /// Confirm has no arm of its own and falls to the default, so a new action shows Confirm's
    /// caption until it gets an arm.
    /// </summary>
    public static TextId Caption(GameAction action) => action switch
    {
        GameAction.MoveRight => TextId.ActionMoveRight,
        GameAction.MoveLeft => TextId.ActionMoveLeft,
        GameAction.MoveUp => TextId.ActionMoveUp,
        GameAction.MoveDown => TextId.ActionMoveDown,
        GameAction.Undo => TextId.Undo,
        GameAction.Hint => TextId.Hint,
        GameAction.Restart => TextId.ActionRestart,
        GameAction.Back => TextId.ActionBack,
        _ => TextId.ActionConfirm,
    };

    /// <summary>The key's name in the player's language: letters, digits and function keys as they are on the key.</summary>
    public static string KeyName(Key key) => NamedKey(key) is { } id
        ? Texts.Get(id)
        : key is >= Key.Num0 and <= Key.Num9
            ? ((int)(key - Key.Num0)).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : key.ToString();

    // A named key is bound to its table text, so it changes with the language; letters and digits are not words.
    private static void ShowKey(ButtonExplorer button, Key? key)
    {
        // A null key means the slot is waiting and shows the ellipsis. An empty slot is Key.None
        // instead, which has a table text.
        if (key is { } k && NamedKey(k) is { } id)
            button.SetTitle(id);
        else
            button.SetTitle(key is { } other ? KeyName(other) : Waiting);
    }

    /// <summary>
    /// Null means the key has no table text; KeyName then gives the digit for Num0 to Num9 and the
    /// enum name for the rest.
    /// </summary>
    private static TextId? NamedKey(Key key) => key switch
    {
        Key.None => TextId.KeyNone,
        Key.Right => TextId.KeyRight,
        Key.Left => TextId.KeyLeft,
        Key.Up => TextId.KeyUp,
        Key.Down => TextId.KeyDown,
        Key.Escape => TextId.KeyEscape,
        Key.Enter => TextId.KeyEnter,
        Key.Space => TextId.KeySpace,
        Key.Tab => TextId.KeyTab,
        Key.Backspace => TextId.KeyBackspace,
        Key.Delete => TextId.KeyDelete,
        Key.LeftShift => TextId.KeyLeftShift,
        Key.RightShift => TextId.KeyRightShift,
        Key.LeftControl => TextId.KeyLeftControl,
        Key.RightControl => TextId.KeyRightControl,
        Key.LeftAlt => TextId.KeyLeftAlt,
        Key.RightAlt => TextId.KeyRightAlt,
        Key.PageUp => TextId.KeyPageUp,
        Key.PageDown => TextId.KeyPageDown,
        Key.Home => TextId.KeyHome,
        Key.End => TextId.KeyEnd,
        _ => null,
    };

    /// <summary>Opens the panel over the current screen (once; a second call shows the same one).</summary>
    public static KeyMappingPanel Open(World world)
    {
        // Has to come first: both last and KeyBindings.Current are looked up in the current world.
        world.MakeCurrent();
        // Close only deactivates the panel, so a closed one is found here and reused; a destroyed
        // one is built anew.
        if (last is { } existing && IsAlive(existing) && existing.world == world)
        {
            existing.gameObject.SetActive(true);
            existing.Refresh();
            return existing;
        }
        KeyboardNavigator.Install(world);
        var popup = UiKit.Popup(PopupName, TextId.KeysTitle, new Vector2(960, 1640), 200);
        var panel = popup.Root.AddComponent<KeyMappingPanel>();
        panel.bindings = KeyBindings.Current;
        panel.Build(popup);
        last = panel;
        popup.Show();
        // Build leaves the slot buttons with empty titles, and this call fills them in.
        panel.Refresh();
        return panel;
    }

    private void Build(PopupView popup)
    {
        var top = new Vector2(0.5f, 1f);
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Rows step down from -230 by 128, so the ninth action sits at -1254. Another action
            // moves the last row closer to the help text and buttons, which are anchored to the
            // bottom.
            float y = -230f - i * RowHeight;
            UiKit.Label(popup.Body, "Txt" + action, Caption(action), UiKit.SmallSize + 4, top, new Vector2(-215, y), new Vector2(400, 90),
                UiKit.TextDark, TextAnchor.MiddleLeft, outline: false).raycastTarget = false;
            for (int s = 0; s < KeyBindings.Slots; s++)
            {
                // The listener needs its own copy: the loop variable s is shared by all passes and
                // would be 2 by the time a button is pressed, which is no valid slot.
                int slot = s;
                var b = UiKit.Button(popup.Body, SlotName(action, slot), "", top, new Vector2(120 + slot * 225, y), new Vector2(210, 100), slot == 0 ? "Blue" : "Purple");
                b.AddListener(() => Await(action, slot), true);
                slots[(action, slot)] = b;
            }
        }
        help = UiKit.Label(popup.Body, "TxtKeysHelp", HelpIdle, UiKit.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 265), new Vector2(860, 70),
            UiKit.TextDark, TextAnchor.MiddleCenter, outline: false);
        help.raycastTarget = false;
        var reset = UiKit.Button(popup.Body, ResetName, TextId.Reset, new Vector2(0.5f, 0f), new Vector2(-190, 120), new Vector2(340, 130), "Orange");
        // The capture is stopped first, so a key pressed after the reset isn't taken for the slot
        // that was waiting.
        reset.AddListener(() => { Stop(); bindings?.ResetToDefaults(); Refresh(); }, true);
        var close = UiKit.Button(popup.Body, CloseName, TextId.Close, new Vector2(0.5f, 0f), new Vector2(190, 120), new Vector2(340, 130), "Green");
        close.AddListener(Close, true);
    }

    public void Close()
    {
        Stop();
        gameObject.SetActive(false);
    }

    private void Await(GameAction action, int slot)
    {
        var nav = KeyboardNavigator.Install(world);
        awaiting = (action, slot);
        Refresh();
        nav.CaptureNextKey(key => Take(action, slot, key));
    }

    /// <summary>
    /// Clears awaiting before anything else, so the redraw shows a key instead of the ellipsis.
    /// </summary>
    private void Take(GameAction action, int slot, Key key)
    {
        awaiting = null;
        // A key that arrives once the panel is hidden changes no binding.
        if (!isActiveAndEnabled || bindings == null)
            return;
        // Backspace and Delete are tested before Set, so they empty the slot here although CanBind
        // would accept them.
        if (key is Key.Backspace or Key.Delete)
            bindings.Clear(action, slot);
        else if (key is not (Key.None or Key.Escape))
            bindings.Set(action, slot, key);
        // All slots are redrawn because Set can change another one: giving D to MoveUp takes it
        // from MoveRight. After a refused key such as Tab, the old key reappears.
        Refresh();
    }

    private void Stop()
    {
        if (awaiting != null)
            KeyboardNavigator.Of(world)?.CancelCapture();
        awaiting = null;
    }

    /// <summary>
    /// Covers hiding by other means than Close; after Close, awaiting is already null and Stop does
    /// nothing more.
    /// </summary>
    protected override void OnDisable() => Stop();

    public void LanguageChanged() => Refresh();

    private void Refresh()
    {
        // Fetched again each time, so a KeyBindings object assigned to Current since the last
        // redraw is the one shown and edited.
        bindings = KeyBindings.Current;
        foreach (var ((action, slot), button) in slots)
            ShowKey(button, awaiting == (action, slot) ? null : bindings.KeyAt(action, slot));
        help?.Say(awaiting == null ? HelpIdle : HelpWaiting);
    }
}
