namespace Wriggle.Game.Services;

/// <summary>Event names of the economy events.</summary>
public enum ETBResource
{
    source = 0,
    sink = 1,
}
