/*
 * Checks the key bindings: their defaults, changes, saving, and the reading of damaged or odd
 * files. Load takes a folder and falls back to defaults for whatever the file does not validly
 * give; Set and ResetToDefaults write back, which the tests prove by loading the same folder
 * again. A key belongs to one action at a time, so giving it to one takes it from another. Tests
 * that touch no file use a plain new KeyBindings.
 */
using Wriggle.Engine.Input;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game.Tests.UI.Keyboard;

public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// A new name for each test, as xUnit makes a new instance for each; the folder is not created
    /// here, so Load also meets a missing one.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    private string FilePath => Path.Combine(dir, KeyBindings.FileName);

    [Fact]
    public void Without_a_file_the_defaults_hold()
    {
        var k = KeyBindings.Load(dir);
        Assert.Equal(new[] { Key.Right, Key.D }, k.KeysOf(GameAction.MoveRight));
        Assert.Equal(new[] { Key.Up, Key.W }, k.KeysOf(GameAction.MoveUp));
        Assert.Equal(new[] { Key.Z }, k.KeysOf(GameAction.Undo));
        Assert.Equal(new[] { Key.H }, k.KeysOf(GameAction.Hint));
        Assert.Equal(new[] { Key.R }, k.KeysOf(GameAction.Restart));
        Assert.Equal(new[] { Key.Escape }, k.KeysOf(GameAction.Back));
        Assert.Equal(new[] { Key.Enter, Key.Space }, k.KeysOf(GameAction.Confirm));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_change_survives_a_restart_and_takes_the_key_from_its_old_action()
    {
        var k = KeyBindings.Load(dir);
        // D is the second default of MoveRight, so putting it in Undo's free second slot leaves
        // MoveRight with Right alone.
        Assert.True(k.Set(GameAction.Undo, 1, Key.D));
        var again = KeyBindings.Load(dir);
        Assert.Equal(new[] { Key.Z, Key.D }, again.KeysOf(GameAction.Undo));
        Assert.Equal(new[] { Key.Right }, again.KeysOf(GameAction.MoveRight));
        again.ResetToDefaults();
        Assert.Equal(new[] { Key.Right, Key.D }, KeyBindings.Load(dir).KeysOf(GameAction.MoveRight));
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.F11)]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.None)]
    public void Keys_the_window_and_the_focus_own_cannot_be_bound(Key key)
    {
        var k = new KeyBindings();
        Assert.False(k.Set(GameAction.Hint, 0, key));
        Assert.Equal(new[] { Key.H }, k.KeysOf(GameAction.Hint));
    }

    /// <summary>
    /// Broken syntax, valid JSON of the wrong shape, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_corrupt_file_falls_back_to_the_defaults(string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, text);
        var k = KeyBindings.Load(dir);
        Assert.Equal(new[] { Key.Left, Key.A }, k.KeysOf(GameAction.MoveLeft));
        Assert.Equal(new[] { Key.Escape }, k.KeysOf(GameAction.Back));
    }

    [Fact]
    public void Unknown_actions_and_keys_are_dropped_and_a_key_given_elsewhere_is_not_kept_twice()
    {
        Directory.CreateDirectory(dir);
        // "Banana" and the action "Fly" are unknown and dropped; Tab may not be bound, so U moves
        // up to Undo's first slot.
        File.WriteAllText(FilePath, """{ "Hint": ["Space", "Banana"], "Fly": ["F"], "Undo": ["Tab", "U"] }""");
        var k = KeyBindings.Load(dir);
        Assert.Equal(new[] { Key.Space }, k.KeysOf(GameAction.Hint));
        Assert.Equal(new[] { Key.U }, k.KeysOf(GameAction.Undo));
        Assert.Equal(new[] { Key.Enter }, k.KeysOf(GameAction.Confirm)); // its default Space went to Hint
    }

    // "3" and "Left, Right" parse as the enum's value 3 (Up); "0" and "MoveUp,Undo" as actions.
    [Theory]
    [InlineData("""{ "Hint": ["3", "Space"], "Undo": ["U"] }""")]
    [InlineData("""{ "Hint": ["Left, Right", "Space"], "Undo": ["U"] }""")]
    [InlineData("""{ "Hint": ["Space"], "0": ["Up"], "Undo": ["U"] }""")]
    [InlineData("""{ "Hint": ["Space"], "MoveUp,Undo": ["Up"], "Undo": ["U"] }""")]
    [InlineData("""{ "Hint": [" Up", "Space"], "Undo": ["U"] }""")]
    public void Numbers_and_joined_names_bind_nothing_and_the_rest_of_the_file_holds(string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, text);
        // Must be listening before Load, which writes the message counted below.
        using var log = new LogCapture();

        var k = KeyBindings.Load(dir);

        Assert.Equal(new[] { Key.Space }, k.KeysOf(GameAction.Hint));
        Assert.Equal(new[] { Key.U }, k.KeysOf(GameAction.Undo));
        // Had "3" or " Up" been taken as a key, Up would have gone to Hint and left MoveUp with W
        // alone; "Left, Right" is checked through Hint's own keys.
        Assert.Equal(new[] { Key.Up, Key.W }, k.KeysOf(GameAction.MoveUp));
        Assert.Equal(new[] { Key.Right, Key.D }, k.KeysOf(GameAction.MoveRight));
        // One message names the file for each load, and the valid entries beside the bad one still
        // count.
        Assert.Single(log.About(FilePath));
    }

    [Fact]
    public void IsDown_reads_the_press_of_any_bound_key()
    {
        var k = new KeyBindings();
        var input = new InputState();
        // A tap counts as a press but not as a hold, so IsDown is true where IsHeld is false.
        input.TapKey(Key.W);
        Assert.True(k.IsDown(input, GameAction.MoveUp));
        Assert.False(k.IsDown(input, GameAction.MoveDown));
        Assert.False(k.IsHeld(input, GameAction.MoveUp));
    }
}
