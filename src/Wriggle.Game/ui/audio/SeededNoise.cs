using System.Runtime.CompilerServices;

namespace Wriggle.Game.UI.Audio;

/// <summary>White noise from a fixed seed (xorshift), so every clip comes out the same each time.</summary>
public struct SeededNoise
{
    private uint state;

    public SeededNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value in −1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
