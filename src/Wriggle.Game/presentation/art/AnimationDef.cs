namespace Wriggle.Game.Presentation.Art;

/// <summary>An animation as the keys of its frames (pictures may be shared with still sprites).</summary>
public sealed record AnimationDef(string Key, IReadOnlyList<string> Frames, float FrameTime);
