using Wriggle.Engine.Rendering;

namespace Wriggle.Engine.Animation;

/// <summary>
/// A named animation of an <see cref="AnimationPlayer"/>: sprite frames shown <see cref="frameTime"/>
/// seconds each, and/or a callback told each frame's index as it begins.
/// </summary>
public sealed class AnimationState
{
    public AnimationState(string name) => this.name = name;

    public string name { get; }

    /// <summary>Pictures in order; empty for a state that only calls back.</summary>
    public IReadOnlyList<Sprite> frames { get; init; } = Array.Empty<Sprite>();

    /// <summary>Frames of a state without pictures; ignored when there are pictures.</summary>
    public int frameCount { get; init; } = 1;

    /// <summary>Seconds each frame shows.</summary>
    public float frameTime { get; init; } = 1f / 12f;

    public bool loop { get; init; } = true;

    /// <summary>Called with a frame's index when it begins, on the player's object.</summary>
    public Action<int>? onFrame { get; init; }

    public int FrameCount => frames.Count > 0 ? frames.Count : System.Math.Max(1, frameCount);

    /// <summary>Seconds of one pass through the frames.</summary>
    public float Duration => FrameCount * frameTime;
}
