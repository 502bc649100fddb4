using System.Numerics;

namespace Wriggle.Desktop.Fonts;

/// <summary>
/// One glyph of a laid-out line: its face and glyph index there (no face: raylib's built-in font,
/// drawn by raylib at <see cref="TopLeft"/> with <see cref="Size"/>.Y as its size), and the box it fills in view pixels.
/// </summary>
public readonly record struct PlacedGlyph(FontFace? Face, int Codepoint, int GlyphIndex, Vector2 TopLeft, Vector2 Size);
