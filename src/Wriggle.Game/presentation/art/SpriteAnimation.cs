using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>A named sequence of pictures shown one after another, each for the same time.</summary>
public sealed record SpriteAnimation(string Name, IReadOnlyList<Sprite> Frames, float FrameTime)
{
    public float Duration => Frames.Count * FrameTime;
}
