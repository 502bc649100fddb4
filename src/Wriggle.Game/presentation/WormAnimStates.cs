/*
 * Names the states WormHeadAnim plays on the head and WormPose.CrawlState picks for body cells;
 * each string must equal a state name the skin's animation player knows.
 */
namespace Wriggle.Game.Presentation;

/// <summary>Names of the animation states a skin's head and body templates provide.</summary>
public static class WormAnimStates
{
    public const string Wait = "WormWaitSkin";
    public const string Eat = "WormEatSkin";
    /// <summary>
    /// CrawlState takes the 1 names for odd cell ids and the 2 names for even ones.
    /// </summary>
    public const string Body1 = "AnimWormBody1Skin";
    public const string Body2 = "AnimWormBody2Skin";
    public const string Turn1 = "AnimWormTurn1Skin";
    public const string Turn2 = "AnimWormTurn2Skin";
    public const string Tain1 = "AnimWormTain1Skin";
    public const string Tain2 = "AnimWormTain2Skin";

    public static readonly string[] Head = [Wait, Eat];
    public static readonly string[] Body = [Body1, Body2, Turn1, Turn2, Tain1, Tain2];
}
