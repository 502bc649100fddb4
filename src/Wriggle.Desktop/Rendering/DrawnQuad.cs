using System.Numerics;
using Raylib_cs;

namespace Wriggle.Desktop.Rendering;

/// <summary>One textured quad as the host drew it: texture, corners in view pixels and texture coordinates (top left, bottom left, bottom right, top right), premultiplied tint.</summary>
public readonly record struct DrawnQuad(uint Texture, Vector2 C0, Vector2 C1, Vector2 C2, Vector2 C3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3, Color Tint);
