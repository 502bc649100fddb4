namespace Wriggle.Engine.Storage;

/// <summary>The type a preference was stored with; a getter of another type sees the default.</summary>
internal enum PrefKind
{
    Int,
    Bool,
    Float,
    String,
}
