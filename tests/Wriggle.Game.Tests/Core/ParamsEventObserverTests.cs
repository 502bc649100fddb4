/*
 * Checks that the event bus picks listeners by the type argument of Dispatch and not by the
 * runtime type of the record. The bus is one shared instance, so Dispose removes the listeners of
 * both event types to keep one test's callbacks out of the next. Callbacks append to calls, which
 * shows both which of them ran and in what order.
 */
using Wriggle.Game.Core;

namespace Wriggle.Game.Tests.Core;

public sealed class ParamsEventObserverTests : IDisposable
{
    private record Moved(int Cell) : EventParams;
    private sealed record MovedFar(int Cell, int Distance) : Moved(Cell);

    private readonly List<string> calls = new();
    private static ParamsEventObserver Bus => ParamsEventObserver.Instance;

    public void Dispose()
    {
        Bus.RemoveListener<Moved>();
        Bus.RemoveListener<MovedFar>();
    }

    private void OnMoved(Moved m) => calls.Add("moved " + m.Cell);
    private void OnFar(MovedFar m) => calls.Add("far " + m.Distance);
    private void OnAny() => calls.Add("any");

    [Fact]
    public void The_type_named_at_dispatch_chooses_the_listeners()
    {
        Bus.AddListener<Moved>(OnMoved);
        Bus.AddListener<MovedFar>(OnFar);

        Bus.Dispatch<Moved>(new MovedFar(3, 9));   // a derived record, sent as its base
        Bus.Dispatch<MovedFar>(new MovedFar(4, 7));
        Assert.Equal(new[] { "moved 3", "far 7" }, calls);
    }

    [Fact]
    public void Listeners_are_removed_by_the_callers_callback()
    {
        Bus.AddListener<Moved>(OnMoved);
        Bus.AddListener<Moved>(OnAny);
        // Takes away one callback of the two, so the first dispatch still reaches OnMoved and the
        // second reaches nobody.
        Bus.RemoveListener<Moved>(OnAny);
        Bus.Dispatch<Moved>(new Moved(1));
        Bus.RemoveListener<Moved>(OnMoved);
        Bus.Dispatch<Moved>(new Moved(2));
        Assert.Equal(new[] { "moved 1" }, calls);
    }

    [Fact]
    public void A_record_of_the_wrong_type_fails_the_listener_that_unpacks_it()
    {
        Bus.AddListener<MovedFar>(OnFar);
        // This compiles, so the record is not tied to the type argument; the mismatch shows only
        // at run time and reaches the caller of Dispatch.
        Assert.Throws<InvalidCastException>(() => Bus.Dispatch<MovedFar>(new Moved(1)));
    }
}
