using System.Buffers.Binary;

namespace Wriggle.Engine.Audio;

/// <summary>16-bit PCM samples as a WAV file: the form the desktop streams looping music from, and the sound tool's export.</summary>
public static class WavEncoder
{
    private const int HeaderBytes = 44;

    /// <summary>The bytes a WAV file of <paramref name="sampleCount"/> samples takes.</summary>
    public static int SizeOf(int sampleCount) => HeaderBytes + sampleCount * 2;

    public static byte[] Encode(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var wav = new byte[SizeOf(samples.Length)];
        Write(samples, channels, sampleRate, wav);
        return wav;
    }

    /// <summary>Writes the file into <paramref name="into"/>, which holds <see cref="SizeOf"/> bytes; the host writes it straight into the memory raylib reads.</summary>
    public static void Write(ReadOnlySpan<short> samples, int channels, int sampleRate, Span<byte> into)
    {
        int dataBytes = samples.Length * 2;
        if (into.Length != HeaderBytes + dataBytes)
            throw new ArgumentException($"{samples.Length} samples take {HeaderBytes + dataBytes} bytes as WAV, not {into.Length}", nameof(into));
        var s = into;
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var data = s[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], samples[i]);
    }
}
