namespace Wriggle.Engine.Storage;

/// <summary>One stored preference: its type and its value.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int = 0, bool Bool = false, float Float = 0f, string? String = null);
