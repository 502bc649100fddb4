namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Counts how often the texture a draw samples differs from the one before it within a frame; the
/// first texture of a frame is no switch. Each switch ends a batch of raylib's and costs a draw call.
/// </summary>
public sealed class TextureSwitchCounter
{
    private uint bound;
    private bool any;

    /// <summary>Switches so far in this frame.</summary>
    public int Current { get; private set; }

    /// <summary>Switches in the last finished frame.</summary>
    public int LastFrame { get; private set; }

    /// <summary>A draw from texture <paramref name="id"/>.</summary>
    public void Use(uint id)
    {
        if (any && id != bound)
            Current++;
        bound = id;
        any = true;
    }

    public void EndFrame()
    {
        LastFrame = Current;
        Current = 0;
        any = false;
    }
}
