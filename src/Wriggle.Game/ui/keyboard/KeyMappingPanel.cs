using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>
/// The key mapping popup: one row per action with two key slots. Press a slot, then a key: Escape
/// keeps the old key, Backspace or Delete empties the slot. Reset brings the defaults back.
/// </summary>
public sealed class KeyMappingPanel : Component
{
    public const string PopupName = "PopupKeyMapping";
    public const string ResetName = "BtnKeysReset";
    public const string CloseName = "BtnCloseKeyMapping";
    public const string Waiting = "…";
    public const string HelpIdle = "Choose a slot, then press a key";
    public const string HelpWaiting = "Press a key · Esc keeps it · Backspace clears";
    private const float RowHeight = 128f;

    private readonly Dictionary<(GameAction, int), ButtonExplorer> slots = new();
    private KeyBindings? bindings;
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

    public static string Caption(GameAction action) => action switch
    {
        GameAction.MoveRight => "Move right",
        GameAction.MoveLeft => "Move left",
        GameAction.MoveUp => "Move up",
        GameAction.MoveDown => "Move down",
        GameAction.Undo => "Undo",
        GameAction.Hint => "Hint",
        GameAction.Restart => "Restart",
        GameAction.Back => "Pause / back",
        _ => "Confirm",
    };

    public static string KeyName(Key key) => key switch
    {
        Key.None => "—",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        >= Key.Num0 and <= Key.Num9 => ((int)(key - Key.Num0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>Opens the panel over the current screen (once; a second call shows the same one).</summary>
    public static KeyMappingPanel Open(World world)
    {
        world.MakeCurrent();
        if (last is { } existing && IsAlive(existing) && existing.world == world)
        {
            existing.gameObject.SetActive(true);
            existing.Refresh();
            return existing;
        }
        KeyboardNavigator.Install(world);
        var popup = UiKit.Popup(PopupName, "Keys", new Vector2(960, 1640), 200);
        var panel = popup.Root.AddComponent<KeyMappingPanel>();
        panel.bindings = KeyBindings.Current;
        panel.Build(popup);
        last = panel;
        popup.Show();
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
            float y = -230f - i * RowHeight;
            UiKit.Label(popup.Body, "Txt" + action, Caption(action), UiKit.SmallSize + 4, top, new Vector2(-215, y), new Vector2(400, 90),
                UiKit.TextDark, TextAnchor.MiddleLeft, outline: false).raycastTarget = false;
            for (int s = 0; s < KeyBindings.Slots; s++)
            {
                int slot = s;
                var b = UiKit.Button(popup.Body, SlotName(action, slot), "", top, new Vector2(120 + slot * 225, y), new Vector2(210, 100), slot == 0 ? "Blue" : "Purple");
                b.AddListener(() => Await(action, slot), true);
                slots[(action, slot)] = b;
            }
        }
        help = UiKit.Label(popup.Body, "TxtKeysHelp", HelpIdle, UiKit.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 265), new Vector2(860, 70),
            UiKit.TextDark, TextAnchor.MiddleCenter, outline: false);
        help.raycastTarget = false;
        var reset = UiKit.Button(popup.Body, ResetName, "Reset", new Vector2(0.5f, 0f), new Vector2(-190, 120), new Vector2(340, 130), "Orange");
        reset.AddListener(() => { Stop(); bindings?.ResetToDefaults(); Refresh(); }, true);
        var close = UiKit.Button(popup.Body, CloseName, "Close", new Vector2(0.5f, 0f), new Vector2(190, 120), new Vector2(340, 130), "Green");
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

    private void Take(GameAction action, int slot, Key key)
    {
        awaiting = null;
        if (!isActiveAndEnabled || bindings == null)
            return;
        if (key is Key.Backspace or Key.Delete)
            bindings.Clear(action, slot);
        else if (key is not (Key.None or Key.Escape))
            bindings.Set(action, slot, key);
        Refresh();
    }

    private void Stop()
    {
        if (awaiting != null)
            KeyboardNavigator.Of(world)?.CancelCapture();
        awaiting = null;
    }

    protected override void OnDisable() => Stop();

    private void Refresh()
    {
        bindings = KeyBindings.Current;
        foreach (var ((action, slot), button) in slots)
            button.SetTitle(awaiting == (action, slot) ? Waiting : KeyName(bindings.KeyAt(action, slot)));
        if (help != null)
            help.text = awaiting == null ? HelpIdle : HelpWaiting;
    }
}
