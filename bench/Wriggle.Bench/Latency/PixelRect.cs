namespace Wriggle.Bench.Latency;

/// <summary>A rectangle of window pixels, origin top left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
