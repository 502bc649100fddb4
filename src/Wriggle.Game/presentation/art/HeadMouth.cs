namespace Wriggle.Game.Presentation.Art;

/// <summary>The mouth of a head expression.</summary>
public enum HeadMouth
{
    Smile,
    Open,
    Chew,
    Frown,
    Tongue,
}
