using System.Numerics;
using Wriggle.Engine.Input;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Replay;

/// <summary>Plays a replay script into the input state frame by frame; screenshots and quitting are handed back to the host.</summary>
public sealed class ReplayPlayer
{
    private readonly IReadOnlyList<ReplayEvent> events;
    private int next;

    public ReplayPlayer(ReplayScript script) => events = script.Events;

    /// <summary>True once a click named an object that could not be found.</summary>
    public bool HadMissingTarget { get; private set; }

    public bool Finished => next >= events.Count;

    /// <summary>Whether the script has the window focused (a "blur" line takes it away, "focus" gives it back).</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Applies the events of <paramref name="frame"/> and returns the screenshots it asks for and whether it quits.</summary>
    public (List<string> Shots, bool Quit) Apply(int frame, InputState input, Func<Vector2, Vector2> windowToView, UiFinder? find)
    {
        var shots = new List<string>();
        bool quit = false;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var ev = events[next++];
            switch (ev.Kind)
            {
                case ReplayEventKind.Key:
                    input.TapKey(ev.Key);
                    break;
                case ReplayEventKind.Hold:
                    input.SetKey(ev.Key, true);
                    break;
                case ReplayEventKind.Release:
                    input.SetKey(ev.Key, false);
                    break;
                case ReplayEventKind.Blur:
                    Focused = false;
                    input.ReleaseAll();
                    break;
                case ReplayEventKind.Focus:
                    Focused = true;
                    break;
                case ReplayEventKind.Down:
                    input.SetPointer(windowToView(ev.Position), true);
                    break;
                case ReplayEventKind.Up:
                    input.SetPointer(windowToView(ev.Position), false);
                    break;
                case ReplayEventKind.Click:
                    if (find != null && find(ev.Text, out var at))
                    {
                        input.SetPointer(at, true);
                        input.SetPointer(at, false);
                    }
                    else
                    {
                        HadMissingTarget = true;
                        Log.Error($"replay frame {ev.Frame}: no active, visible UI object named '{ev.Text}' to click");
                    }
                    break;
                case ReplayEventKind.Poke:
                    // Random input (a monkey run) names buttons that may not be on this screen.
                    if (find != null && find(ev.Text, out var seen))
                    {
                        input.SetPointer(seen, true);
                        input.SetPointer(seen, false);
                    }
                    break;
                case ReplayEventKind.Shot:
                    shots.Add(ev.Text);
                    break;
                case ReplayEventKind.Quit:
                    quit = true;
                    break;
            }
        }
        return (shots, quit);
    }
}
