/*
 * Pins the behaviour of the listener tables behind IntEventObserver: each key has its own table of
 * slots, and a dispatch calls the listeners in slot order. Test listeners write their names to a
 * shared list, so an expected array such as A, D, C reads as the order of the slots. The cases
 * cover slot reuse, listener identity, removal, exceptions, and changes or dispatches made from
 * inside a callback. The bus is a singleton, so Dispose drops both integer keys to keep the tests
 * apart.
 */
using Wriggle.Game.Core;

namespace Wriggle.Game.Tests.Core;

public sealed class EventObserverTests : IDisposable
{
    private const int Key = 9001;
    private const int Other = 9002;
    private readonly List<string> calls = new();
    private static IntEventObserver Bus => IntEventObserver.Instance;

    public void Dispose()
    {
        Bus.RemoveListener(Key);
        Bus.RemoveListener(Other);
    }

    /// <summary>
    /// Each instance is a separate receiver, so the same method on two of them counts as two
    /// listeners. OnOther adds a mark to the name, so that it can be told from On.
    /// </summary>
    private sealed class Listener
    {
        private readonly List<string> calls;
        public Listener(string name, List<string> calls)
        {
            Name = name;
            this.calls = calls;
        }

        public string Name { get; }
        public void On(object? payload) => calls.Add(Name);
        public void OnNoArg() => calls.Add(Name);
        public void OnOther(object? payload) => calls.Add(Name + "'");
    }

    private Listener Make(string name) => new(name, calls);

    /// <summary>
    /// Clears the record first, so the result holds this dispatch alone, and returns a copy,
    /// because the next call clears the same list again.
    /// </summary>
    private List<string> DispatchAndTake(int key = Key, object? payload = null)
    {
        calls.Clear();
        Bus.Dispatch(key, payload);
        return calls.ToList();
    }

    [Fact]
    public void New_listener_takes_the_slot_vacated_last()
    {
        var (a, b, c) = (Make("A"), Make("B"), Make("C"));
        Bus.AddListener(Key, a.On);
        Bus.AddListener(Key, b.On);
        Bus.AddListener(Key, c.On);
        Bus.RemoveListener(Key, b.On);
        // Removing B leaves the middle slot empty. D goes there and not to the end, so it is
        // called before C.
        Bus.AddListener(Key, Make("D").On);
        Assert.Equal(new[] { "A", "D", "C" }, DispatchAndTake());

        // Two vacated slots: the later vacancy is filled first.
        var e = Make("E");
        Bus.AddListener(Key, e.On);
        Bus.RemoveListener(Key, a.On);
        Bus.RemoveListener(Key, e.On);
        // E was appended after C, giving A, D, C, E. Slot 0 was vacated first and slot 3 last, so
        // F takes slot 3 and G takes slot 0, which gives G, D, C, F.
        Bus.AddListener(Key, Make("F").On);
        Bus.AddListener(Key, Make("G").On);
        Assert.Equal(new[] { "G", "D", "C", "F" }, DispatchAndTake());
    }

    [Fact]
    public void Same_identity_replaces_the_callback_in_its_slot()
    {
        var (a, b, c) = (Make("A"), Make("B"), Make("C"));
        Bus.AddListener(Key, 77, a.On);
        Bus.AddListener(Key, b.On);
        // The explicit identity 77 is already in the first slot, so C replaces A there. The order
        // stays the same and the count remains two.
        Bus.AddListener(Key, 77, c.On);
        Assert.Equal(new[] { "C", "B" }, DispatchAndTake());
        Assert.Equal(2, Bus.CountListeners(Key));
    }

    [Fact]
    public void Registering_twice_leaves_one_listener_that_one_removal_removes()
    {
        var a = Make("A");
        Bus.AddListener(Key, a.On);
        Bus.AddListener(Key, a.On);
        Assert.Equal(new[] { "A" }, DispatchAndTake());
        // Each mention of a.On makes a new delegate object. Removal still works because the
        // listener is found by its identity and not by the delegate reference.
        Bus.RemoveListener(Key, a.On);
        Assert.Empty(DispatchAndTake());
    }

    [Fact]
    public void No_argument_callback_is_removed_by_the_same_callback_despite_the_wrapper()
    {
        var a = Make("A");
        // A callback without a parameter is wrapped to fit the payload form, so its identity must
        // come from the inner callback for the removal below to find it.
        Bus.AddListener(Key, a.OnNoArg);
        Assert.Equal(new[] { "A" }, DispatchAndTake(payload: "ignored"));
        Bus.RemoveListener(Key, a.OnNoArg);
        Assert.Empty(DispatchAndTake());
        Assert.True(Bus.HasTable(Key)); // an emptied table stays
    }

    [Fact]
    public void Identity_comes_from_receiver_and_method()
    {
        var (a1, a2) = (Make("A1"), Make("A2"));
        Assert.Equal(ListenerIdentity.Of(new Action<object?>(a1.On)), ListenerIdentity.Of(new Action<object?>(a1.On)));
        Assert.NotEqual(ListenerIdentity.Of(new Action<object?>(a1.On)), ListenerIdentity.Of(new Action<object?>(a2.On)));
        Assert.NotEqual(ListenerIdentity.Of(new Action<object?>(a1.On)), ListenerIdentity.Of(new Action<object?>(a1.OnOther)));
        // A static method has no receiver to compare, and two delegates made for it must still
        // count as the same listener.
        Assert.Equal(ListenerIdentity.Of(new Action(StaticHandler)), ListenerIdentity.Of(new Action(StaticHandler)));

        // Same method on two receivers: two listeners; removing one leaves the other.
        Bus.AddListener(Key, a1.On);
        Bus.AddListener(Key, a2.On);
        Bus.RemoveListener(Key, a1.On);
        Assert.Equal(new[] { "A2" }, DispatchAndTake());
    }

    private static void StaticHandler() { }

    [Fact]
    public void Removing_a_key_silences_it_and_a_later_registration_starts_fresh()
    {
        var (a, b) = (Make("A"), Make("B"));
        Bus.AddListener(Key, a.On);
        Bus.RemoveListener(Key);
        // Removing a whole key drops its table, whereas removing the last listener by callback
        // leaves an empty one.
        Assert.False(Bus.HasTable(Key));
        Assert.Empty(DispatchAndTake());

        Bus.AddListener(Key, b.On);
        Assert.Equal(new[] { "B" }, DispatchAndTake());
    }

    [Fact]
    public void Removing_what_is_not_there_is_harmless()
    {
        var a = Make("A");
        Bus.RemoveListener(Key, a.On);
        Bus.RemoveListener(Key, a.OnNoArg);
        Bus.RemoveListener(Key);
        // None of the failed removals may create a table as a side effect.
        Assert.False(Bus.HasTable(Key));
        // A dispatch to a key without a table must simply return; an exception here would fail the
        // test.
        Bus.Dispatch(Key, null);
    }

    [Fact]
    public void Failing_listener_ends_the_dispatch_and_reaches_the_sender()
    {
        var (a, c) = (Make("A"), Make("C"));
        void Fails(object? payload) => _ = (int)payload!; // unpacks a payload of the wrong kind
        Bus.AddListener(Key, a.On);
        Bus.AddListener(Key, Fails);
        Bus.AddListener(Key, c.On);

        // Unboxing a string as an int throws. The exception must come out of Dispatch unwrapped,
        // as Assert.Throws accepts only the exact type.
        Assert.Throws<InvalidCastException>(() => Bus.Dispatch(Key, "not a number"));
        // A was called before the failure; C comes after it and is not reached.
        Assert.Equal(new[] { "A" }, calls);

        // The table survives the failure.
        Bus.RemoveListener(Key, Fails);
        Assert.Equal(new[] { "A", "C" }, DispatchAndTake());
    }

    [Fact]
    public void Dispatch_from_a_callback_is_delivered_at_once_inside_the_outer_one()
    {
        var (a, c, x) = (Make("A"), Make("C"), Make("X"));
        Bus.AddListener(Key, a.On);
        Bus.AddListener(Key, _ =>
        {
            calls.Add("B>");
            Bus.Dispatch(Other, null);
            calls.Add("<B");
        });
        Bus.AddListener(Key, c.On);
        Bus.AddListener(Other, x.On);
        // X stands between the two marks of B, so the inner dispatch runs to its end before B goes
        // on; nothing is queued.
        Assert.Equal(new[] { "A", "B>", "X", "<B", "C" }, DispatchAndTake());
    }

    [Fact]
    public void Reentrant_dispatch_of_the_same_key_walks_the_whole_table_each_time()
    {
        int depth = 0;
        var a = Make("A");
        Bus.AddListener(Key, _ =>
        {
            calls.Add("R" + depth);
            // Only the first call dispatches again; without this guard the callback would call
            // itself without end.
            if (depth++ == 0)
                Bus.Dispatch(Key, null);
        });
        Bus.AddListener(Key, a.On);
        // The outer walk calls R0, whose inner dispatch walks the full table with R1 and A; then
        // the outer walk resumes with its own A.
        Assert.Equal(new[] { "R0", "R1", "A", "A" }, DispatchAndTake());
    }

    [Fact]
    public void Changes_made_during_a_dispatch_leave_the_walk_and_the_table_sound()
    {
        var (b, c, d) = (Make("B"), Make("C"), Make("D"));
        void A(object? payload)
        {
            calls.Add("A");
            Bus.RemoveListener(Key, b.On); // removed before its turn: not called
            Bus.AddListener(Key, d.On);    // added meanwhile: heard from the next dispatch
        }
        Bus.AddListener(Key, A);
        Bus.AddListener(Key, b.On);
        Bus.AddListener(Key, c.On);

        // When A returns, D already sits in the slot the walk reaches next, the one B left. It
        // must be skipped all the same, because it was added after this dispatch began.
        Assert.Equal(new[] { "A", "C" }, DispatchAndTake());
        Bus.RemoveListener(Key, A);
        Assert.Equal(new[] { "D", "C" }, DispatchAndTake()); // D sits in B's old slot
        Assert.Equal(2, Bus.CountListeners(Key));
    }

    [Fact]
    public void A_listener_removing_itself_or_the_key_mid_dispatch()
    {
        var (a, c) = (Make("A"), Make("C"));
        void Once(object? payload)
        {
            calls.Add("Once");
            Bus.RemoveListener(Key, Once);
        }
        Bus.AddListener(Key, a.On);
        Bus.AddListener(Key, Once);
        Bus.AddListener(Key, c.On);
        // Once empties its own slot while the walk stands on it, and C, in the slot after it, must
        // still get its turn.
        Assert.Equal(new[] { "A", "Once", "C" }, DispatchAndTake());
        Assert.Equal(new[] { "A", "C" }, DispatchAndTake());

        void ClearAll(object? payload)
        {
            calls.Add("Clear");
            Bus.RemoveListener(Key);
        }
        Bus.AddListener(Key, ClearAll); // takes the slot Once left, before C
        // C was still due in this walk, but removing the key drops the whole table, so the walk
        // ends after Clear.
        Assert.Equal(new[] { "A", "Clear" }, DispatchAndTake());
        Assert.False(Bus.HasTable(Key));
    }

    [Fact]
    public void Text_keys_have_their_own_tables()
    {
        var a = Make("A");
        var text = StringEventObserver.Instance;
        try
        {
            // The text has the same digits as the integer Key, so a table shared between the two
            // kinds of key would show up in the dispatch below.
            text.AddListener("9001", a.On);
            Assert.Empty(DispatchAndTake());
            text.Dispatch("9001", null);
            Assert.Equal(new[] { "A" }, calls);
        }
        finally
        {
            // Dispose clears only the integer keys, so the text key has to be removed here, even
            // when a check fails.
            text.RemoveListener("9001");
        }
    }
}
