/*
 * Checks the exact lines the event observers log when the debug argument is true, and that they
 * log nothing without it. Each test attaches a memory sink to the process-wide Log, so the class
 * belongs to the process log collection, and detaches it afterwards.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Game.Core;

namespace Wriggle.Game.Tests.Core;

[Collection(ProcessLogCollection.Name)]
public sealed class BusLogTests : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public BusLogTests() => Log.AddSink(sink);

    /// <summary>
    /// The observers are shared singletons and the first test leaves its "gems" listener
    /// registered, so the keys must be cleared here or they would reach later tests.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(sink);
        IntEventObserver.Instance.RemoveListener(9101);
        StringEventObserver.Instance.RemoveListener("gems");
        IntEventObserver.Instance.RemoveListener((int)EventKey.EatApple);
    }

    private static void Quiet(object? payload) { }

    [Fact]
    public void Debug_lines_read_as_the_bus_writes_them()
    {
        var bus = IntEventObserver.Instance;
        // Sent before anyone listens, to get the "No dispatch to send" line.
        bus.Dispatch(9101, "x", true);
        bus.AddListener(9101, Quiet, true);
        bus.Dispatch(9101, "hello", true);
        bus.RemoveListener(9101, Quiet, true);
        bus.RemoveByKey(9101, true);
        StringEventObserver.Instance.AddListener("gems", Quiet, true);

        // Whole texts are compared in call order, so any change to the wording or to the number of
        // lines fails here.
        Assert.Equal(new[]
        {
            "[EventDispatcherSystem.Int32] No dispatch to send: (key:9101, action:x)",
            "[EventDispatcher(System.Int32)] Register Key: 9101",
            "[EventDispatcher(System.Int32)] Dispatch total_events=1, key=9101, action=[hello])",
            "[EventDispatcher(System.Int32)] UnRegister Key: 9101",
            "[EventDispatcher(System.Int32)] UnRegister All of Key: 9101",
            "[EventDispatcher(System.String)] Register Key: gems",
        }, sink.Messages);
        Assert.All(sink.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }

    [Fact]
    public void Nothing_is_logged_unless_asked_for()
    {
        // EventDispatcher lives on a game object, so there must be a world before its Instance is
        // used below.
        _ = new World();
        var bus = IntEventObserver.Instance;
        bus.AddListener(9101, Quiet);
        bus.Dispatch(9101, null);
        // Nobody listens to 9102: the case that logs a line in debug mode must be silent too.
        bus.Dispatch(9102, null);
        bus.RemoveListener(9101, Quiet);
        bus.RemoveListener(9101);
        EventDispatcher.Instance.AddListener(EventKey.EatApple, Quiet);
        EventDispatcher.Instance.Dispatch(EventKey.EatApple);
        Assert.Empty(sink.Messages);
    }
}
