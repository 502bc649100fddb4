/*
 * Compares a FontFace opened from a file, which puts off reading its outlines, with one built from
 * the whole face's bytes. Both must agree on character coverage, baseline and line height, and
 * asking for these must not trigger the full read.
 */
using Wriggle.Desktop.Fonts;

namespace Wriggle.Desktop.Tests.Fonts;

public class FontFaceTests
{
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Mixes Latin, punctuation, Chinese, a private-use code point and one beyond the basic plane,
    /// so that absent characters are compared as well as present ones.
    /// </summary>
    private static readonly int[] Probes = { 'A', 'z', 0xE9, 0x2026, 0x866B, 0x5173, 0x4E2D, 0xE000, 0x1F600 };

    // The face read in two steps must answer as the face read whole, before its outlines are read.
    private static void AssertSameAsWhole(string path, int index)
    {
        // The index after clamping, which the face's name must show instead of the one requested.
        var (whole, chosen) = FontCollection.ReadFace(path, index);
        var full = new FontFace("whole", whole);
        var face = FontFace.FromFile(path, index);

        Assert.Equal($"{Path.GetFileName(path)}#{chosen}", face.Name);
        Assert.False(face.DataRead);
        foreach (int cp in Probes)
            Assert.True(full.Covers(cp) == face.Covers(cp), $"U+{cp:X4}");
        Assert.Equal(full.BaselineFraction, face.BaselineFraction);
        Assert.Equal(full.LineHeightEm, face.LineHeightEm);
        // Asserted again because the queries above could have loaded the outlines.
        Assert.False(face.DataRead);
        // The header read must stay under a quarter of the face's size, or reading in two steps
        // would save little.
        Assert.True(FontCollection.ReadFaceHeader(path, index).Face.Length < whole.Length / 4);
    }

    [FactNeedsFile(NotoCjk, "fonts-noto-cjk")]
    public void A_collection_face_knows_its_characters_and_height_without_its_outlines()
    {
        AssertSameAsWhole(NotoCjk, 2);
        AssertSameAsWhole(NotoCjk, 99); // clamped to the last face, as the whole read is
    }

    [FactNeedsFile(DejaVu, "fonts-dejavu-core")]
    public void A_plain_font_file_knows_its_characters_and_height_without_its_outlines() => AssertSameAsWhole(DejaVu, 0);

    [Fact]
    public void A_file_that_is_no_font_is_refused_when_the_face_is_made()
    {
        string path = Path.Combine(Path.GetTempPath(), $"wriggle-not-a-font-{Guid.NewGuid():N}.ttf");
        // Six bytes that open like a TrueType header announcing nine tables, then stop before any
        // table record.
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 9 });
        try
        {
            Assert.Throws<InvalidDataException>(() => FontFace.FromFile(path, 0));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
