namespace Wriggle.Engine.Rendering;

/// <summary>The game's view in pixels: a fixed 9:16 area that the host scales into its window.</summary>
public sealed class Screen
{
    public int width { get; set; } = 1080;
    public int height { get; set; } = 1920;
    public float aspect => (float)width / height;
}
