using System.Numerics;

namespace Wriggle.Game.Presentation.Art;

/// <summary>One expression of the worm's head: eyelids, where the eyes look, the mouth, the brows.</summary>
public sealed record HeadFace(float EyeOpen = 1f, Vector2 Look = default, HeadMouth Mouth = HeadMouth.Smile, float Jaw = 0f,
    bool Angry = false, bool Dead = false, bool Happy = false)
{
    public static readonly HeadFace Normal = new(Look: new Vector2(1f, 0.1f));
    public static readonly HeadFace PreEat = new(Look: new Vector2(1f, 0.2f), Mouth: HeadMouth.Open, Jaw: 1f);
    public static readonly HeadFace DeadFace = new(Mouth: HeadMouth.Tongue, Dead: true);
    public static readonly HeadFace AngryFace = new(Look: new Vector2(0.8f, 0.3f), Mouth: HeadMouth.Frown, Angry: true);
}
