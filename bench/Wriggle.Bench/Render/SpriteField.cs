using System.Numerics;
using EngineTexture = Wriggle.Engine.Rendering.Texture2D;

namespace Wriggle.Bench.Render;

/// <summary>
/// The sprites both sides draw: a few shared generated textures and, per sprite, a place in view
/// pixels (1080 x 1920) and a phase for a small wobble, so every sprite moves a little each frame.
/// </summary>
public sealed class SpriteField
{
    public const int TextureSize = 64;
    public const float SizeInView = 64f;
    private const float Reach = 8f;

    public SpriteField(int count, int textureCount = 4)
    {
        var rng = new Random(11);
        Textures = Enumerable.Range(0, textureCount).Select(MakeTexture).ToArray();
        Places = new Vector2[count];
        Phases = new float[count];
        for (int i = 0; i < count; i++)
        {
            Places[i] = new Vector2(40 + rng.NextSingle() * 1000, 40 + rng.NextSingle() * 1840);
            Phases[i] = rng.NextSingle() * MathF.Tau;
        }
    }

    public EngineTexture[] Textures { get; }
    public Vector2[] Places { get; }
    public float[] Phases { get; }
    public int Count => Places.Length;

    public int TextureOf(int i) => i % Textures.Length;

    /// <summary>Where sprite <paramref name="i"/> is at time <paramref name="t"/>, in view pixels.</summary>
    public Vector2 At(int i, float t) => Wobble(Places[i], Phases[i], t);

    public static Vector2 Wobble(Vector2 place, float phase, float t) =>
        place + new Vector2(Reach * MathF.Sin(2f * t + phase), Reach * MathF.Cos(1.5f * t + phase));

    // A soft-edged disc with a ring, in a different colour for each texture.
    private static EngineTexture MakeTexture(int k)
    {
        var tex = new EngineTexture(TextureSize, TextureSize, $"bench{k}");
        byte r = (byte)(80 + 170 * (k & 1)), g = (byte)(80 + 170 * ((k >> 1) & 1)), b = (byte)(200 - 40 * k);
        float c = (TextureSize - 1) / 2f;
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp((1f - d) * 8f, 0f, 1f);
                float shade = d is > 0.55f and < 0.7f ? 0.6f : 1f;
                tex.SetPixel(x, y, (byte)(r * shade), (byte)(g * shade), (byte)(b * shade), (byte)(a * 255));
            }
        return tex;
    }
}
