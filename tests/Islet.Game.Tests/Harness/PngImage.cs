/*
 * Turns a PNG file into a flat RGBA array and offers simple measures on it, so that tests can
 * judge a screenshot by its content. Read walks the chunks, gathers the compressed data, inflates
 * it and hands the bytes to Unfilter, which rebuilds the pixels and widens RGB to RGBA. The
 * measures work on that array in steps of four bytes and leave alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Islet.Game.Tests.Harness;

/// <summary>
/// Just enough of a PNG reader to look at the game's own screenshots: 8-bit RGB or RGBA, not interlaced.
/// Pixels come out as RGBA.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Four bytes a pixel, rows from the top without padding: pixel (x, y) starts at (y * Width +
    /// x) * 4, so (3, 2) in a picture 10 wide starts at 92. This is the array itself, not a copy.
    /// </summary>
    public byte[] Rgba { get; }

    /// <summary>Peak signal-to-noise ratio of the colour channels against another picture of the same size, in dB.</summary>
    public double PeakSignalToNoise(PngImage other)
    {
        // The loop below uses one index for both arrays, which only names the same pixel when the
        // sizes match.
        if ((Width, Height) != (other.Width, other.Height))
        {
            throw new ArgumentException($"the pictures differ in size: {Width}x{Height} and {other.Width}x{other.Height}");
        }

        double sum = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            for (int c = 0; c < 3; c++)
            {
                double d = Rgba[i + c] - other.Rgba[i + c];
                sum += d * d;
            }
        }

        // Three samples a pixel, as alpha was skipped. If every sample is off by 1, the mean
        // square error is 1 and the result about 48.1 dB; equal pictures would divide by zero,
        // hence infinity.
        double mse = sum / (Rgba.Length / 4 * 3);
        return mse == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 / mse);
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException(path + " is not a PNG file.");
        }

        int width = 0;
        int height = 0;
        int channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC; the condition
        // makes sure length and type can be read.
        for (int at = Signature.Length; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8];
                byte colour = data[9];
                byte interlace = data[12];
                // Zero marks a colour type that is refused just below.
                channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException(path + ": only 8-bit RGB or RGBA without interlacing is read here.");
                }
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, so they are joined before
                // anything is inflated.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // 12 is the length, type and CRC fields around the data; the CRC is not compared.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>How many different colours the picture holds, up to <paramref name="enough"/>.</summary>
    public int DistinctColours(int enough = 1024)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 3 < Rgba.Length && seen.Count < enough; i += 4)
        {
            // Packs red, green and blue into one int, so pixels that differ only in alpha count as
            // one colour.
            seen.Add(Rgba[i] | (Rgba[i + 1] << 8) | (Rgba[i + 2] << 16));
        }

        return seen.Count;
    }

    /// <summary>True when some pixel is not black.</summary>
    public bool HasAnyLight()
    {
        for (int i = 0; i + 3 < Rgba.Length; i += 4)
        {
            // A channel value up to 8 still counts as black.
            if (Rgba[i] > 8 || Rgba[i + 1] > 8 || Rgba[i + 2] > 8)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Undoes the per-row filters. Neighbours are read from the pixels already rebuilt, so rows
    /// must go top down and bytes left to right; neighbours outside the picture count as 0.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row has its filter byte in front: with a stride of 6, row 1 has its filter
            // at 7 and its data from 8, and lands at 6 in pixels.
            byte filter = raw[y * (stride + 1)];
            int source = (y * (stride + 1)) + 1;
            int row = y * stride;
            for (int x = 0; x < stride; x++)
            {
                int left = x >= channels ? pixels[row + x - channels] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("Unknown PNG filter " + filter),
                };
                // The sum wraps at 256, as the filter expects: 200 + 100 gives 44.
                pixels[row + x] = (byte)(raw[source + x] + predicted);
            }
        }

        if (channels == 4)
        {
            return pixels;
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b - c; ties go to a, then b,
    /// and decoding depends on that order. For 10, 20 and 12 the estimate is 18, so 20 is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
