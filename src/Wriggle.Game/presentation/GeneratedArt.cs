/*
 * Draws every picture pixel by pixel and synthesises every sound as a sine wave, on first request.
 * The sprite methods pass a key and a drawing function to Cached, which runs the function only
 * when the key is new. The function picks a colour with Hue and a test such as Disc or Spike, and
 * Cell or Make turns that into a texture. WormFrames assembles its lists from the same cached worm
 * sprites, and Clip keeps its own cache by name. In the pixel tests y = 0 is the top row.
 */
using Wriggle.Engine.Audio;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation;

/// <summary>
/// Stand-in art made in code: flat shapes of the final sizes, one colour per entry, and a short tone
/// per sound, so the game runs before the finished pictures and clips exist. Every result is cached.
/// </summary>
public sealed class GeneratedArt : IArtSource
{
    /// <summary>Board pieces are one world unit square.</summary>
    public const int CellPixels = 64;
    /// <summary>
    /// Theme draws the background at 100 pixels per unit, so it measures 2.7 by 4.8 world units.
    /// </summary>
    public const int BackgroundWidth = 270;
    public const int BackgroundHeight = 480;
    public const int IconPixels = 128;
    private const int SampleRate = 22050;

    private readonly Dictionary<string, Sprite> sprites = new();
    private readonly Dictionary<string, IReadOnlyList<Sprite>> frames = new();
    private readonly Dictionary<string, AudioClip> clips = new();

    public int ThemeCount => 3;
    public int WormSkinCount => 8;

    public Sprite Theme(int theme, ThemeSprite kind) => Cached($"theme{theme} {kind}", () =>
    {
        // Theme and kind both shift the hue, so the pieces of one theme differ in colour as well;
        // Hue wraps sums past 1.
        var c = Hue(theme * 0.33f + (int)kind * 0.07f, 0.55f, 0.8f);
        return kind switch
        {
            ThemeSprite.Background => Make(BackgroundWidth, BackgroundHeight, 100f, (x, y) => Color.Lerp(c, Color.white, 0.6f * y / BackgroundHeight)),
            ThemeSprite.Apple => Cell((x, y) => Disc(x, y, 0.4f) ? c : Clear),
            ThemeSprite.Stone => Cell((x, y) => Disc(x, y, 0.46f) ? Color.Lerp(c, new Color(0.5f, 0.5f, 0.5f, 1f), 0.7f) : Clear),
            ThemeSprite.ThornBack => Cell((x, y) => y > CellPixels - 1 - Spike(x) ? c : Clear),
            _ => Cell((x, y) => y > CellPixels - 1 - Spike(x) / 2 ? Color.Lerp(c, Color.white, 0.4f) : Clear),
        };
    });

    public Sprite Wall(int wallSkinId, WallTile tile, bool front) => Cached($"wall{wallSkinId} {tile} {front}", () =>
    {
        var c = Hue(0.08f + wallSkinId * 0.21f, 0.5f, 0.45f);
        var (right, left, above, below) = WallTiling.Neighbours(tile);
        const int edge = CellPixels / 8;
        if (!front)
            return Cell((x, y) => c);
        var lip = Color.Lerp(c, Color.white, 0.45f);
        // A lip 8 pixels wide runs along each side that has no neighbouring wall, so joined tiles
        // show no seam. The rest stays clear and lets the back layer show through.
        return Cell((x, y) =>
            (!above && y < edge) || (!below && y >= CellPixels - edge) || (!left && x < edge) || (!right && x >= CellPixels - edge) ? lip : Clear);
    });

    public Sprite Worm(int skinId, WormSprite kind) => Cached($"worm{skinId} {kind}", () =>
    {
        // Steps of 0.125 spread the eight skins evenly round the colour wheel. Skin 7 gives 1.175,
        // which Hue wraps to 0.175.
        var c = Hue(0.3f + skinId * 0.125f, 0.65f, 0.8f);
        var dark = Color.Lerp(c, Color.black, 0.5f);
        const float half = CellPixels / 2f, band = CellPixels * 0.3f;
        // The body's stripe: pixel centres within 19.2 of the middle, which is rows 13 to 50.
        // Straight, bend and tail pieces share this half width so that they meet flush.
        bool Band(int x, int y) => MathF.Abs(y + 0.5f - half) < band;
        // Within each test the first match wins, so the eye or mouth must be tested before the
        // disc it lies on.
        return kind switch
        {
            // Heads face right when unturned; the eye sits ahead of the centre.
            WormSprite.Head => Cell((x, y) => Eye(x, y, 0.09f) ? Color.black : Disc(x, y, 0.42f) ? c : Clear),
            WormSprite.PreHeadEat => Cell((x, y) => Mouth(x, y) ? Color.black : Disc(x, y, 0.42f) ? c : Clear),
            WormSprite.HeadDead => Cell((x, y) => Eye(x, y, 0.12f) ? Color.white : Disc(x, y, 0.42f) ? dark : Clear),
            WormSprite.HeadAngry => Cell((x, y) => Eye(x, y, 0.09f) ? Color.black : Disc(x, y, 0.42f) ? new Color(0.9f, 0.25f, 0.2f, 1f) : Clear),
            WormSprite.BodyDefault1 or WormSprite.BodyDefault2 => Cell((x, y) => Band(x, y) ? Shade(c, kind == WormSprite.BodyDefault2) : Clear),
            // The unturned bend joins the left and the top edges.
            WormSprite.BodyTurn1 or WormSprite.BodyTurn2 => Cell((x, y) =>
                (Band(x, y) && x < half + band) || (MathF.Abs(x + 0.5f - half) < band && y < half + band) ? Shade(c, kind == WormSprite.BodyTurn2) : Clear),
            // The unturned tail joins the right edge and tapers to the left.
            WormSprite.Tain1 or WormSprite.Tain2 => Cell((x, y) =>
                MathF.Abs(y + 0.5f - half) < band * (0.35f + 0.65f * x / CellPixels) ? Shade(c, kind == WormSprite.Tain2) : Clear),
            _ => Make(IconPixels, IconPixels, 100f, (x, y) => Disc(x * CellPixels / IconPixels, y * CellPixels / IconPixels, 0.45f) ? c : Clear),
        };
    });

    /// <summary>
    /// The lists live apart from the single sprites, so a key with the same text in both caches
    /// cannot clash. A state that isn't listed gets the second tail sequence.
    /// </summary>
    public IReadOnlyList<Sprite> WormFrames(int skinId, string state)
    {
        string key = $"worm{skinId} {state}";
        if (frames.TryGetValue(key, out var list))
            return list;
        list = state switch
        {
            WormAnimStates.Wait => [Worm(skinId, WormSprite.PreHeadEat), Worm(skinId, WormSprite.Head)],
            WormAnimStates.Eat => [Worm(skinId, WormSprite.PreHeadEat), Worm(skinId, WormSprite.Head), Worm(skinId, WormSprite.PreHeadEat), Worm(skinId, WormSprite.Head)],
            WormAnimStates.Body1 => [Worm(skinId, WormSprite.BodyDefault1), Worm(skinId, WormSprite.BodyDefault2)],
            WormAnimStates.Body2 => [Worm(skinId, WormSprite.BodyDefault2), Worm(skinId, WormSprite.BodyDefault1)],
            WormAnimStates.Turn1 => [Worm(skinId, WormSprite.BodyTurn1), Worm(skinId, WormSprite.BodyTurn2)],
            WormAnimStates.Turn2 => [Worm(skinId, WormSprite.BodyTurn2), Worm(skinId, WormSprite.BodyTurn1)],
            WormAnimStates.Tain1 => [Worm(skinId, WormSprite.Tain1), Worm(skinId, WormSprite.Tain2)],
            _ => [Worm(skinId, WormSprite.Tain2), Worm(skinId, WormSprite.Tain1)],
        };
        frames[key] = list;
        return list;
    }

    /// <summary>
    /// Each value is the length of the whole sequence divided by its frame count, so the divisors
    /// must follow the lists in WormFrames: four frames for Eat, two for the others.
    /// </summary>
    public float WormFrameTime(string state) => state switch
    {
        WormAnimStates.Wait => 0.95f / 2,
        WormAnimStates.Eat => 0.617f / 4,
        _ => 0.117f / 2,
    };

    public Sprite Gear() => Cached("gear", () => Cell((x, y) =>
    {
        float dx = x + 0.5f - CellPixels / 2f, dy = y + 0.5f - CellPixels / 2f;
        float r = MathF.Sqrt(dx * dx + dy * dy) / CellPixels;
        // The sine is positive in eight sectors of the circle, which makes eight teeth: the rim
        // lies at 0.46 of a cell there and at 0.30 between them.
        float teeth = 0.38f + 0.08f * MathF.Sign(MathF.Sin(8 * MathF.Atan2(dy, dx)));
        return r < 0.08f ? Clear : r < teeth ? new Color(0.35f, 0.35f, 0.5f, 1f) : Clear;
    }));

    public Sprite Hole() => Cached("hole", () => Cell((x, y) => Disc(x, y, 0.45f) ? new Color(0.08f, 0.06f, 0.05f, 1f) : Clear));

    // A cell-sized window: placed on the side the worm comes from, it hides what has gone past the hole.
    public Sprite HoleMask(HoleSide side) => Cached($"holemask {side}", () => Cell((x, y) => Color.white));

    public AudioClip Clip(string name)
    {
        if (clips.TryGetValue(name, out var clip))
            return clip;
        bool music = name == "music";
        float seconds = music ? 4f : 0.12f;
        int n = (int)(seconds * SampleRate);
        var samples = new float[n];
        // A distinct pitch per name, stable from run to run.
        int hash = 17;
        // Hashed by hand because string.GetHashCode can differ between runs of the program.
        foreach (char ch in name)
            hash = hash * 31 + ch;
        // Masking off the sign bit keeps the remainder between 0 and 23 even after the hash has
        // overflowed, so the pitch lies between 220 and 1140 Hz. The name "a" hashes to 17 * 31 +
        // 97 = 624, remainder 0, so 220 Hz. With 24 steps, two names can share a pitch.
        float freq = 220f + (hash & 0x7FFFFFFF) % 24 * 40f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            // Music climbs through 1, 1.25, 1.5 and 1.75 times the base pitch, half a second each,
            // so four seconds hold two rounds. The base is a multiple of 20 Hz, which puts each
            // change, and the loop's end, at a zero crossing.
            float f = music ? freq * (1 + (int)(t * 2) % 4 * 0.25f) : freq;
            // Effects fade in a straight line from half volume to almost nothing, so they end
            // without a click; music stays level so that it can loop.
            float envelope = music ? 0.2f : 0.5f * (1f - (float)i / n);
            samples[i] = envelope * MathF.Sin(2 * MathF.PI * f * t);
        }
        clip = new AudioClip(name, samples, SampleRate);
        clips[name] = clip;
        return clip;
    }

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Height in pixels of a row of four triangular spikes, each 16 pixels wide. It is 0 where x %
    /// 16 is 0, 25 at 4 and peaks at 51 at 8.
    /// </summary>
    private static int Spike(int x) => (int)((1f - MathF.Abs((x % (CellPixels / 4)) - CellPixels / 8f) / (CellPixels / 8f)) * CellPixels * 0.8f);

    /// <summary>
    /// The radius is a fraction of the cell, and 0.5 is added to measure from the pixel's centre,
    /// which keeps the disc symmetrical.
    /// </summary>
    private static bool Disc(int x, int y, float radius)
    {
        float dx = x + 0.5f - CellPixels / 2f, dy = y + 0.5f - CellPixels / 2f;
        return dx * dx + dy * dy <= radius * radius * CellPixels * CellPixels;
    }

    private static bool Eye(int x, int y, float radius)
    {
        float dx = x + 0.5f - CellPixels * 0.68f, dy = y + 0.5f - CellPixels * 0.38f;
        return dx * dx + dy * dy <= radius * radius * CellPixels * CellPixels;
    }

    private static bool Mouth(int x, int y) => x > CellPixels * 0.6f && MathF.Abs(y + 0.5f - CellPixels * 0.6f) < CellPixels * 0.08f;

    private static Color Shade(Color c, bool second) => second ? Color.Lerp(c, Color.black, 0.15f) : c;

    /// <summary>
    /// Converts hue, saturation and value to an opaque colour. Hue counts in whole turns and only
    /// its fraction matters: 0 is red, 1/3 green, 2/3 blue.
    /// </summary>
    private static Color Hue(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(v * (1 - s + s * r), v * (1 - s + s * g), v * (1 - s + s * b), 1f);
    }

    /// <summary>
    /// The key must name every input that changes the picture, or a later call gets the wrong
    /// sprite. The made sprite is wrapped again to carry the key as its name, over the same
    /// texture.
    /// </summary>
    private Sprite Cached(string key, Func<Sprite> make)
    {
        if (!sprites.TryGetValue(key, out var sprite))
        {
            var made = make();
            sprite = new Sprite(made.texture, made.rect, made.pivot, made.pixelsPerUnit, key);
            sprites[key] = sprite;
        }
        return sprite;
    }

    private static Sprite Cell(Func<int, int, Color> pixel) => Make(CellPixels, CellPixels, CellPixels, pixel);

    private static Sprite Make(int width, int height, float pixelsPerUnit, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                // The casts cut off the fraction, so 0.5 becomes 127. Channels must stay within 0
                // to 1, as nothing here clamps them.
                texture.SetPixel(x, y, (byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
            }
        }
        return Sprite.Create(texture, pixelsPerUnit);
    }
}
