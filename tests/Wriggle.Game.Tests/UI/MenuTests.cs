/*
 * Exercises the menu's stack of panels: showing pushes, hiding pops, and the show type decides
 * what becomes of the panel below. The constructor registers a factory for each test panel under
 * the path the menu loads it from, and the menu then builds panels from these on demand. The
 * registry and the log are static, so Dispose takes out what the constructor put in. Tests read
 * the stack through OpenPanels, top first, and the complaints through the log sink.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.UI;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.UI;

[Collection(ProcessLogCollection.Name)]
public sealed class TestMenu : Menu<TestMenu>
{
    /// <summary>
    /// Opens the base class's list to the tests. It keeps panels that have been closed, unlike
    /// OpenPanels.
    /// </summary>
    public IReadOnlyList<Panel> Created => panels;
}

public class PanelA : Panel
{
    /// <summary>
    /// The data of every Show call in order, so a test can see both how often the panel was shown
    /// and with what.
    /// </summary>
    public List<object?> Shown { get; } = new();

    public override void Show(object? data, bool duplicated)
    {
        // Recorded before the base class acts on it, so the entry is exactly what the menu passed.
        Shown.Add(data);
        base.Show(data, duplicated);
    }
}

public sealed class PanelB : Panel
{
}

public sealed class StuckPanel : Panel
{
    /// <summary>
    /// Makes the panel refuse Back; an explicit Hide still closes it.
    /// </summary>
    public StuckPanel() => physicBackEnable = false;
}

public sealed class NotAPanel : Panel
{
}

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// A panel's path is this folder followed by its type name twice, as in
    /// Prefabs/UI/Panels/PanelA/PanelA.
    /// </summary>
    private const string Folder = "Prefabs/UI/Panels/";
    private readonly World world = new();
    private readonly MemoryLogSink log = new();

    public MenuTests()
    {
        // Set before a test first touches the menu, whose canvas takes its reference size from the
        // screen.
        world.Screen.width = 720;
        world.Screen.height = 1280;
        Register<PanelA>();
        Register<PanelB>();
        Register<StuckPanel>();
        // The asset of NotAPanel exists but carries no such component.
        PanelResources.Register(Folder + "NotAPanel/NotAPanel", () => new GameObject("NotAPanel"));
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        foreach (var name in new[] { "PanelA", "PanelB", "StuckPanel", "NotAPanel" })
            PanelResources.Unregister(Folder + name + "/" + name);
    }

    /// <summary>
    /// Registers a factory, so each load gives a new object. The object is switched off before the
    /// panel is added, and it is the menu's Show that makes it active.
    /// </summary>
    private static void Register<P>() where P : Panel, new()
    {
        var name = typeof(P).Name;
        PanelResources.Register(Folder + name + "/" + name, () =>
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.AddComponent<P>();
            return go;
        });
    }

    /// <summary>
    /// Goes through Instance on each use; the first use in a test is what makes the menu.
    /// </summary>
    private static TestMenu Menu => TestMenu.Instance;

    [Fact]
    public void Instance_is_made_on_a_screen_sized_canvas_and_a_second_menu_leaves()
    {
        var menu = Menu;
        Assert.Equal("TestMenu", menu.gameObject.name);
        Assert.Equal(new System.Numerics.Vector2(720, 1280), menu.gameObject.GetComponent<Canvas>()!.referenceResolution);
        // The second menu must remove itself and leave Instance alone. The tick gives its
        // destruction time to take effect.
        var extra = new GameObject(world, "extra").AddComponent<TestMenu>();
        world.Tick(1 / 60f);
        Assert.Same(menu, TestMenu.Instance);
        Assert.True(extra.gameObject.IsDestroyed);
    }

    [Fact]
    public void Show_pushes_and_hide_pops_back_to_the_panel_below()
    {
        Menu.Show<PanelA>("ignored", TestMenu.ShowType.NotHide);
        var a = Menu.GetPanel<PanelA>()!;
        Assert.True(a.gameObject.activeSelf);
        Assert.Same(Menu.transform, a.transform.parent);
        Assert.Equal(TestMenu.ShowType.NotHide, a.Shown[0]); // the show type, not the caller's data

        // PauseCurrent switches PanelA off but keeps it on the stack, so hiding PanelB can bring
        // it back.
        Menu.Show<PanelB>(null, TestMenu.ShowType.PauseCurrent);
        var b = Menu.GetPanel<PanelB>()!;
        Assert.False(a.gameObject.activeSelf);
        Assert.True(Menu.Activing(a));
        Assert.Same(b, Menu.OpenPanels.First());

        Menu.Hide<PanelB>(null);
        Assert.False(b.gameObject.activeSelf);
        Assert.True(a.gameObject.activeSelf);
        // PanelA is shown a second time when it is uncovered, now with null.
        Assert.Null(a.Shown[^1]);
        // The hidden PanelB is still in the list, so hiding did not throw it away.
        Assert.Equal(2, Menu.Created.Count);
    }

    [Fact]
    public void Dismiss_current_takes_the_top_off_the_stack()
    {
        Menu.Show<PanelA>(null, TestMenu.ShowType.NotHide);
        // Unlike PauseCurrent, this show type removes PanelA from the stack as well, which leaves
        // PanelB alone on it.
        Menu.Show<PanelB>(null, TestMenu.ShowType.DissmissCurrent);
        Assert.False(Menu.Activing(Menu.GetPanel<PanelA>()));
        Assert.False(Menu.GetPanel<PanelA>()!.gameObject.activeSelf);
        Assert.Single(Menu.OpenPanels);
    }

    [Fact]
    public void An_open_panel_is_shown_again_only_as_a_duplicate()
    {
        Menu.Show<PanelA>(null, TestMenu.ShowType.NotHide);
        // Asking again for an open panel does nothing with this show type, so the stack stays at
        // one.
        Menu.Show<PanelA>(null, TestMenu.ShowType.NotHide);
        Assert.Single(Menu.OpenPanels);

        Menu.Show<PanelA>(null, TestMenu.ShowType.Duplicate);
        Assert.Equal(2, Menu.OpenPanels.Count);
        var copy = Menu.OpenPanels.First();
        // GetPanel keeps giving the first PanelA; the copy is reached through the top of the
        // stack.
        Assert.NotSame(Menu.GetPanel<PanelA>(), copy);
        Assert.False(copy.duplicated);

        Menu.Hide<PanelA>(null);
        // Destruction may wait for a tick, so without this one the next check could pass too
        // early.
        world.Tick(1 / 60f);
        Assert.False(copy.gameObject.IsDestroyed); // shown with duplicated false: only deactivated
        Assert.False(copy.gameObject.activeSelf);
    }

    [Fact]
    public void Hiding_a_panel_that_is_not_on_top_logs_and_changes_nothing()
    {
        Menu.Show<PanelA>(null, TestMenu.ShowType.NotHide);
        Menu.Show<PanelB>(null, TestMenu.ShowType.NotHide);
        // Hide names a type but works on the top of the stack only. PanelB is on top, so the call
        // is logged and both panels stay open.
        Menu.Hide<PanelA>(null);
        Assert.Contains("[Menu] PanelA is not in current activing!", log.Messages);
        Assert.Equal(2, Menu.OpenPanels.Count);
        Assert.True(Menu.GetPanel<PanelA>()!.gameObject.activeSelf);
    }

    [Fact]
    public void Back_closes_the_top_unless_it_refuses()
    {
        Menu.Show<PanelA>(null, TestMenu.ShowType.NotHide);
        Menu.Show<StuckPanel>(null, TestMenu.ShowType.NotHide);
        // StuckPanel is on top and refuses, and Back does not go on to PanelA beneath it.
        Menu.Back();
        Assert.Equal(2, Menu.OpenPanels.Count);

        Menu.Hide<StuckPanel>(null);
        Menu.Show<PanelB>(null, TestMenu.ShowType.NotHide);
        Menu.Back();
        Assert.False(Menu.GetPanel<PanelB>()!.gameObject.activeSelf);
        Assert.Same(Menu.GetPanel<PanelA>(), Assert.Single(Menu.OpenPanels));
    }

    [Fact]
    public void Hide_all_closes_every_open_panel()
    {
        Menu.Show<PanelA>(null, TestMenu.ShowType.NotHide);
        Menu.Show<PanelB>(null, TestMenu.ShowType.NotHide);
        Menu.HideAll();
        Assert.Empty(Menu.OpenPanels);
        Assert.False(Menu.GetPanel<PanelA>()!.gameObject.activeSelf);
        Assert.False(Menu.GetPanel<PanelB>()!.gameObject.activeSelf);
    }

    [Fact]
    public void Missing_assets_and_components_are_reported()
    {
        Menu.Show<PanelA>(null, TestMenu.ShowType.NotHide);
        // No factory is registered for MissingPanel, so nothing can be loaded: the result is null
        // and the log names the path.
        Assert.Null(Menu.GetPanel<MissingPanel>());
        Assert.Contains(log.Messages, m => m.StartsWith("[Menu] ", StringComparison.Ordinal)
            && m.Contains(Folder, StringComparison.Ordinal) && m.Contains("MissingPanel", StringComparison.Ordinal));

        // Here the asset loads but lacks its component. The show type would dismiss PanelA, so the
        // menu must find the problem before it touches the stack.
        Menu.Show<NotAPanel>(null, TestMenu.ShowType.DissmissCurrent);
        Assert.Contains("[Menu] NotAPanel is not assign", log.Messages);
        Assert.Single(Menu.OpenPanels); // the stack is left as it was
        world.Tick(1 / 60f);
        // PanelA is the one child left, so the object loaded for NotAPanel did not stay under the
        // menu.
        Assert.Equal(1, Menu.transform.childCount);
    }

    private sealed class MissingPanel : Panel
    {
    }
}
