/*
 * Checks replay scripts from text to input: ReplayScript parses lines, ReplayRecorder writes them,
 * and ReplayPlayer applies them to an InputState. A line holds a frame number, an event name and
 * that event's values, and frame numbers may repeat but not fall. The player tests call Apply once
 * for each frame in rising order and then look at the input state. They pass it a function from
 * window to view pixels and, for click and poke, a locator that finds a UI object by name.
 */
using System.Numerics;
using Wriggle.Desktop.Replay;
using Wriggle.Engine.Input;

namespace Wriggle.Desktop.Tests.Replay;

public class ReplayScriptTests
{
    [Fact]
    public void ReadsEveryKindOfEventAndSkipsCommentsAndBlanks()
    {
        // The closing quotes set the indent that is stripped, so the script's lines start at their
        // first character. Replace runs before Parse and gives the shot a path without a space,
        // since values are parted by spaces and shot takes one.
        var script = ReplayScript.Parse("""
            # a comment line

            0 key Right      # trailing comment
            3 down 270 480.5
            3 up 271 481
            10 click ButtonPlay
            10 shot /tmp/out dir/x.png
            12 key escape
            14 hold LeftShift
            14 key Tab
            15 release leftshift
            16 blur
            17 focus
            20 quit
            """.Replace("/tmp/out dir/x.png", "/tmp/x.png"));
        // Key names match in any case, as escape and leftshift show. Neither the comment line, the
        // blank line nor the trailing comment leaves an event behind.
        Assert.Equal(new[]
        {
            ReplayEvent.KeyTap(0, Key.Right),
            ReplayEvent.PointerDown(3, new Vector2(270, 480.5f)),
            ReplayEvent.PointerUp(3, new Vector2(271, 481)),
            ReplayEvent.Click(10, "ButtonPlay"),
            ReplayEvent.Shot(10, "/tmp/x.png"),
            ReplayEvent.KeyTap(12, Key.Escape),
            ReplayEvent.KeyHold(14, Key.LeftShift),
            ReplayEvent.KeyTap(14, Key.Tab),
            ReplayEvent.KeyRelease(15, Key.LeftShift),
            ReplayEvent.Blur(16),
            ReplayEvent.Focus(17),
            ReplayEvent.Quit(20),
        }, script.Events);
    }

    [Theory]
    [InlineData("x key Right", 1, "not a frame number")]
    [InlineData("-1 key Right", 1, "not a frame number")]
    [InlineData("0 key Right\n4", 2, "missing")]
    [InlineData("0 key\n", 1, "takes 1 value")]
    [InlineData("0 key F12", 1, "unknown key 'F12'")]
    [InlineData("0 key 3", 1, "unknown key")]
    [InlineData("0 key Right,Left", 1, "unknown key")]
    [InlineData("0 key None", 1, "unknown key")]
    [InlineData("# c\n\n0 down 1", 3, "takes 2 values")]
    [InlineData("0 up 1 2 3", 1, "takes 2 values")]
    [InlineData("0 down 1 NaN", 1, "not a pixel coordinate")]
    [InlineData("0 click", 1, "takes 1 value")]
    [InlineData("0 click Two Words", 1, "takes 1 value")]
    [InlineData("0 shot", 1, "takes 1 value")]
    [InlineData("0 quit now", 1, "takes 0 values")]
    [InlineData("0 jump", 1, "unknown event 'jump'")]
    [InlineData("0 hold", 1, "takes 1 value")]
    [InlineData("0 blur now", 1, "takes 0 values")]
    [InlineData("5 key A\n6 key A\n2 key A", 3, "frame 2 comes after frame 6")]
    public void BadLinesNameTheirLineNumber(string text, int line, string reason)
    {
        var e = Assert.Throws<ReplayScriptException>(() => ReplayScript.Parse(text, "run.txt"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"run.txt:{line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ReadsWindowsLineEnds()
    {
        // A carriage return left on the line would become part of the last value, making the key
        // "A\r". The final line end adds no event.
        var script = ReplayScript.Parse("0 key A\r\n2 down 1 2\r\n");
        Assert.Equal(new[] { ReplayEvent.KeyTap(0, Key.A), ReplayEvent.PointerDown(2, new Vector2(1, 2)) }, script.Events);
    }

    [Fact]
    public void EventsOnOneFrameKeepTheirOrder()
    {
        var script = ReplayScript.Parse("4 key A\n4 key B\n4 key A");
        Assert.Equal(new[] { Key.A, Key.B, Key.A }, script.Events.Select(e => e.Key));
    }

    [Fact]
    public void RecorderOutputReadsBackAsTheSameEvents()
    {
        // The coordinates are exact in binary, so the events read back can be compared without a
        // tolerance.
        var events = new[]
        {
            ReplayEvent.KeyTap(0, Key.Num7),
            ReplayEvent.KeyTap(0, Key.F11),
            ReplayEvent.PointerDown(9, new Vector2(12.25f, 900)),
            ReplayEvent.PointerUp(11, new Vector2(13, 901.5f)),
            ReplayEvent.KeyTap(40, Key.Tab),
        };
        var text = new StringWriter();
        // The recorder is disposed before the text is read, so all it wrote has reached the writer
        // by then.
        using (var recorder = new ReplayRecorder(text))
            foreach (var e in events)
                recorder.Write(e);
        Assert.Equal(events, ReplayScript.Parse(text.ToString()).Events);
    }

    [Fact]
    public void PlayerFeedsInputOnItsFrameAndMapsWindowPixels()
    {
        var player = new ReplayPlayer(ReplayScript.Parse("1 key Up\n2 down 10 20\n2 shot a.png\n3 up 10 20\n3 quit"));
        var input = new InputState();
        // Doubling makes the mapping visible: the script's window point (10, 20) must arrive as
        // (20, 40).
        Vector2 ToView(Vector2 w) => w * 2f;

        // Frame 0 has no events, so nothing comes back and no key goes down. The locator may be
        // null here because the script has no click or poke.
        Assert.Equal((0, false), Count(player.Apply(0, input, ToView, null)));
        Assert.False(input.GetKeyDown(Key.Up));

        player.Apply(1, input, ToView, null);
        Assert.True(input.GetKeyDown(Key.Up));

        // The player hands the shot's path back to its caller; the press of the same frame has
        // still been applied.
        var (shots, _) = player.Apply(2, input, ToView, null);
        Assert.Equal(new[] { "a.png" }, shots);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(20, 40), input.PointerPosition);

        var (_, quit) = player.Apply(3, input, ToView, null);
        Assert.True(quit);
        // The release on frame 3 takes effect even though the same frame asks to quit.
        Assert.False(input.PointerHeld);
        Assert.True(player.Finished);
    }

    [Fact]
    public void ClickPressesAndReleasesAtTheObjectCentre()
    {
        var player = new ReplayPlayer(ReplayScript.Parse("0 click Play\n1 click Missing"));
        var input = new InputState();
        UiFinder locator = (string name, out Vector2 at) =>
        {
            // An out value must be set on both paths; the returned bool tells the player whether
            // to use it.
            at = name == "Play" ? new Vector2(540, 1500) : default;
            return name == "Play";
        };

        player.Apply(0, input, w => w, locator);
        // A click puts the press and the release into one frame, so both flags are set after a
        // single Apply.
        Assert.True(input.PointerDown);
        Assert.True(input.PointerUp);
        Assert.Equal(new Vector2(540, 1500), input.PointerPosition);
        Assert.False(player.HadMissingTarget);

        player.Apply(1, input, w => w, locator);
        // The missing name does not throw; it is remembered in a flag that can be read after the
        // run.
        Assert.True(player.HadMissingTarget);
    }

    [Fact]
    public void PokeClicksWhatIsOnScreenAndPassesOverWhatIsNot()
    {
        var player = new ReplayPlayer(ReplayScript.Parse("0 poke Missing\n1 poke Play"));
        var input = new InputState();
        UiFinder locator = (string name, out Vector2 at) =>
        {
            at = name == "Play" ? new Vector2(40, 50) : default;
            return name == "Play";
        };

        player.Apply(0, input, w => w, locator);
        // Unlike a click, a poke at a missing name does nothing, and the flag checked at the end
        // stays unset.
        Assert.False(input.PointerDown);
        player.Apply(1, input, w => w, locator);
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(40, 50), input.PointerPosition);
        Assert.False(player.HadMissingTarget);
        // ToLine gives back the text the event was parsed from.
        Assert.Equal("1 poke Play", ReplayScript.Parse("1 poke Play").Events[0].ToLine());
    }

    /// <summary>
    /// Replaces the list by its length, because lists compare by reference and the tuple could not
    /// be checked against a literal.
    /// </summary>
    private static (int, bool) Count((List<string> Shots, bool Quit) r) => (r.Shots.Count, r.Quit);
}
