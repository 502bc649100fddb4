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
    private EngineRect? clip;
    private ViewScale scale = ViewScale.One;

    public UiPass(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>
    /// Lays out and draws the canvases in front of the world, or with <paramref name="behindWorld"/> those
    /// below sorting order zero; call inside the view's texture mode, its <paramref name="viewScale"/> applied.
    /// </summary>
    public void Draw(World world, ViewScale viewScale, bool behindWorld = false)
    {
        scale = viewScale;
        UiLayout.Apply(world);
        var items = UiDrawList.Build(world).Where(i => i.BehindWorld == behindWorld).ToList();
        if (items.Count == 0)
            return;
        // Glyphs first, so a text shown for the first time is drawn on its first frame.
        foreach (var item in items)
            if (item.Graphic is Text t && t.text.Length > 0)
                fonts.AddCodepoints(t.text);
        fonts.EnsureBaked();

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
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private void SetClip(EngineRect? next)
    {
        if (next == clip)
            return;
        if (clip != null)
            Raylib.EndScissorMode();
        clip = next;
        if (next is { } r)
        {
            if (scale == ViewScale.One)
                Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
            else
                scale.BeginScissor(r.x, r.y, r.width, r.height);
        }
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

        List<string> lines = Lines(text, size, w);
        if (text.bestFit)
        {
            while (size > 4f && (Widest(lines, size) > w || lines.Count * size * LineHeight * text.lineSpacing > h))
            {
                size *= 0.92f;
                lines = Lines(text, size, w);
            }
        }
        float lineHeight = size * LineHeight * text.lineSpacing;
        float total = lines.Count * lineHeight;
        int col = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float top = row switch { 0 => y0, 1 => y0 + (h - total) / 2f, _ => y1 - total };

        Blend.Straight();
        var color = QuadDrawer.Straight(text.color with { a = 1f }, alpha);
        var outline = QuadDrawer.Straight(text.outlineColor, alpha / MathF.Max(text.color.a, 1e-4f));
        float ow = text.outlineWidth * scale;
        for (int i = 0; i < lines.Count; i++)
        {
            float lw = fonts.Measure(lines[i], size).X;
            float left = col switch { 0 => x0, 1 => x0 + (w - lw) / 2f, _ => x1 - lw };
            var at = new Vector2(left, top + i * lineHeight + (lineHeight - size) / 2f);
            if (ow > 0f)
            {
                // Enough copies round the ring that a thick outline stays round, not star-shaped.
                int steps = Math.Clamp((int)MathF.Ceiling(MathF.PI * ow / 1.5f), 8, 32);
                for (int k = 0; k < steps; k++)
                {
                    float a = k * 2f * MathF.PI / steps;
                    fonts.DrawLine(lines[i], at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow, size, outline);
                }
            }
            fonts.DrawLine(lines[i], at, size, color);
            if (text.bold)
                fonts.DrawLine(lines[i], at + new Vector2(MathF.Max(1f, size * 0.03f), 0f), size, color);
        }
        Blend.Premultiplied();
    }

    private List<string> Lines(Text text, float size, float width) =>
        text.wrap ? TextLayout.Wrap(text.text, width, s => fonts.Measure(s, size).X) : text.text.Split('\n').ToList();

    private float Widest(List<string> lines, float size) => lines.Count == 0 ? 0f : lines.Max(l => fonts.Measure(l, size).X);
}
