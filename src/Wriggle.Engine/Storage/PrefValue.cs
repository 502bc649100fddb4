namespace Wriggle.Engine.Storage;

/// <summary>The type a preference was stored with; a getter of another type sees the default.</summary>
internal enum PrefKind
{
    Int,
    Bool,
    Float,
    String,
}

/// <summary>One stored preference: its type and its value.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int = 0, bool Bool = false, float Float = 0f, string? String = null);
