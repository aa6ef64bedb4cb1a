using System.Buffers.Binary;

namespace Islet.Desktop.Fonts;

/// <summary>
/// Takes one face out of a TrueType collection (<c>.ttc</c>) as a standalone font file. The font library reads only
/// the first font of a file, and only plain fonts, while some systems ship their interface families as collections.
/// The face asked for is the upright, normal-width one whose weight is nearest to regular (400) or bold (700).
/// </summary>
internal static class FontCollection
{
    public const int RegularWeight = 400;
    public const int BoldWeight = 700;

    private const int SfntHeaderSize = 12;
    private const int TableRecordSize = 16;
    private const int NormalWidth = 5;

    public static bool IsCollection(ReadOnlySpan<byte> file) => file.Length >= 12 && file[..4].SequenceEqual("ttcf"u8);

    /// <summary>The face nearest to <paramref name="weight"/> as a plain font file, or null when the collection is damaged or holds no upright face.</summary>
    public static byte[]? ExtractFace(byte[] file, int weight)
    {
        try
        {
            int count = checked((int)ReadUInt32(file, 8));
            int best = -1;
            int bestDistance = int.MaxValue;
            for (int i = 0; i < count; i++)
            {
                int face = checked((int)ReadUInt32(file, 12 + (4 * i)));
                if (Describe(file, face) is not (int faceWeight, int width, bool italic) || italic)
                {
                    continue;
                }

                int distance = Math.Abs(faceWeight - weight) + (width == NormalWidth ? 0 : 10_000);
                if (distance < bestDistance)
                {
                    best = face;
                    bestDistance = distance;
                }
            }

            return best < 0 ? null : Standalone(file, best);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Weight and width class from the OS/2 table and the italic bit of the head table's style.</summary>
    private static (int Weight, int Width, bool Italic)? Describe(byte[] file, int face)
    {
        int? os2 = FindTable(file, face, "OS/2"u8);
        int? head = FindTable(file, face, "head"u8);
        if (os2 is not int os2Offset || head is not int headOffset)
        {
            return null;
        }

        int weight = ReadUInt16(file, os2Offset + 4);
        int width = ReadUInt16(file, os2Offset + 6);
        bool italic = (ReadUInt16(file, headOffset + 44) & 0b10) != 0;
        return (weight, width, italic);
    }

    private static int? FindTable(byte[] file, int face, ReadOnlySpan<byte> tag)
    {
        int tables = ReadUInt16(file, face + 4);
        for (int t = 0; t < tables; t++)
        {
            int record = face + SfntHeaderSize + (t * TableRecordSize);
            if (file.AsSpan(record, 4).SequenceEqual(tag))
            {
                return checked((int)ReadUInt32(file, record + 8));
            }
        }

        return null;
    }

    /// <summary>
    /// The face's header and table records followed by its tables, each moved to a four-byte boundary. Tables in a
    /// collection are placed from the start of the whole file (and may be shared between faces), so every offset is
    /// rewritten; the tables themselves, and so their checksums, are unchanged.
    /// </summary>
    private static byte[] Standalone(byte[] file, int face)
    {
        int tables = ReadUInt16(file, face + 4);
        int directory = SfntHeaderSize + (tables * TableRecordSize);
        int size = directory;
        for (int t = 0; t < tables; t++)
        {
            size = checked(size + Align(checked((int)ReadUInt32(file, face + SfntHeaderSize + (t * TableRecordSize) + 12))));
        }

        var font = new byte[size];
        file.AsSpan(face, directory).CopyTo(font);
        int next = directory;
        for (int t = 0; t < tables; t++)
        {
            int record = SfntHeaderSize + (t * TableRecordSize);
            int offset = checked((int)ReadUInt32(file, face + record + 8));
            int length = checked((int)ReadUInt32(file, face + record + 12));
            file.AsSpan(offset, length).CopyTo(font.AsSpan(next));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)next);
            next += Align(length);
        }

        return font;
    }

    private static int Align(int length) => checked((length + 3) & ~3);

    private static int ReadUInt16(byte[] file, int offset) => BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(offset, 2));

    private static uint ReadUInt32(byte[] file, int offset) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offset, 4));
}
