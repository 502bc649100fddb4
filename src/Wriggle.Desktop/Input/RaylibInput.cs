using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Replay;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Input;

namespace Wriggle.Desktop.Input;

/// <summary>Reads raylib's keyboard and mouse into the engine's input state, and tells a recorder what happened.</summary>
public sealed class RaylibInput
{
    private bool wasFocused = true;
    private bool pointerWasHeld;
    private readonly HashSet<KeyboardKey> queued = new();

    /// <summary>Whether the window had the focus at the last <see cref="Read"/>.</summary>
    public bool Focused => wasFocused;

    /// <summary>Feeds this frame's live input into <paramref name="input"/>; <paramref name="record"/> gets key taps and pointer edges.</summary>
    public void Read(InputState input, Letterbox box, int frame, Action<ReplayEvent>? record)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused && wasFocused)
            input.ReleaseAll();
        wasFocused = focused;

        // raylib queues presses, so a key pressed and let go between two polls is still seen.
        queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            queued.Add((KeyboardKey)k);
        foreach (var (key, rk) in KeyMap.Pairs)
        {
            bool pressed = queued.Contains(rk) || Raylib.IsKeyPressed(rk);
            bool down = Raylib.IsKeyDown(rk);
            if (pressed && !down)
                input.TapKey(key); // pressed and let go between two polls
            else if (pressed || down != input.GetKey(key))
                input.SetKey(key, down);
            if (pressed)
                record?.Invoke(ReplayEvent.KeyTap(frame, key));
        }

        Vector2 window = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(box.WindowToView(window), held);
        if (held != pointerWasHeld)
            record?.Invoke(held ? ReplayEvent.PointerDown(frame, window) : ReplayEvent.PointerUp(frame, window));
        pointerWasHeld = held;

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue && !char.IsSurrogate((char)c))
                input.TypedChars.Add((char)c);
    }
}
