/*
 * Checks that a FontLibrary holding a face without Chinese characters warns about it a single
 * time, and not before Chinese text is baked. The test reads the warning through a memory sink
 * added to the shared Log, so the sink has to come off again whatever happens.
 */
using Wriggle.Desktop.Fonts;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Tests.Fonts;

public class FontLibraryTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // English needs no Chinese face: the missing one is said once, when a Chinese text is first to be drawn.
    [FactNeedsFile(DejaVu, "fonts-dejavu-core")]
    public void A_missing_chinese_face_is_said_once_and_only_when_chinese_text_comes()
    {
        var sink = new MemoryLogSink(1000);
        Log.AddSink(sink);
        try
        {
            using var fonts = new FontLibrary();
            Assert.True(fonts.TryAdd(new FontLocator.FontFile(DejaVu, 0), warnIfMissing: true));
            int Said() => sink.Lines.Count(l => l.Message.Contains("no font with Chinese characters", StringComparison.Ordinal));

            fonts.AddCodepoints("Play Settings");
            fonts.EnsureBaked();
            Assert.Equal(0, Said());

            // Two different Chinese texts are baked in turn, so the second brings new characters
            // and still must not repeat the warning.
            fonts.AddCodepoints("开始");
            fonts.EnsureBaked();
            fonts.AddCodepoints("设置");
            fonts.EnsureBaked();
            Assert.Equal(1, Said());
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
