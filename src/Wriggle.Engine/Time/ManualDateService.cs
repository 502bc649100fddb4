namespace Wriggle.Engine.Time;

/// <summary>A calendar clock that moves only when told to; for tests and deterministic runs.</summary>
public sealed class ManualDateService : IDateService
{
    public ManualDateService(DateTime now) => Now = now;

    public DateTime Now { get; set; }
    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;
}
