namespace Wriggle.Engine.Time;

/// <summary>Calendar time: the only way the game learns the date and the hour.</summary>
public interface IDateService
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
