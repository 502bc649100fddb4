/*
 * Encodes a short clip to WAV and reads header fields and samples back at fixed little-endian
 * offsets, then checks that writing into an undersized buffer throws.
 */
using System.Buffers.Binary;
using Wriggle.Engine.Audio;

namespace Wriggle.Engine.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void WritesAHeaderAndTheClipsClampedSamples()
    {
        var clip = new AudioClip("t", new[] { 0f, 1f, -1f, 2f, float.NaN, 0.5f }, 22050);
        var wav = WavEncoder.Encode(clip.pcm, clip.channels, clip.frequency);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Data size in bytes: six 16-bit samples, 6 * 2 = 12.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short S(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        // 2 clamps to full scale, NaN becomes silence, and 0.5 * 32767 = 16383.5 must round to
        // 16384, not truncate.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, Enumerable.Range(0, 6).Select(S));
    }

    [Fact]
    public void WritingIntoTooSmallAPlaceIsRefused()
    {
        short[] pcm = [1, 2, 3];
        // One byte short of the required size.
        Assert.Throws<ArgumentException>(() => WavEncoder.Write(pcm, 1, 8000, new byte[WavEncoder.SizeOf(pcm.Length) - 1]));
    }
}
