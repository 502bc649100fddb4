/*
 * Checks how the event system turns pointer input into handler calls on UI objects. UiFixture
 * builds the canvas, Box adds a rectangle and Record attaches a handler that logs "name:event" to
 * a shared list. Click, Press, MoveTo and Release feed the pointer, and the tests compare the log
 * in exact order. Boxes made later lie above earlier ones, which several tests rely on.
 */
using System.Numerics;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tests.UI.Events;

public class EventSystemTests
{
    private static readonly Vector2 Mid = new(540, 960);
    private static readonly Vector2 Size = new(200, 100);

    /// <summary>
    /// Drops enter and exit, which pointer movement also causes, so that press and drag sequences
    /// can be compared exactly.
    /// </summary>
    private static List<string> Presses(UiFixture f) => f.Log.Where(l => !l.EndsWith(":enter") && !l.EndsWith(":exit")).ToList();

    [Fact]
    public void ClickOnButtonSendsDownUpClick()
    {
        var f = new UiFixture();
        f.Record(f.Box("Button", Mid, Size));
        f.Click(Mid);
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, Presses(f));
    }

    [Fact]
    public void PressAndReleaseInOneFrameStillClicks()
    {
        var f = new UiFixture();
        f.Record(f.Box("Button", Mid, Size));
        // Both changes arrive before a single tick. If the input kept only its latest state, the
        // press would be lost and nothing would be logged.
        f.World.Input.SetPointer(f.View(Mid), true);
        f.World.Input.SetPointer(f.View(Mid), false);
        f.World.Tick(1 / 60f);
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, Presses(f));
    }

    [Fact]
    public void PopupDrawnAboveButtonTakesThePress()
    {
        var f = new UiFixture();
        f.Record(f.Box("Button", Mid, Size));
        var popup = f.Box("Popup", Mid, new Vector2(800, 800));
        f.Click(Mid);
        Assert.Empty(Presses(f)); // the popup's picture has no handler, and it hides the button
        f.Record(popup);
        // The popup now has a handler and takes the same press, while the button below still hears
        // nothing.
        f.Click(Mid);
        Assert.Equal(new[] { "Popup:down", "Popup:up", "Popup:click" }, Presses(f));
    }

    [Fact]
    public void PressOnChildWithoutHandlerReachesNearestAncestorWithOne()
    {
        var f = new UiFixture();
        var button = f.Box("Button", Mid, Size);
        f.Record(button);
        // The label lies on top and is what the pointer hits. It has no handler, so the search
        // goes up to its parent, and the log names Button.
        f.Box("Label", Mid, new Vector2(50, 50), button);
        f.Click(Mid);
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, Presses(f));
    }

    [Fact]
    public void DisabledHandlerReceivesNothing()
    {
        var f = new UiFixture();
        var rec = f.Record(f.Box("Button", Mid, Size));
        rec.enabled = false;
        f.Click(Mid);
        Assert.Empty(Presses(f));
    }

    [Fact]
    public void UpGoesToPressedObjectWhereverReleasedAndClickOnlyOverIt()
    {
        var f = new UiFixture();
        // The pointer travels 500 units from A to B. The threshold is set far above that so the
        // movement stays a press and does not turn into a drag.
        f.World.EventSystem.dragThreshold = 10000f;
        f.Record(f.Box("A", new Vector2(300, 960), Size));
        f.Record(f.Box("B", new Vector2(800, 960), Size));
        f.Press(new Vector2(300, 960));
        f.MoveTo(new Vector2(800, 960));
        f.Release(new Vector2(800, 960));
        Assert.Equal(new[] { "A:down", "A:up" }, Presses(f));

        f.Log.Clear();
        f.Press(new Vector2(300, 960));
        f.MoveTo(new Vector2(800, 960));
        // Leaving and coming back does not spoil the click: what counts is that the release is
        // over the pressed object.
        f.MoveTo(new Vector2(300, 960));
        f.Release(new Vector2(300, 960));
        Assert.Equal(new[] { "A:down", "A:up", "A:click" }, Presses(f));
    }

    [Fact]
    public void HoverSendsEnterAndExit()
    {
        var f = new UiFixture();
        f.Record(f.Box("A", new Vector2(300, 960), Size));
        f.MoveTo(new Vector2(300, 960));
        // A second move to the same spot must not send enter again. The raw log is compared here
        // because Presses would filter these events out.
        f.MoveTo(new Vector2(300, 960));
        f.MoveTo(new Vector2(800, 1500));
        Assert.Equal(new[] { "A:enter", "A:exit" }, f.Log);
    }

    [Theory]
    [InlineData(false, true, false)] // lets raycasts through: the button below is pressed
    [InlineData(true, false, true)]  // not interactable: blocks, but nobody inside hears it
    public void CanvasGroupOnPopup(bool blocksRaycasts, bool interactable, bool buttonShouldBeBlocked)
    {
        var f = new UiFixture();
        f.Record(f.Box("Button", Mid, Size));
        var popup = f.Box("Popup", Mid, new Vector2(800, 800));
        f.Record(popup);
        var group = popup.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocksRaycasts;
        group.interactable = interactable;
        f.Click(Mid);
        Assert.Equal(buttonShouldBeBlocked ? Array.Empty<string>() : new[] { "Button:down", "Button:up", "Button:click" }, Presses(f));
        // True in both cases for different reasons: with raycasts let through the pointer is over
        // the button, otherwise it is over the popup.
        Assert.True(f.World.EventSystem.IsPointerOverUi);
    }

    [Fact]
    public void RectMaskClipsHitsOutsideIt()
    {
        var f = new UiFixture();
        // The mask spans x from 340 to 740 and the child from 340 to 1140. A click at 900 is on
        // the child but outside the mask and hits nothing; one at 600 is inside both.
        var viewport = f.Box("Viewport", Mid, new Vector2(400, 400));
        viewport.GetComponent<Image>()!.raycastTarget = false;
        viewport.AddComponent<RectMask2D>();
        // A wide child that sticks out of the mask on the right.
        f.Record(f.Box("Wide", new Vector2(740, 960), new Vector2(800, 100), viewport));
        f.Click(new Vector2(900, 960));
        Assert.Empty(Presses(f));
        Assert.False(f.World.EventSystem.IsPointerOverUi);
        f.Click(new Vector2(600, 960));
        Assert.Equal(new[] { "Wide:down", "Wide:up", "Wide:click" }, Presses(f));
    }

    [Fact]
    public void InactiveObjectsAndNonTargetsAreNotHit()
    {
        var f = new UiFixture();
        f.Record(f.Box("Button", Mid, Size));
        // Two boxes cover the button at the same spot: one is no raycast target, the other is
        // inactive although it has a handler. The press has to fall through both.
        var cover = f.Box("Cover", Mid, Size);
        cover.GetComponent<Image>()!.raycastTarget = false;
        var hidden = f.Box("Hidden", Mid, Size);
        f.Record(hidden);
        hidden.SetActive(false);
        f.Click(Mid);
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, Presses(f));
    }

    [Fact]
    public void DragOnParentCancelsChildClickAndLetsItGo()
    {
        var f = new UiFixture();
        var scroller = f.Box("Scroller", Mid, new Vector2(800, 400));
        var dragger = f.Record(scroller);
        var button = f.Box("Button", Mid, Size, scroller);
        // This handler takes no drag events, so the drag goes to the scroller around it. A full
        // recorder on the button could have taken the drag itself.
        var rec = button.AddComponent(new DownUpOnly(f.Log));
        f.Press(Mid);
        f.MoveTo(Mid + new Vector2(5, 0));   // under the threshold: still a press
        // At 40 units the press becomes a drag: the scroller gets begindrag, the button gets an
        // early up, and then the first drag follows. The release sends enddrag and no click.
        f.MoveTo(Mid + new Vector2(40, 0));
        f.MoveTo(Mid + new Vector2(80, 0));
        f.Release(Mid + new Vector2(80, 0));
        Assert.Equal(new[] { "Button:down", "Scroller:begindrag", "Button:up", "Scroller:drag", "Scroller:drag", "Scroller:enddrag" }, Presses(f));
        // The early up carries a cleared eligibleForClick, so the button can tell a cancelled
        // press from a real release.
        Assert.False(rec.LastUpEligible);
        _ = dragger;
    }

    [Fact]
    public void HandlerDestroyingItsObjectOnDownGetsNoUp()
    {
        var f = new UiFixture();
        var go = f.Box("Button", Mid, Size);
        f.Record(go);
        // Added after the recorder, which still logs the down. The object is gone before the
        // release, so neither up nor click may be sent to it.
        go.AddComponent(new DestroyOnDown());
        f.Click(Mid);
        Assert.Equal(new[] { "Button:down" }, Presses(f));
    }

    private sealed class DownUpOnly(List<string> log) : Wriggle.Engine.Core.Component, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Starts as true, so reading false proves that an up arrived with the flag cleared.
        /// </summary>
        public bool LastUpEligible { get; private set; } = true;
        public void OnPointerDown(PointerEventData e) => log.Add($"{name}:down");
        public void OnPointerUp(PointerEventData e) { LastUpEligible = e.eligibleForClick; log.Add($"{name}:up"); }
    }

    private sealed class DestroyOnDown : Wriggle.Engine.Core.Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => world.DestroyImmediate(gameObject);
    }
}
