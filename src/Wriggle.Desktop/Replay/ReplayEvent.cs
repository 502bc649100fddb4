/*
 * Holds one step of a replay script and turns it back into its text line. ReplayScript.Parse
 * builds events through the factory methods, ReplayPlayer acts on them, and ReplayRecorder writes
 * them out with ToLine. The words ToLine writes are the ones ReplayScript.ParseLine reads, so the
 * two must change together.
 */
using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Input;

namespace Wriggle.Desktop.Replay;

/// <summary>One event of a replay script at a frame (counted from 0). Pointer positions are window pixels.</summary>
public sealed record ReplayEvent(int Frame, ReplayEventKind Kind, Key Key = Key.None, Vector2 Position = default, string Text = "")
{
    /// <summary>
    /// A factory sets just the values its kind uses; the rest keep their defaults, such as Key.None
    /// and an empty Text.
    /// </summary>
    public static ReplayEvent KeyTap(int frame, Key key) => new(frame, ReplayEventKind.Key, Key: key);
    public static ReplayEvent PointerDown(int frame, Vector2 at) => new(frame, ReplayEventKind.Down, Position: at);
    public static ReplayEvent PointerUp(int frame, Vector2 at) => new(frame, ReplayEventKind.Up, Position: at);
    public static ReplayEvent Click(int frame, string objectName) => new(frame, ReplayEventKind.Click, Text: objectName);
    public static ReplayEvent Poke(int frame, string objectName) => new(frame, ReplayEventKind.Poke, Text: objectName);
    public static ReplayEvent Shot(int frame, string path) => new(frame, ReplayEventKind.Shot, Text: path);
    public static ReplayEvent Quit(int frame) => new(frame, ReplayEventKind.Quit);
    public static ReplayEvent KeyHold(int frame, Key key) => new(frame, ReplayEventKind.Hold, Key: key);
    public static ReplayEvent KeyRelease(int frame, Key key) => new(frame, ReplayEventKind.Release, Key: key);
    public static ReplayEvent Blur(int frame) => new(frame, ReplayEventKind.Blur);
    public static ReplayEvent Focus(int frame) => new(frame, ReplayEventKind.Focus);

    /// <summary>The script line for this event.</summary>
    public string ToLine()
    {
        string f = Frame.ToString(CultureInfo.InvariantCulture);
        // Quit has no arm of its own and is written by the last one, so a new kind needs its own
        // arm here or its line would say "quit".
        return Kind switch
        {
            ReplayEventKind.Key => $"{f} key {Key}",
            ReplayEventKind.Down => $"{f} down {Num(Position.X)} {Num(Position.Y)}",
            ReplayEventKind.Up => $"{f} up {Num(Position.X)} {Num(Position.Y)}",
            ReplayEventKind.Click => $"{f} click {Text}",
            ReplayEventKind.Poke => $"{f} poke {Text}",
            ReplayEventKind.Shot => $"{f} shot {Text}",
            ReplayEventKind.Hold => $"{f} hold {Key}",
            ReplayEventKind.Release => $"{f} release {Key}",
            ReplayEventKind.Blur => $"{f} blur",
            ReplayEventKind.Focus => $"{f} focus",
            _ => $"{f} quit",
        };
    }

    /// <summary>
    /// Keeps at most three decimals: 480.5 stays "480.5", 271.23456 becomes "271.235". The
    /// invariant culture forces a decimal point, since the parser refuses "480,5".
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
