using System.Buffers.Binary;

namespace Wriggle.Desktop.Fonts;

/// <summary>
/// Takes one face out of a TrueType/OpenType collection (.ttc) as a standalone font file in memory,
/// since raylib only opens a plain font file. A plain file passes through untouched.
/// </summary>
public static class FontCollection
{
    private const uint TtcTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == TtcTag;

    /// <summary>Number of faces: the collection's count, or 1 for a plain font file.</summary>
    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[8..])) : 1;

    /// <summary>The face at <paramref name="index"/> as a font file of its own (".otf" data for CFF faces, ".ttf" otherwise).</summary>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        if (!IsCollection(data))
        {
            if (index != 0)
                throw new InvalidDataException($"a plain font file has one face, not face {index}");
            return data;
        }
        return Extract((offset, into) => data.AsSpan((int)offset, into.Length).CopyTo(into), data.Length, index);
    }

    /// <summary>
    /// Reads one face of a font file, <paramref name="index"/> clamped to the faces it has. Only that
    /// face's header and tables are read: a large collection is never held in memory whole.
    /// </summary>
    public static (byte[] Face, int Index) ReadFace(string path, int index) => ReadFace(path, index, null);

    /// <summary>
    /// Reads only the tables that say which characters a face has and how tall it is (cmap, head,
    /// hhea) as a small font file of their own: what a face needs before it bakes, without its outlines.
    /// </summary>
    public static (byte[] Face, int Index) ReadFaceHeader(string path, int index) =>
        ReadFace(path, index, tag => tag is CmapTag or HeadTag or HheaTag);

    private const uint CmapTag = 0x636D6170, HeadTag = 0x68656164, HheaTag = 0x68686561;

    private static (byte[] Face, int Index) ReadFace(string path, int index, Func<uint, bool>? keep)
    {
        using var file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        void ReadAt(long offset, Span<byte> into)
        {
            if (RandomAccess.Read(file, into, offset) != into.Length)
                throw new InvalidDataException("the font file is cut short");
        }
        var head = new byte[(int)Math.Min(12, length)];
        ReadAt(0, head);
        if (!IsCollection(head))
            return (keep == null ? File.ReadAllBytes(path) : Build(ReadAt, length, 0, keep), 0);
        var count = new byte[4];
        ReadAt(8, count);
        int faces = checked((int)BinaryPrimitives.ReadUInt32BigEndian(count));
        int chosen = Math.Clamp(index, 0, Math.Max(0, faces - 1));
        return (Extract(ReadAt, length, chosen, keep), chosen);
    }

    private delegate void ReadAt(long offset, Span<byte> into);

    // Builds the standalone face from a collection read piecewise through read.
    private static byte[] Extract(ReadAt read, long length, int index, Func<uint, bool>? keep = null)
    {
        Need(length, 8, 4);
        var b = new byte[4];
        read(8, b);
        int faces = checked((int)BinaryPrimitives.ReadUInt32BigEndian(b));
        if (index < 0 || index >= faces)
            throw new InvalidDataException($"the collection has {faces} faces, not face {index}");
        if (length < 12 + 4L * faces)
            throw new InvalidDataException("the collection header is cut short");
        read(12 + 4 * index, b);
        return Build(read, length, checked((int)BinaryPrimitives.ReadUInt32BigEndian(b)), keep);
    }

    // Builds a standalone font file from the face whose table directory starts at dir, keeping the
    // tables that keep accepts (all when it is null).
    private static byte[] Build(ReadAt read, long length, int dir, Func<uint, bool>? keep)
    {
        byte[] Bytes(long offset, int count)
        {
            Need(length, offset, count);
            var b = new byte[count];
            read(offset, b);
            return b;
        }
        var header = Bytes(dir, 12);
        int allTables = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        var records = Bytes(dir + 12, 16 * allTables);

        var tables = new List<(uint Tag, uint Checksum, int Offset, int Length)>(allTables);
        for (int t = 0; t < allTables; t++)
        {
            int rec = 16 * t;
            var table = (ReadU32(records, rec), ReadU32(records, rec + 4), checked((int)ReadU32(records, rec + 8)), checked((int)ReadU32(records, rec + 12)));
            Need(length, table.Item3, table.Item4);
            if (keep == null || keep(table.Item1))
                tables.Add(table);
        }
        int numTables = tables.Count;
        if (numTables != allTables)
            BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)numTables);

        long size = 12 + 16L * numTables;
        foreach (var t in tables)
            size += Pad4(t.Length);
        var output = new byte[checked((int)size)];

        // The offset table keeps the face's sfnt version and search fields.
        Array.Copy(header, 0, output, 0, 12);
        int at = 12 + 16 * numTables;
        for (int t = 0; t < numTables; t++)
        {
            int rec = 12 + 16 * t;
            WriteU32(output, rec, tables[t].Tag);
            WriteU32(output, rec + 4, tables[t].Checksum);
            WriteU32(output, rec + 8, (uint)at);
            WriteU32(output, rec + 12, (uint)tables[t].Length);
            read(tables[t].Offset, output.AsSpan(at, tables[t].Length));
            at += Pad4(tables[t].Length);
        }
        return output;
    }

    /// <summary>"otf" when the face's outlines are CFF ("OTTO"), else "ttf": the file type raylib wants with font data.</summary>
    public static string FileType(ReadOnlySpan<byte> face) =>
        face.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(face) == 0x4F54544F ? ".otf" : ".ttf";

    private static int Pad4(int n) => (n + 3) & ~3;

    private static void Need(long fileLength, long offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > fileLength)
            throw new InvalidDataException("a font table lies outside the file");
    }

    private static uint ReadU32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
    private static int ReadU16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static void WriteU32(byte[] d, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(at), v);
}
