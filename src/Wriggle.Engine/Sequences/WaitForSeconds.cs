namespace Wriggle.Engine.Sequences;

/// <summary>Yield to resume once this many game seconds (scaled time) have passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
