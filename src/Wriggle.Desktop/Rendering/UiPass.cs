using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Fonts;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using EngineRect = Wriggle.Engine.Math.Rect;
using Image = Wriggle.Engine.UI.Image;
using Text = Wriggle.Engine.UI.Text;

namespace Wriggle.Desktop.Rendering;

/// <summary>Draws the UI canvases over the world: images (simple, sliced, filled) and texts, clipped by their rectangle masks.</summary>
public sealed class UiPass
{
    private const float LineHeight = 1.2f;
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly GlyphAtlas glyphs;
    private readonly List<PlacedGlyph> line = new();
    private List<UiDrawItem>? pending;
    private EngineRect? clip;
    private ViewScale scale = ViewScale.One;
    // A text's lines and fitted size, kept while its string, box and size stay: wrapping and fitting
    // measure every word each time, which drew most of the frame's garbage when done every frame.
    private readonly Dictionary<LayoutKey, (int Version, float Size, List<string> Lines)> layouts = new();
    private const int MostLayouts = 512;

    private readonly record struct LayoutKey(string Text, float Size, float Width, float Height, float LineSpacing, bool Wrap, bool BestFit);

    public UiPass(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        glyphs = new GlyphAtlas(textures.Atlas);
    }

    /// <summary>
    /// Lays out and draws the canvases in front of the world, or with <paramref name="behindWorld"/> those
    /// below sorting order zero; call inside the view's texture mode, its <paramref name="viewScale"/> applied.
    /// </summary>
    public void Draw(World world, ViewScale viewScale, bool behindWorld = false)
    {
        scale = viewScale;
        List<UiDrawItem> all;
        if (!behindWorld && pending != null)
        {
            // The pass behind the world laid the canvases out this frame already; nothing has run since.
            all = pending;
            pending = null;
        }
        else
        {
            UiLayout.Apply(world);
            all = UiDrawList.Build(world);
            // Glyphs first, so a text shown for the first time is drawn on its first frame.
            foreach (var item in all)
                if (item.Graphic is Text t && t.text.Length > 0)
                    fonts.AddCodepoints(t.text);
            fonts.EnsureBaked();
            pending = behindWorld ? all : null;
        }
        var items = all.Where(i => i.BehindWorld == behindWorld).ToList();
        if (items.Count == 0)
            return;

        Blend.Premultiplied();
        Rlgl.DisableBackfaceCulling();
        clip = null;
        foreach (var item in items)
        {
            if (item.Alpha <= 0f)
                continue;
            SetClip(item.Clip);
            if (item.Graphic is Image image)
                ImageDrawer.Draw(image, item.Alpha, textures);
            else if (item.Graphic is Text text)
                DrawText(text, item.Alpha);
        }
        SetClip(null);
        // Culling is GL state, not batched: draw what is batched before turning it back on.
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetClip(EngineRect? next)
    {
        if (next == clip)
            return;
        clip = next;
        if (next is { } r)
        {
            if (scale == ViewScale.One)
                Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
            else
                scale.BeginScissor(r.x, r.y, r.width, r.height);
        }
        else if (scale.Frame is { } f)
            Raylib.BeginScissorMode(f.X, f.Y, f.W, f.H); // back to the view's own box in the window
        else
            Raylib.EndScissorMode();
    }

    private void DrawText(Text text, float alpha)
    {
        if (string.IsNullOrEmpty(text.text))
            return;
        var corners = text.GetViewCorners();
        float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X);
        float y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
        float w = x1 - x0, h = y1 - y0;
        // Text follows the scale of its objects (a popping banner or popup), not only the canvas's.
        float scale = (text.canvas?.rootCanvas.ScaleFactor ?? 1f) * MathF.Abs(text.transform.lossyScale.Y);
        float size = text.fontSize * scale;
        if (size < 1f)
            return;

        (size, var lines) = Layout(text, size, w, h);
        float lineHeight = size * LineHeight * text.lineSpacing;
        float total = lines.Count * lineHeight;
        int col = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float top = row switch { 0 => y0, 1 => y0 + (h - total) / 2f, _ => y1 - total };

        // Glyphs sit premultiplied in the atlas like the pictures, so text needs no blend mode of its own.
        var color = QuadDrawer.Premultiplied(text.color with { a = 1f }, alpha);
        var outline = QuadDrawer.Premultiplied(text.outlineColor, alpha / MathF.Max(text.color.a, 1e-4f));
        float ow = text.outlineWidth * scale;
        for (int i = 0; i < lines.Count; i++)
        {
            float lw = fonts.Measure(lines[i], size).X;
            float left = col switch { 0 => x0, 1 => x0 + (w - lw) / 2f, _ => x1 - lw };
            var at = new Vector2(left, top + i * lineHeight + (lineHeight - size) / 2f);
            // Laid out once; the outline's copies and the bold copy are the same glyphs moved.
            line.Clear();
            fonts.LayOutLine(lines[i], at, size, line);
            if (ow > 0f)
            {
                // Enough copies round the ring that a thick outline stays round, not star-shaped.
                int steps = Math.Clamp((int)MathF.Ceiling(MathF.PI * ow / 1.5f), 8, 32);
                for (int k = 0; k < steps; k++)
                {
                    float a = k * 2f * MathF.PI / steps;
                    DrawGlyphs(new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow, outline);
                }
            }
            DrawGlyphs(Vector2.Zero, color);
            if (text.bold)
                DrawGlyphs(new Vector2(MathF.Max(1f, size * 0.03f), 0f), color);
        }
    }

    private void DrawGlyphs(Vector2 offset, Color tint)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        foreach (var g in line)
        {
            var p = g.TopLeft + offset;
            if (g.Face == null)
            {
                // No font file at all: raylib's built-in font, white glyphs with straight alpha.
                var font = Raylib.GetFontDefault();
                QuadDrawer.Switches.Use(font.Texture.Id);
                Blend.Straight();
                Raylib.DrawTextCodepoint(font, g.Codepoint, p, g.Size.Y, Unpremultiplied(tint));
                Blend.Premultiplied();
                continue;
            }
            if (glyphs.Get(g.Face, g.GlyphIndex) is not { } r)
                continue;
            var (x0, y0, x1, y1) = (p.X, p.Y, p.X + g.Size.X, p.Y + g.Size.Y);
            c[0] = new(x0, y0); c[1] = new(x0, y1); c[2] = new(x1, y1); c[3] = new(x1, y0);
            t[0] = r.Uv(0, 0); t[1] = r.Uv(0, r.Height); t[2] = r.Uv(r.Width, r.Height); t[3] = r.Uv(r.Width, 0);
            QuadDrawer.Quad(r.Texture, c, t, tint);
        }
    }

    private static Color Unpremultiplied(Color c) => c.A == 0 ? c :
        new Color((byte)Math.Min(255, c.R * 255 / c.A), (byte)Math.Min(255, c.G * 255 / c.A), (byte)Math.Min(255, c.B * 255 / c.A), c.A);

    private (float Size, List<string> Lines) Layout(Text text, float size, float w, float h)
    {
        var key = new LayoutKey(text.text, size, w, h, text.lineSpacing, text.wrap, text.bestFit);
        if (layouts.TryGetValue(key, out var kept) && kept.Version == fonts.BakeVersion)
            return (kept.Size, kept.Lines);
        List<string> lines = Lines(text, size, w);
        if (text.bestFit)
        {
            while (size > 4f && (Widest(lines, size) > w || lines.Count * size * LineHeight * text.lineSpacing > h))
            {
                size *= 0.92f;
                lines = Lines(text, size, w);
            }
        }
        if (layouts.Count >= MostLayouts)
            layouts.Clear(); // texts that change every frame (a countdown) would otherwise pile up
        layouts[key] = (fonts.BakeVersion, size, lines);
        return (size, lines);
    }

    private List<string> Lines(Text text, float size, float width) =>
        text.wrap ? TextLayout.Wrap(text.text, width, s => fonts.Measure(s, size).X) : text.text.Split('\n').ToList();

    private float Widest(List<string> lines, float size) => lines.Count == 0 ? 0f : lines.Max(l => fonts.Measure(l, size).X);
}
