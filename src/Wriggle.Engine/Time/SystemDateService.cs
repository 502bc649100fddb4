namespace Wriggle.Engine.Time;

/// <summary>The system's calendar clock; the one place that reads it.</summary>
public sealed class SystemDateService : IDateService
{
#pragma warning disable RS0030 // the date service is where the system clock is read
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
