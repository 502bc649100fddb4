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
        int faces = FaceCount(data);
        if (index < 0 || index >= faces)
            throw new InvalidDataException($"the collection has {faces} faces, not face {index}");
        if (data.Length < 12 + 4 * faces)
            throw new InvalidDataException("the collection header is cut short");

        int dir = checked((int)ReadU32(data, 12 + 4 * index));
        Need(data, dir, 12);
        int numTables = ReadU16(data, dir + 4);
        Need(data, dir + 12, 16 * numTables);

        var tables = new (uint Tag, uint Checksum, int Offset, int Length)[numTables];
        for (int t = 0; t < numTables; t++)
        {
            int rec = dir + 12 + 16 * t;
            tables[t] = (ReadU32(data, rec), ReadU32(data, rec + 4), checked((int)ReadU32(data, rec + 8)), checked((int)ReadU32(data, rec + 12)));
            Need(data, tables[t].Offset, tables[t].Length);
        }

        long size = 12 + 16L * numTables;
        foreach (var t in tables)
            size += Pad4(t.Length);
        var output = new byte[checked((int)size)];

        // The offset table keeps the face's sfnt version and search fields.
        Array.Copy(data, dir, output, 0, 12);
        int at = 12 + 16 * numTables;
        for (int t = 0; t < numTables; t++)
        {
            int rec = 12 + 16 * t;
            WriteU32(output, rec, tables[t].Tag);
            WriteU32(output, rec + 4, tables[t].Checksum);
            WriteU32(output, rec + 8, (uint)at);
            WriteU32(output, rec + 12, (uint)tables[t].Length);
            Array.Copy(data, tables[t].Offset, output, at, tables[t].Length);
            at += Pad4(tables[t].Length);
        }
        return output;
    }

    /// <summary>"otf" when the face's outlines are CFF ("OTTO"), else "ttf": the file type raylib wants with font data.</summary>
    public static string FileType(ReadOnlySpan<byte> face) =>
        face.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(face) == 0x4F54544F ? ".otf" : ".ttf";

    private static int Pad4(int n) => (n + 3) & ~3;

    private static void Need(byte[] data, int offset, int length)
    {
        if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            throw new InvalidDataException("a font table lies outside the file");
    }

    private static uint ReadU32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
    private static int ReadU16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static void WriteU32(byte[] d, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(at), v);
}
