/*
 * Tests the extraction of a single face from a TrueType collection, using collections built in
 * memory instead of real font files. Collection writes the header, the table directories and the
 * tables; ExtractFace picks a face and returns it as a plain font; Table then reads that font back
 * through its own records. Each face's label is stored as its "name" table, so the text read back
 * tells which face was chosen.
 */
using System.Buffers.Binary;
using System.Text;
using Islet.Desktop.Fonts;

namespace Islet.Game.Tests.Desktop.Fonts;

public class FontCollectionTests
{
    // Faces as a system collection holds them: lighter and heavier weights, italics and condensed cuts among them.
    private static readonly Face[] Faces =
    [
        new("Thin", 100, 5, Italic: false),
        new("Italic", 400, 5, Italic: true),
        new("CondensedRegular", 400, 3, Italic: false),
        new("Regular", 400, 5, Italic: false),
        new("Medium", 500, 5, Italic: false),
        new("BoldItalic", 700, 5, Italic: true),
        new("Bold", 700, 5, Italic: false),
    ];

    /// <summary>
    /// Weight alone cannot decide here. For 400, "Italic" and "CondensedRegular" stand before
    /// "Regular", and for 700 "BoldItalic" stands before "Bold", so taking the first face of the
    /// right weight would fail.
    /// </summary>
    [Theory]
    [InlineData(FontCollection.RegularWeight, "Regular")]
    [InlineData(FontCollection.BoldWeight, "Bold")]
    public void The_upright_normal_width_face_nearest_the_weight_comes_out_as_a_plain_font(int weight, string expected)
    {
        byte[] collection = Collection(Faces);
        Assert.True(FontCollection.IsCollection(collection));

        byte[] font = FontCollection.ExtractFace(collection, weight)!;

        Assert.False(FontCollection.IsCollection(font));
        Assert.Equal(expected, Encoding.ASCII.GetString(Table(font, "name")));
        // The weight is the 16-bit big-endian number at byte 4 of "OS/2"; reading it from the
        // result shows that this table was carried over along with "name".
        Assert.Equal(weight, BinaryPrimitives.ReadUInt16BigEndian(Table(font, "OS/2").AsSpan(4)));
    }

    [Fact]
    public void A_damaged_or_unsuitable_collection_gives_no_face()
    {
        byte[] collection = Collection(Faces);

        // The seven directories end at byte 460 of 996, so half the file (498 bytes) keeps them
        // whole but cuts off the tables they point to.
        Assert.Null(FontCollection.ExtractFace(collection[..(collection.Length / 2)], FontCollection.RegularWeight));
        // Sixteen bytes hold the 12-byte header and one face offset, while the header still
        // announces seven faces.
        Assert.Null(FontCollection.ExtractFace(collection[..16], FontCollection.RegularWeight));
        // An italic face is not accepted as a substitute, even when it is the only one and has the
        // exact weight.
        Assert.Null(FontCollection.ExtractFace(Collection([new Face("OnlyItalic", 400, 5, Italic: true)]), FontCollection.RegularWeight));
    }

    /// <summary>The bytes of a table of a plain font, found through its table records.</summary>
    private static byte[] Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            // Records follow the 12-byte font header and take 16 bytes each: tag at 0, offset at
            // 8, length at 12.
            int record = 12 + (16 * t);
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
                // Offsets must be multiples of 4 and count from the start of the extracted font,
                // so an offset copied unchanged from the collection can fail here or yield the
                // wrong bytes.
                Assert.True(offset % 4 == 0 && offset + length <= font.Length, tag + " lies outside the font");
                return font.AsSpan(offset, length).ToArray();
            }
        }

        throw new InvalidOperationException("no " + tag + " table");
    }

    /// <summary>
    /// A collection whose faces hold three tables each: "OS/2" (weight and width), "head" (style bits) and "name" (the
    /// face's label, standing in for its glyphs). Tables follow all the directories, placed from the start of the file.
    /// </summary>
    private static byte[] Collection(Face[] faces)
    {
        const int Tables = 3;
        // One face's directory is a 12-byte header plus three 16-byte records, 60 bytes. With
        // seven faces the collection header takes 12 + 28 = 40 bytes, so the tables begin at 40 +
        // 7 * 60 = 460.
        int directory = 12 + (16 * Tables);
        int header = 12 + (4 * faces.Length);
        var data = new List<byte>();
        var file = new byte[header + (faces.Length * directory)];
        "ttcf"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)faces.Length);
        for (int f = 0; f < faces.Length; f++)
        {
            int start = header + (f * directory);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + (4 * f)), (uint)start);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(start), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(start + 4), Tables);

            var os2 = new byte[10];
            BinaryPrimitives.WriteUInt16BigEndian(os2.AsSpan(4), (ushort)faces[f].Weight);
            BinaryPrimitives.WriteUInt16BigEndian(os2.AsSpan(6), (ushort)faces[f].Width);
            var head = new byte[54];
            // Bit 1 of the style field at byte 44 of "head" marks an italic face.
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(44), (ushort)(faces[f].Italic ? 0b10 : 0));
            (string Tag, byte[] Bytes)[] tables = [("OS/2", os2), ("head", head), ("name", Encoding.ASCII.GetBytes(faces[f].Name))];
            for (int t = 0; t < Tables; t++)
            {
                int record = start + 12 + (16 * t);
                Encoding.ASCII.GetBytes(tables[t].Tag).CopyTo(file, record);
                // The file array keeps its size while data grows, so their sum is the table's
                // final position once data is appended at the end.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), (uint)(file.Length + data.Count));
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), (uint)tables[t].Bytes.Length);
                data.AddRange(tables[t].Bytes);
                // Padding keeps the next table on a multiple of 4; the length recorded above
                // leaves the padding out.
                while (data.Count % 4 != 0)
                {
                    data.Add(0);
                }
            }
        }

        return [.. file, .. data];
    }

    private sealed record Face(string Name, int Weight, int Width, bool Italic);
}
