namespace Wriggle.Engine.Animation;

/// <summary>What a <see cref="TweenAnimation"/> animates on its object.</summary>
public enum TweenAnimationKind
{
    /// <summary>The local scale.</summary>
    Scale,

    /// <summary>The local position.</summary>
    LocalMove,

    /// <summary>The local Euler angles, value by value.</summary>
    LocalRotate,

    /// <summary>The alpha (x of the values) of the object's canvas group, else its UI graphic, else its sprite renderer.</summary>
    Fade,
}
