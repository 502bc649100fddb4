/*
 * Walks the key mapping panel through the keyboard alone, from choosing a slot to closing. The
 * constructor replaces the static prefs and bindings so that no change leaks between tests,
 * installs the navigator and the panel, and only then opens it. Tap then drives the focused slot,
 * and the results are read from both the slot's label and KeyBindings.Current.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.Storage;
using Wriggle.Game.Play;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game.Tests.UI.Keyboard;

public class KeyMappingPanelTests
{
    private readonly World world;
    private readonly KeyboardNavigator nav;

    public KeyMappingPanelTests()
    {
        world = new World();
        GameManager.Prefs = new MemoryPrefs();
        KeyBindings.Current = new KeyBindings();
        nav = KeyboardNavigator.Install(world);
        KeyMappingPanel.Install();
        GamePanels.Open(GamePanels.KeyMapping, world);
        world.Tick(1f / 60f);
    }

    private void Tap(Key key)
    {
        world.Input.TapKey(key);
        // One frame takes the key; the second lets what follows from it settle before the checks.
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
    }

    /// <summary>
    /// Single also fails the test if a slot is missing or its name is used twice.
    /// </summary>
    private ButtonExplorer Slot(GameAction a, int s) =>
        world.FindObjectsOfType<ButtonExplorer>().Single(b => b.gameObject.name == KeyMappingPanel.SlotName(a, s));

    [Fact]
    public void A_slot_pressed_then_a_key_binds_it_escape_keeps_the_old_key_and_reset_restores()
    {
        Assert.Equal("Right", Slot(GameAction.MoveRight, 0).titleText!.text);
        nav.Focus(Slot(GameAction.MoveRight, 0).gameObject);
        Tap(Key.Enter);
        Assert.Equal(KeyMappingPanel.Waiting, Slot(GameAction.MoveRight, 0).titleText!.text);
        Tap(Key.L);
        // L replaces only the slot that waited; D in the second slot stays.
        Assert.Equal(new[] { Key.L, Key.D }, KeyBindings.Current.KeysOf(GameAction.MoveRight));
        Assert.Equal("L", Slot(GameAction.MoveRight, 0).titleText!.text);

        // The focus is still on the same slot, so Enter starts a second wait there.
        Tap(Key.Enter);
        Tap(Key.Escape); // cancels the wait, does not close the panel
        var panel = world.FindObjectsOfType<KeyMappingPanel>().Single();
        Assert.True(panel.isActiveAndEnabled);
        Assert.Equal(new[] { Key.L, Key.D }, KeyBindings.Current.KeysOf(GameAction.MoveRight));

        world.FindObjectsOfType<ButtonExplorer>().Single(b => b.gameObject.name == KeyMappingPanel.ResetName).InvokeOnClick();
        Assert.Equal(new[] { Key.Right, Key.D }, KeyBindings.Current.KeysOf(GameAction.MoveRight));
        Tap(Key.Escape); // now Escape closes it
        Assert.False(panel.gameObject.activeSelf);
        // Closing only hides the panel, so Open must show the existing one and not build another.
        Assert.Same(panel, KeyMappingPanel.Open(world)); // opened again, the same panel
    }
}
