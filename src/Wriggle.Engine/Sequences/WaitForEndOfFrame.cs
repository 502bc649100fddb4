namespace Wriggle.Engine.Sequences;

/// <summary>Yield to resume in this frame's end-of-frame phase, after every update.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
