/*
 * Checks press, release and listener behaviour of ButtonBase, and the looks of ButtonExplorer. The
 * constructor builds a canvas with one button in a new world and counts its clicks. Down and Up
 * set the pointer and then tick the world, since input takes effect only during a frame; Frames
 * lets the shrinking run on between them. Tests read the scale, the pointerDown flag and the click
 * count.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.UI;
using Wriggle.Game.Play;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.UI;

/// <summary>
/// Log sinks are shared by the whole process and one test here adds its own, so tests in this
/// collection do not run in parallel with one another.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public class ButtonBaseTests
{
    private const float Frame = 1f / 60f;
    private readonly World world;
    private readonly ButtonBase button;
    private int clicks;

    public ButtonBaseTests()
    {
        world = new World();
        GameManager.Prefs = new MemoryPrefs();
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image(canvas.transform, "BtnPlay", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        button = image.gameObject.AddComponent<ButtonBase>();
        button.AddListener(() => clicks++, false);
        world.Tick(Frame);
    }

    /// <summary>
    /// The button is anchored at the canvas's middle with no offset, so the screen's centre lies on
    /// it.
    /// </summary>
    private Vector2 Centre => new(world.Screen.width / 2f, world.Screen.height / 2f);

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            world.Tick(Frame);
    }

    private void Down()
    {
        world.Input.SetPointer(Centre, true);
        world.Tick(Frame);
    }

    private void Up(Vector2? at = null)
    {
        world.Input.SetPointer(at ?? Centre, false);
        world.Tick(Frame);
    }

    [Fact]
    public void Holding_shrinks_to_the_click_scale_and_release_restores_it_and_acts_once()
    {
        Down();
        Frames(3);
        // Four frames in, counting the one in Down, the shrink is still under way; 15 more, about
        // 0.3 s in all, bring it to 0.95.
        Assert.True(button.transform.localScale.X < 1f && button.transform.localScale.X > 0.95f);
        Frames(15);
        Assert.Equal(0.95f, button.transform.localScale.X, 4);
        Up(new Vector2(5, 5)); // released off the button: still a release
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Invoke_once_acts_on_the_first_release_until_the_button_is_shown_again()
    {
        button.invokeOnce = true;
        // The second press and release add nothing; hiding and showing the button arms it again.
        Down(); Up();
        Down(); Up();
        Assert.Equal(1, clicks);
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        Down(); Up();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_button_that_does_not_react_neither_shrinks_nor_acts()
    {
        // The state is set before the press, so neither the scale nor pointerDown changes at all.
        button.SetState(false);
        Down();
        Frames(10);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Up();
        Assert.Equal(0, clicks);
        Assert.False(button.pointerDown);
    }

    [Fact]
    public void A_disabled_component_ignores_press_and_release()
    {
        button.enabled = false;
        Down();
        Assert.False(button.pointerDown);
        Up();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AddListener_never_adds_an_action_twice_and_reset_leaves_only_the_new_one()
    {
        int other = 0;
        Action a = () => other++;
        button.AddListener(a, false);
        button.AddListener(a, false);
        // Two means the constructor's counter and one copy of a, though a was added twice.
        Assert.Equal(2, button.onClick.Count);
        button.AddListener(a, true);
        Assert.Single(button.onClick);
        Down(); Up();
        // The reset dropped the constructor's listener too, so clicks stays 0 while other rises to
        // 1.
        Assert.Equal((0, 1), (clicks, other));
    }

    [Fact]
    public void Explorer_disabled_colour_and_missing_badge()
    {
        var explorer = new GameObject("BtnHint");
        explorer.transform.SetParent(button.transform.parent, false);
        explorer.AddComponent<RectTransform>();
        var bg = explorer.AddComponent<Image>();
        var b = explorer.AddComponent<ButtonExplorer>();
        b.disableType = DisableType.COLOR;
        // The background was never assigned: it is the Image on the same object.
        Assert.Same(bg, b.mainBg);
        b.SetState(false);
        Assert.Equal(b.disableColor, bg.color);
        b.SetState(true);
        Assert.Equal(Wriggle.Engine.Math.Color.white, bg.color);
        var log = new Wriggle.Engine.Logging.MemoryLogSink();
        Wriggle.Engine.Logging.Log.AddSink(log);
        // No badge icon is set, so SetNoti logs a message and does not throw. The sink is removed
        // even on failure, or it would go on receiving later tests' messages.
        try { b.SetNoti(true, "3"); }
        finally { Wriggle.Engine.Logging.Log.RemoveSink(log); }
        Assert.Contains("[ButtonExplorer] Set up <color = red>notifyIcon</color> first, plz!", log.Messages);
    }
}
