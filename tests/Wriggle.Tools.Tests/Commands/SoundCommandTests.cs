/*
 * Runs the tools' sound command in process and checks the WAV files it writes. One test looks for
 * a file per clip name, then reads one of them byte by byte against the samples SoundLibrary
 * makes; the other checks that a missing --out gives exit code 2.
 */
using Wriggle.Game.UI.Audio;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

public class SoundCommandTests
{
    [Fact]
    public void Writes_every_clip_as_a_16_bit_mono_wav_that_holds_the_samples()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wriggle-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, ToolsProgram.Run(["sound", "--out", dir], output, new StringWriter()));

            foreach (var name in ClipNames.Effects.Append(ClipNames.backgroundMusic))
                Assert.True(File.Exists(Path.Combine(dir, name + ".wav")), $"{name}.wav is missing");

            // Makes the clip again instead of keeping the command's copy, so the comparison below
            // relies on the library giving the same samples each time.
            var clip = SoundLibrary.MakeEffect(ClipNames.WormEat);
            var bytes = File.ReadAllBytes(Path.Combine(dir, ClipNames.WormEat + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out the 8 bytes of tag and size before it: n samples make a
            // file of 44 + 2n bytes, and this field holds 36 + 2n.
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            Assert.Equal((short)1, BitConverter.ToInt16(bytes, 22));
            Assert.Equal(SoundLibrary.SampleRate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal((short)16, BitConverter.ToInt16(bytes, 34));
            Assert.Equal(clip.samples * 2, BitConverter.ToInt32(bytes, 40));
            // Samples start right after the 44-byte header, two bytes each, so sample 3 is read at
            // offset 50.
            Assert.Equal(clip.pcm.ToArray(), Enumerable.Range(0, clip.samples).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)));
            Assert.Contains("WormEat", output.ToString());
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_an_output_folder_it_refuses()
    {
        var error = new StringWriter();
        Assert.Equal(2, ToolsProgram.Run(["sound"], new StringWriter(), error));
        Assert.Contains("--out", error.ToString());
    }
}
