/*
 * Fills a small texture with one colour and keeps its sprite in a static cache keyed by the hex
 * text, so pieces of the same colour share one sprite.
 */
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Headless;

/// <summary>Plain coloured squares for the headless pieces, made once per colour.</summary>
internal static class HeadlessSprites
{
    private const int Size = 8;
    private static readonly Dictionary<string, Sprite> cache = new();

    public static Sprite Square(string hex)
    {
        // Lookup and insert share one lock, since Dictionary does not allow concurrent writes and
        // two threads could otherwise build the same square twice.
        lock (cache)
        {
            if (cache.TryGetValue(hex, out var sprite))
                return sprite;
            var color = Color.FromHex(hex);
            var texture = new Texture2D(Size, Size, "square " + hex);
            // The cast drops the fraction, so a channel of 0.5 becomes 127.
            byte r = (byte)(color.r * 255), g = (byte)(color.g * 255), b = (byte)(color.b * 255);
            for (int px = 0; px < Size; px++)
                for (int py = 0; py < Size; py++)
                    texture.SetPixel(px, py, r, g, b, 255);
            sprite = Sprite.Create(texture, Size, "square " + hex);
            cache[hex] = sprite;
            return sprite;
        }
    }
}
