using System.Buffers.Binary;
using Islet.Desktop.Fonts;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Desktop.Fonts;

/// <summary>
/// Text widths read from the font files the game draws with on this machine, as the drawing backend measures them:
/// each character's advance at the atlas size, cut to whole pixels, scaled to the size asked for. It reads the
/// horizontal metrics and the character map of a TrueType file, so a test can lay out every language in the real
/// faces without a window. Null when this machine has no such font (the estimate then stands in).
/// </summary>
internal sealed class TrueTypeWidths : ITextMetrics
{
    private const float AtlasSize = 96f;

    private readonly Face regular;
    private readonly Face bold;

    private TrueTypeWidths(Face regular, Face bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public static ITextMetrics OfThisMachine()
    {
        FontLocator locator = FontLocator.ForThisMachine();
        IReadOnlyList<string> regular = locator.Candidates(FontWeight.Regular);
        IReadOnlyList<string> bold = locator.Candidates(FontWeight.Bold);
        return regular.Count > 0 && bold.Count > 0 && Face.Read(regular[0]) is Face r && Face.Read(bold[0]) is Face b
            ? new TrueTypeWidths(r, b)
            : new EstimatedTextMetrics();
    }

    public float Width(string value, int start, int length, float fontSize, FontWeight weight)
    {
        Face face = weight == FontWeight.Bold ? bold : regular;
        float pixels = 0f;
        for (int i = start; i < start + length; i++)
        {
            pixels += face.AtlasAdvance(value[i]);
        }

        return pixels * fontSize / AtlasSize;
    }

    private sealed class Face(int[] advances, Dictionary<int, int> glyphs, float scale)
    {
        public static Face? Read(string path)
        {
            byte[] file = File.ReadAllBytes(path);
            if (FontCollection.IsCollection(file))
            {
                return null;
            }

            int hhea = Table(file, "hhea");
            int hmtx = Table(file, "hmtx");
            int cmap = Table(file, "cmap");
            if (hhea < 0 || hmtx < 0 || cmap < 0)
            {
                return null;
            }

            int ascender = I16(file, hhea + 4);
            int descender = I16(file, hhea + 6);
            int metrics = U16(file, hhea + 34);
            var advances = new int[metrics];
            for (int g = 0; g < metrics; g++)
            {
                advances[g] = U16(file, hmtx + (4 * g));
            }

            return new Face(advances, CharacterMap(file, cmap), AtlasSize / (ascender - descender));
        }

        /// <summary>What the atlas stores: the advance at the atlas size, cut to whole pixels; an unknown character draws as '?'.</summary>
        public float AtlasAdvance(char c)
        {
            int glyph = glyphs.TryGetValue(c, out int found) ? found : glyphs.GetValueOrDefault('?');
            return MathF.Floor(advances[Math.Min(glyph, advances.Length - 1)] * scale);
        }

        private static Dictionary<int, int> CharacterMap(byte[] file, int cmap)
        {
            var map = new Dictionary<int, int>();
            int tables = U16(file, cmap + 2);
            for (int t = 0; t < tables; t++)
            {
                int record = cmap + 4 + (8 * t);
                int sub = cmap + (int)U32(file, record + 4);
                if (U16(file, record) == 3 && U16(file, record + 2) == 1 && U16(file, sub) == 4)
                {
                    ReadFormat4(file, sub, map);
                    break;
                }
            }

            return map;
        }

        private static void ReadFormat4(byte[] file, int sub, Dictionary<int, int> map)
        {
            int segments = U16(file, sub + 6) / 2;
            int ends = sub + 14;
            int starts = ends + (2 * segments) + 2;
            int deltas = starts + (2 * segments);
            int ranges = deltas + (2 * segments);
            for (int s = 0; s < segments; s++)
            {
                int end = U16(file, ends + (2 * s));
                int begin = U16(file, starts + (2 * s));
                int delta = I16(file, deltas + (2 * s));
                int range = U16(file, ranges + (2 * s));
                for (int c = begin; c <= end && c != 0xFFFF; c++)
                {
                    int glyph = range == 0 ? c + delta : U16(file, ranges + (2 * s) + range + (2 * (c - begin)));
                    if (range != 0 && glyph != 0)
                    {
                        glyph += delta;
                    }

                    map[c] = glyph & 0xFFFF;
                }
            }
        }

        private static int Table(byte[] file, string tag)
        {
            int tables = U16(file, 4);
            for (int t = 0; t < tables; t++)
            {
                int record = 12 + (16 * t);
                if (System.Text.Encoding.ASCII.GetString(file, record, 4) == tag)
                {
                    return (int)U32(file, record + 8);
                }
            }

            return -1;
        }

        private static int U16(byte[] file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at, 2));

        private static int I16(byte[] file, int at) => BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(at, 2));

        private static uint U32(byte[] file, int at) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at, 4));
    }
}
