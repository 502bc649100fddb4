namespace Wriggle.Desktop.Options;

/// <summary>A screenshot of the view after frame <see cref="Frame"/> is drawn, written to <see cref="Path"/>.</summary>
public sealed record ScreenshotRequest(int Frame, string Path);
