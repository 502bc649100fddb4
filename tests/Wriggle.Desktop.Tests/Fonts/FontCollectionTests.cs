/*
 * Checks how single faces are taken out of a font collection, both from bytes in memory and
 * directly from a file. Tests on installed system fonts are skipped when the font is missing,
 * while the refusal and padding tests use a tiny collection built by hand and so run everywhere.
 * Offsets are worked out here from the big-endian font layout, independently of the code under
 * test.
 */
using System.Buffers.Binary;
using Wriggle.Desktop.Fonts;

namespace Wriggle.Desktop.Tests.Fonts;

public class FontCollectionTests
{
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [FactNeedsFile(NotoCjk, "fonts-noto-cjk")]
    public void TakesEachFaceOutOfTheNotoCollection()
    {
        byte[] ttc = File.ReadAllBytes(NotoCjk);
        Assert.True(FontCollection.IsCollection(ttc));
        int faces = FontCollection.FaceCount(ttc);
        // The byte comparison test below extracts face 1, so it relies on there being at least
        // two.
        Assert.True(faces >= 2);
        for (int i = 0; i < faces; i++)
        {
            byte[] face = FontCollection.ExtractFace(ttc, i);
            Assert.False(FontCollection.IsCollection(face));
            Assert.Equal(".otf", FontCollection.FileType(face));
            AssertTablesInsideAndAligned(face);
            var map = FontCharacterMap.Read(face);
            Assert.NotNull(map);
            Assert.True(map!.Has('A'));
            Assert.True(map.Has(0x866B)); // 虫
            Assert.True(map.Has(0x5173)); // 关
            Assert.False(map.Has(0xE000)); // private use: no glyph
        }
    }

    [FactNeedsFile(NotoCjk, "fonts-noto-cjk")]
    public void ExtractedTablesAreByteForByteTheCollectionsTables()
    {
        byte[] ttc = File.ReadAllBytes(NotoCjk);
        byte[] face = FontCollection.ExtractFace(ttc, 1);
        // The collection's list of face offsets starts at byte 12 with four bytes a face, so face
        // 1's entry is at 16.
        int dir = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(12 + 4));
        int n = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        // Tables are then compared by position, so extraction must keep their number and their
        // order.
        Assert.Equal(BinaryPrimitives.ReadUInt16BigEndian(ttc.AsSpan(dir + 4)), n);
        for (int t = 0; t < n; t++)
        {
            // Table records follow the 12-byte directory header, 16 bytes each, with the offset at
            // byte 8 and the length at byte 12. Source offsets count from the start of the
            // collection, the extracted ones from the start of the face, so the two differ while
            // the bytes agree.
            int src = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(dir + 12 + 16 * t + 8));
            int dst = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 16 * t + 8));
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 16 * t + 12));
            Assert.True(ttc.AsSpan(src, len).SequenceEqual(face.AsSpan(dst, len)));
        }
    }

    [FactNeedsFile(NotoCjk, "fonts-noto-cjk")]
    public void ReadingOneFaceFromTheFileGivesTheSameBytesAsExtractingIt()
    {
        byte[] ttc = File.ReadAllBytes(NotoCjk);
        int faces = FontCollection.FaceCount(ttc);
        for (int i = 0; i < faces; i++)
        {
            // ReadFace also returns the index it really used, which differs from the request only
            // when that is out of range.
            var (face, index) = FontCollection.ReadFace(NotoCjk, i);
            Assert.Equal(i, index);
            Assert.Equal(FontCollection.ExtractFace(ttc, i), face);
        }
        Assert.Equal(faces - 1, FontCollection.ReadFace(NotoCjk, faces + 5).Index); // an index past the end takes the last face
    }

    [FactNeedsFile(DejaVu, "fonts-dejavu-core")]
    public void APlainFileHasOneFaceAndPassesThrough()
    {
        byte[] ttf = File.ReadAllBytes(DejaVu);
        Assert.Equal(1, FontCollection.FaceCount(ttf));
        // The very same array comes back, so a caller that changes the result changes its input
        // too.
        Assert.Same(ttf, FontCollection.ExtractFace(ttf, 0));
        Assert.Equal(".ttf", FontCollection.FileType(ttf));
        var map = FontCharacterMap.Read(ttf)!;
        Assert.True(map.Has('é'));
        Assert.False(map.Has(0x866B)); // DejaVu has no Chinese
        // Index 1 throws here, whereas ReadFace takes the last face for an index past the end.
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(ttf, 1));
    }

    [Theory]
    [InlineData(5)]   // face index past the end
    [InlineData(-1)]
    public void RefusesFacesThatAreNotThere(int index)
    {
        byte[] ttc = SmallCollection();
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(ttc, index));
    }

    [Fact]
    public void RefusesATableOutsideTheFile()
    {
        byte[] ttc = SmallCollection();
        // Byte 40 is the length field of the only table record; 10,000 reaches far beyond the
        // 49-byte array.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16 + 12 + 12), 10_000); // table length
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(ttc, 0));
    }

    [Fact]
    public void ASmallCollectionComesOutPaddedAndIntact()
    {
        byte[] face = FontCollection.ExtractFace(SmallCollection(), 0);
        AssertTablesInsideAndAligned(face);
        // Directory header, one table record and the padded table make 36 bytes, so the table's
        // data starts at 28.
        Assert.Equal(12 + 16 + 8, face.Length); // 5 bytes of table padded to 8
        Assert.Equal("hello"u8.ToArray(), face.AsSpan(28, 5).ToArray());
    }

    // ttcf header with one face whose one table "test" holds "hello".
    private static byte[] SmallCollection()
    {
        // Collection header at 0, face directory at 16, table record at 28 and data at 44, 49
        // bytes in all. Tests that patch or read fixed offsets depend on this layout.
        var d = new byte[16 + 12 + 16 + 5];
        "ttcf"u8.CopyTo(d);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(12), 16);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(16), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(20), 1);
        "test"u8.CopyTo(d.AsSpan(28));
        // The offset counts from the start of the whole array, not from the face's directory at
        // 16.
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(36), 44);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(40), 5);
        "hello"u8.CopyTo(d.AsSpan(44));
        return d;
    }

    /// <summary>
    /// Walks the table records of an extracted face: each table must start on a multiple of four
    /// and end within the array.
    /// </summary>
    private static void AssertTablesInsideAndAligned(byte[] face)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        for (int t = 0; t < n; t++)
        {
            uint off = BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 16 * t + 8));
            uint len = BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 16 * t + 12));
            Assert.Equal(0u, off % 4);
            Assert.True(off + len <= face.Length);
        }
    }
}
