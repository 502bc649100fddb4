/*
 * Reads replay text into a list of events that ReplayPlayer can walk once from front to back. Load
 * fetches the text and hands it to Parse, which strips comments, splits each line into words and
 * checks the frame order, while ParseLine turns the words into one event. The first bad line ends
 * the whole parse with a ReplayScriptException, so a script is never half loaded.
 */
using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Input;
using Wriggle.Engine.Storage;

namespace Wriggle.Desktop.Replay;

/// <summary>
/// A list of input events by frame, read from text: one event a line, "#" starts a comment,
/// frames counted from 0 and never going backwards.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>
    /// Private, so a script comes only from Parse and its events are known to be in frame order.
    /// </summary>
    private ReplayScript(IReadOnlyList<ReplayEvent> events) => Events = events;

    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>
    /// The path doubles as the source name, so parse errors point at the file.
    /// </summary>
    public static ReplayScript Load(string path, long maxBytes = 16L * 1024 * 1024) => Parse(RegularFile.ReadAllText(path, maxBytes), path);

    public static ReplayScript Parse(string text, string source = "replay")
    {
        var events = new List<ReplayEvent>();
        string[] lines = text.Split('\n');
        int lastFrame = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines count too, so the number matches what an editor shows.
            int lineNo = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            // A null separator splits on any run of whitespace, which also drops the '\r' of a
            // Windows line end. A value therefore cannot contain a space.
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
                continue;
            var ev = ParseLine(parts, source, lineNo);
            // Equal frames are allowed, so a press and its release can share frame 3 and are
            // applied in the order written.
            if (ev.Frame < lastFrame)
                throw new ReplayScriptException(source, lineNo, $"frame {ev.Frame} comes after frame {lastFrame}");
            lastFrame = ev.Frame;
            events.Add(ev);
        }
        return new ReplayScript(events);
    }

    private static ReplayEvent ParseLine(string[] p, string source, int lineNo)
    {
        ReplayScriptException Bad(string why) => new(source, lineNo, why);

        // NumberStyles.None takes digits only: "-1", "+1" and numbers too big for an int are
        // refused here, so a frame is never negative.
        if (!int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw Bad($"'{p[0]}' is not a frame number");
        if (p.Length < 2)
            throw Bad("an event is missing after the frame");
        string verb = p[1];
        void Want(int args)
        {
            // The frame and the verb are not counted: "3 down 270" has one value where two are
            // wanted. This must run before p[2] or p[3] is read, or a short line would fail with
            // an index error instead.
            if (p.Length - 2 != args)
                throw Bad($"'{verb}' takes {args} value{(args == 1 ? "" : "s")}, got {p.Length - 2}");
        }
        switch (verb)
        {
            case "key":
            case "hold":
            case "release":
                Want(1);
                // Compares with the declared names because Enum.Parse alone would also accept a
                // number such as "5". Case is ignored, and None is refused as a key.
                string? name = Enum.GetNames<Key>().FirstOrDefault(n => n != nameof(Key.None) && string.Equals(n, p[2], StringComparison.OrdinalIgnoreCase));
                if (name == null)
                    throw Bad($"unknown key '{p[2]}'");
                var key = Enum.Parse<Key>(name);
                return verb == "key" ? ReplayEvent.KeyTap(frame, key) : verb == "hold" ? ReplayEvent.KeyHold(frame, key) : ReplayEvent.KeyRelease(frame, key);
            case "blur":
                Want(0);
                return ReplayEvent.Blur(frame);
            case "focus":
                Want(0);
                return ReplayEvent.Focus(frame);
            case "down":
            case "up":
                Want(2);
                var at = new Vector2(Coord(p[2]), Coord(p[3]));
                return verb == "down" ? ReplayEvent.PointerDown(frame, at) : ReplayEvent.PointerUp(frame, at);
            case "click":
                Want(1);
                return ReplayEvent.Click(frame, p[2]);
            case "poke":
                Want(1);
                return ReplayEvent.Poke(frame, p[2]);
            case "shot":
                Want(1);
                return ReplayEvent.Shot(frame, p[2]);
            case "quit":
                Want(0);
                return ReplayEvent.Quit(frame);
            default:
                throw Bad($"unknown event '{verb}'");
        }

        float Coord(string s)
        {
            // The finite check is needed because "NaN" and overflowing text such as "1e99" parse
            // successfully as floats.
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Bad($"'{s}' is not a pixel coordinate");
            return v;
        }
    }
}
