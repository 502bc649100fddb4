/*
 * Tests EventDispatcher, the component that passes events on to the observers holding the
 * listeners: enum and integer keys go to IntEventObserver, text keys to StringEventObserver. The
 * dispatcher lives in the world made for each test, while the observers outlive it, so Dispose
 * clears their keys. The handlers append to a shared list, which shows what arrived and in which
 * order.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Core;

namespace Wriggle.Game.Tests.Core;

public sealed class EventDispatcherTests : IDisposable
{
    private readonly World world = new();
    private readonly List<object?> heard = new();

    public void Dispose()
    {
        foreach (var key in Enum.GetValues<EventKey>())
            IntEventObserver.Instance.RemoveListener((int)key);
        StringEventObserver.Instance.RemoveListener("coins");
    }

    private void OnWin(object? payload) => heard.Add(payload);
    private void OnGem() => heard.Add("gem");

    [Fact]
    public void Event_keys_and_their_integer_values_share_one_table()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.GameWin, OnWin);
        // 2 is the integer value of EventKey.GameWin, so this reaches the listener added under the
        // enum key, and the removal by number below takes it away again.
        bus.Dispatch(2, "by number", false);
        bus.Dispatch(EventKey.GameWin, "by key");
        bus.RemoveListener(2, OnWin);
        // Nobody is left to hear this; a listener still present would add a null to the list.
        bus.Dispatch(EventKey.GameWin);
        Assert.Equal(new object?[] { "by number", "by key" }, heard);
        Assert.Equal(0, IntEventObserver.Instance.CountListeners((int)EventKey.GameWin));
    }

    [Fact]
    public void Text_keys_go_to_their_own_observer()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener("coins", OnGem);
        // This goes to the integer observer, where OnGem is not registered, so it must add
        // nothing.
        bus.Dispatch(EventKey.UpdateGem);
        bus.Dispatch("coins", null, false);
        bus.RemoveListener("coins", OnGem);
        bus.Dispatch("coins", null, false);
        Assert.Equal(new object?[] { "gem" }, heard);
    }

    [Fact]
    public void TryPlay_reaches_nobody()
    {
        EventDispatcher.Instance.AddListener(EventKey.GameWin, OnWin);
        EventDispatcher.Instance.Dispatch(EventKey.TryPlay);
        Assert.Empty(heard);
        // The dispatch must not create a table for its key either.
        Assert.False(IntEventObserver.Instance.HasTable((int)EventKey.TryPlay));
    }

    [Fact]
    public void Destroyed_dispatcher_is_made_again_and_every_listener_still_hears()
    {
        var first = EventDispatcher.Instance;
        first.AddListener(EventKey.GameWin, OnWin);
        first.AddListener(EventKey.UpdateGem, OnGem);
        // Only the component goes. The listeners are kept in the observers, so the next use of
        // Instance makes a new dispatcher that still reaches them.
        world.DestroyImmediate(first.gameObject);

        var second = EventDispatcher.Instance;
        Assert.NotSame(first, second);
        Assert.Equal("EventDispatcher", second.gameObject.name);
        second.Dispatch(EventKey.GameWin, 1);
        second.Dispatch(EventKey.UpdateGem);
        Assert.Equal(new object?[] { 1, "gem" }, heard);
    }

    [Fact]
    public void Scene_loads_do_not_clear_the_bus()
    {
        world.Scenes.AddToBuild(new Wriggle.Engine.Scenes.SceneDefinition("Scenes/A", _ => { }));
        EventDispatcher.Instance.AddListener(EventKey.GameWin, OnWin);
        var before = EventDispatcher.Instance;
        world.Scenes.LoadScene(0);
        // LoadScene only asks for the scene; the tick lets the load take place before the checks.
        world.Tick(1 / 60f);
        Assert.Same(before, EventDispatcher.Instance);
        EventDispatcher.Instance.Dispatch(EventKey.GameWin, "after load");
        Assert.Equal(new object?[] { "after load" }, heard);
    }
}
