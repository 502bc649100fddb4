using System.Numerics;
using System.Runtime.CompilerServices;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>
/// Keyboard focus for every screen, one per world, run in the input phase after the pointer's
/// events. Tab and Shift+Tab go through the reachable buttons (see <see cref="FocusSearch"/>) in
/// reading order, the arrows move to the nearest one that way (unless a <see cref="KeyboardScope"/>
/// gives the arrows to the game), Confirm presses the focused button (down now, up next frame, as
/// a tap would) and Back presses the screen's back button. The ring shows on the first key and
/// hides when the mouse moves. Nothing here ever quits the game.
/// </summary>
public sealed partial class KeyboardNavigator
{
    public const int RingSortingOrder = 32000;
    public const float RingPadding = 14f;
    private const int RememberedFocus = 8;

    private static readonly ConditionalWeakTable<World, KeyboardNavigator> installed = new();

    private readonly World world;
    private readonly List<GameObject> earlier = new();
    private GameObject? focused;
    private GameObject? releasing;
    private Vector2 lastPointer;
    private bool pointerKnown;
    private Action<Key>? capture;
    private GameObject? ringRoot;
    private RectTransform? ring;

    private KeyboardNavigator(World world)
    {
        this.world = world;
        world.InputPhase += Process;
        // The ring is placed once the frame has moved things, so it matches what is drawn.
        world.FrameEnded += PlaceRing;
    }

    /// <summary>The world's navigator, made on the first call.</summary>
    public static KeyboardNavigator Install(World world)
    {
        lock (installed)
        {
            if (!installed.TryGetValue(world, out var nav))
            {
                nav = new KeyboardNavigator(world);
                installed.Add(world, nav);
            }
            return nav;
        }
    }

    /// <summary>The world's navigator, or null when none was installed.</summary>
    public static KeyboardNavigator? Of(World world)
    {
        lock (installed)
            return installed.TryGetValue(world, out var nav) ? nav : null;
    }

    public bool enabled { get; set; } = true;

    /// <summary>Whether the ring is shown (keyboard in use).</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The button in focus, or null.</summary>
    public GameObject? Focused => focused is { IsDestroyed: false } ? focused : null;

    /// <summary>Whether the next key goes to a <see cref="CaptureNextKey"/> callback.</summary>
    public bool IsCapturing => capture != null;

    /// <summary>Focuses a button and shows the ring.</summary>
    public void Focus(GameObject target)
    {
        focused = target;
        RingVisible = true;
    }

    /// <summary>
    /// Hands the next key pressed to <paramref name="onKey"/> instead of navigating (for the key
    /// mapping panel); a press of the pointer ends the wait with <see cref="Key.None"/>.
    /// </summary>
    public void CaptureNextKey(Action<Key> onKey) => capture = onKey;

    public void CancelCapture() => capture = null;

    /// <summary>The buttons the keyboard can reach now, in reading order.</summary>
    public List<FocusTarget> Targets() => FocusSearch.Reachable(world, UiDrawList.Build(world));

    private void Process()
    {
        if (!enabled)
            return;
        var input = world.Input;
        FinishPress();
        bool pointerMoved = pointerKnown && (input.PointerPosition != lastPointer || input.PointerDown);
        lastPointer = input.PointerPosition;
        pointerKnown = true;
        if (pointerMoved)
            RingVisible = false;
        if (capture != null)
        {
            TakeCapturedKey(input, pointerMoved);
            return;
        }

        var keys = KeyBindings.Current;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool tab = input.GetKeyDown(Key.Tab);
        bool back = input.GetKeyDown(Key.Escape) || keys.IsDown(input, GameAction.Back);
        // Alt+Enter belongs to the window (full screen).
        bool confirm = !alt && (input.GetKeyDown(Key.Enter) || keys.IsDown(input, GameAction.Confirm));
        var arrow = ArrowDirection(input);
        if (!tab && !back && !confirm && arrow == null)
        {
            if (RingVisible)
                Follow(UiDrawList.Build(world));
            return;
        }

        if (!world.EventSystem.enabled)
            UiLayout.Apply(world); // the pointer's pass normally lays the UI out first
        var items = UiDrawList.Build(world);
        var targets = FocusSearch.Reachable(world, items);
        var scope = ActiveScope(items);
        if (ArrowsForGame(scope, targets))
            arrow = null;
        if (back)
            PressBack(targets, scope);
        else if (tab)
            Step(targets, scope, shift ? -1 : 1);
        else if (arrow is { } dir)
            Move(targets, scope, dir);
        else if (confirm)
        {
            int at = targets.FindIndex(t => t.Object == focused);
            if (RingVisible && at >= 0)
                Press(targets[at].Object);
            else
                ShowDefault(targets, scope);
        }
    }

    private static Vector2? ArrowDirection(InputState input)
    {
        if (input.GetKeyDown(Key.Right)) return new Vector2(1, 0);
        if (input.GetKeyDown(Key.Left)) return new Vector2(-1, 0);
        if (input.GetKeyDown(Key.Up)) return new Vector2(0, -1);
        if (input.GetKeyDown(Key.Down)) return new Vector2(0, 1);
        return null;
    }

    private void TakeCapturedKey(InputState input, bool pointerPressed)
    {
        Key? key = null;
        if (pointerPressed && input.PointerDown)
            key = Key.None;
        else
            foreach (var k in input.KeysDown)
                if (k is not (Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt))
                {
                    key = k;
                    break;
                }
        if (key is not { } got)
            return;
        var callback = capture!;
        capture = null;
        callback(got);
    }

    /// <summary>
    /// The keyboard scope in force: the active one on the topmost layer (the last of equals), unless
    /// a layer above it covers the view's middle.
    /// </summary>
    private KeyboardScope? ActiveScope(IReadOnlyList<UiDrawItem> items)
    {
        KeyboardScope? scope = null;
        int order = int.MinValue;
        foreach (var s in world.FindObjectsOfType<KeyboardScope>())
        {
            if (!s.isActiveAndEnabled)
                continue;
            int layer = s.gameObject.GetComponentInParent<Canvas>()?.rootCanvas.sortingOrder ?? 0;
            if (layer >= order)
            {
                scope = s;
                order = layer;
            }
        }
        if (scope == null)
            return null;
        int hit = FocusSearch.HitIndex(items, new Vector2(world.Screen.width / 2f, world.Screen.height / 2f));
        return hit >= 0 && items[hit].SortingOrder > order ? null : scope;
    }

    /// <summary>Names of on-screen direction buttons: where they show, the arrows steer the game even without a scope saying so.</summary>
    public static readonly string[] DirectionButtonNames = { "BtnLeft", "BtnRight", "BtnUp", "BtnDown" };

    private static bool ArrowsForGame(KeyboardScope? scope, List<FocusTarget> targets) =>
        scope != null ? scope.arrowKeysForGame : targets.Any(t => DirectionButtonNames.Contains(t.Object.name));

    private void Step(List<FocusTarget> targets, KeyboardScope? scope, int dir)
    {
        if (targets.Count == 0)
            return;
        int at = targets.FindIndex(t => t.Object == focused);
        if (!RingVisible || at < 0)
        {
            ShowDefault(targets, scope);
            return;
        }
        Focus(targets[(at + dir + targets.Count) % targets.Count].Object);
    }

    private void Move(List<FocusTarget> targets, KeyboardScope? scope, Vector2 dir)
    {
        int at = targets.FindIndex(t => t.Object == focused);
        if (!RingVisible || at < 0)
        {
            ShowDefault(targets, scope);
            return;
        }
        if (FocusSearch.Nearest(targets, targets[at], dir) is { } next)
            Focus(next.Object);
    }

    private void ShowDefault(List<FocusTarget> targets, KeyboardScope? scope)
    {
        if (targets.Count == 0)
        {
            RingVisible = false;
            return;
        }
        if (targets.Any(t => t.Object == focused))
        {
            Focus(focused!);
            return;
        }
        // A button covered by what now takes the keys gets the focus back when that goes away.
        Remember(focused);
        var first = scope?.FirstFocusTarget;
        if (first != null && targets.Any(t => t.Object == first))
        {
            Focus(first);
            return;
        }
        if (scope is { waitForFirstFocus: true })
        {
            // The keyboard is in use, but nothing is pressed until the first focus shows.
            focused = null;
            RingVisible = true;
            return;
        }
        // Without a word from the screen, the biggest button is most likely its main action (Play, Next).
        Focus(targets.MaxBy(t => MathF.Round(t.ViewRect.width * t.ViewRect.height / 100f)).Object);
    }

    // A focused button that went away (a popup over it, a new screen) hands the focus on, and gets it back when it returns.
    private void Follow(IReadOnlyList<UiDrawItem> items)
    {
        if (focused != null && !focused.IsDestroyed && FocusSearch.Check(world, items, focused) != null)
            return;
        var targets = FocusSearch.Reachable(world, items);
        earlier.RemoveAll(g => g.IsDestroyed);
        for (int i = earlier.Count - 1; i >= 0; i--)
            if (targets.Any(t => t.Object == earlier[i]))
            {
                var back = earlier[i];
                earlier.RemoveAt(i);
                Remember(focused);
                Focus(back);
                return;
            }
        Remember(focused);
        focused = null;
        ShowDefault(targets, ActiveScope(items));
        RingVisible = true;
    }

    private void Remember(GameObject? go)
    {
        if (go == null || go.IsDestroyed)
            return;
        earlier.Remove(go);
        earlier.Add(go);
        if (earlier.Count > RememberedFocus)
            earlier.RemoveAt(0);
    }

    /// <summary>Puts the ring around the focused button, or hides it.</summary>
    private void PlaceRing()
    {
        var target = Focused;
        bool show = RingVisible && target != null && target.activeInHierarchy;
        if (!show)
        {
            ringRoot?.SetActive(false);
            return;
        }
        EnsureRing();
        ringRoot!.SetActive(true);
        if (FocusSearch.Check(world, UiDrawList.Build(world), target!) is not { } t)
        {
            ringRoot.SetActive(false);
            return;
        }
        var r = t.ViewRect;
        // The ring's canvas has one unit per view pixel, y up.
        ring!.SetPoint(Vector2.Zero, new Vector2(r.center.X, world.Screen.height - r.center.Y),
            new Vector2(r.width + 2 * RingPadding, r.height + 2 * RingPadding));
    }

    private void EnsureRing()
    {
        if (ringRoot is { IsDestroyed: false })
            return;
        ringRoot = new GameObject(world, "KeyboardFocus");
        world.DontDestroyOnLoad(ringRoot);
        ringRoot.AddComponent<RectTransform>();
        var canvas = ringRoot.AddComponent<Canvas>();
        canvas.sortingOrder = RingSortingOrder;
        canvas.referenceResolution = new Vector2(world.Screen.width, world.Screen.height);
        var img = UiBuilder.Image(ringRoot.transform, "FocusRing", FocusRingArt.Sprite, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), FocusRingArt.Gold);
        img.type = ImageType.Sliced;
        img.raycastTarget = false;
        ring = img.rectTransform;
        UiLayout.ApplyCanvas(canvas);
    }
}
