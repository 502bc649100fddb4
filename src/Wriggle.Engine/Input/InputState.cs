using System.Numerics;

namespace Wriggle.Engine.Input;

/// <summary>
/// This frame's input as state: the primary pointer in view pixels (origin top left, y down) and
/// the keyboard. The host sets it before the frame; the edges (down, up) last for that one frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Typed characters of this frame, for text fields.</summary>
    public List<char> TypedChars { get; } = new();

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld)
            PointerDown = true;
        if (!held && PointerHeld)
            PointerUp = true;
        PointerHeld = held;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld && held.Add(key))
            pressed.Add(key);
        else if (!isHeld && held.Remove(key))
            released.Add(key);
    }

    /// <summary>Press and release within one frame, as a script's "key" line does.</summary>
    public void TapKey(Key key)
    {
        pressed.Add(key);
        released.Add(key);
    }

    /// <summary>Lets go of every held key and the pointer, for example when the window loses focus.</summary>
    public void ReleaseAll()
    {
        foreach (var k in held)
            released.Add(k);
        held.Clear();
        if (PointerHeld)
        {
            PointerHeld = false;
            PointerUp = true;
        }
    }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressed.Contains(key);
    public bool GetKeyUp(Key key) => released.Contains(key);
    public bool AnyKeyDown => pressed.Count > 0;
    public IReadOnlyCollection<Key> KeysDown => pressed;

    internal void EndFrame()
    {
        pressed.Clear();
        released.Clear();
        PointerDown = false;
        PointerUp = false;
        TypedChars.Clear();
    }
}
