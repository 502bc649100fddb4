namespace Wriggle.Game.Presentation.Art;

/// <summary>Deterministic value noise for textures; the tiling form repeats every period cells.</summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth noise in 0..1, repeating every period units in x and y.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int x0 = Wrap(xi, period), x1 = Wrap(xi + 1, period), y0 = Wrap(yi, period), y1 = Wrap(yi + 1, period);
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Three octaves of tiling noise in 0..1.</summary>
    public static float Fractal(float x, float y, int period, int seed) =>
        (Value(x, y, period, seed) * 0.57f + Value(x * 2, y * 2, period * 2, seed + 1) * 0.29f + Value(x * 4, y * 4, period * 4, seed + 2) * 0.14f);

    private static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;
}
