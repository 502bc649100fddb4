namespace Wriggle.Game.Presentation;

/// <summary>The still sprites of one worm skin.</summary>
public enum WormSprite
{
    Head,
    PreHeadEat,
    HeadDead,
    HeadAngry,
    BodyDefault1,
    BodyDefault2,
    BodyTurn1,
    BodyTurn2,
    Tain1,
    Tain2,
    IconSkin,
}
