/*
 * Makes damaged copies of a byte array for robustness tests. Mutate applies a few random edits one
 * after another, each to the result of the last, and takes its choices from the caller's Random,
 * so an equally seeded Random repeats the same damage.
 */
using System.Text;

namespace Islet.Platform.Tests.Robustness;

/// <summary>
/// Damages a file the way disks, editors and careless hands do: flipped bits, bytes inserted or lost, a cut-off
/// end, pieces repeated or swapped, and fragments of the file's own syntax dropped in at random places.
/// </summary>
internal static class ByteMutator
{
    private static readonly string[] Fragments =
    [
        "{", "}", "[", "]", "\"", ":", ",", "\\", "\\u", "\\uD800", "\\uDC00", "\\\"", "null", "true", "false", "-", "0", "1e999",
        "-2147483649", "2147483648", "NaN", "\"int\":", "\"float\":", "\"string\":", "{\"int\":", "\"\"", " ", "\n", "/*", "//",
    ];

    /// <summary>
    /// Works on a copy, so the caller can pass the same original again for the next case.
    /// </summary>
    public static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        int changes = 1 + random.Next(4);
        for (int c = 0; c < changes; c++)
        {
            // The range includes the position just past the last byte, so an insertion can also
            // append and a cut there removes nothing.
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count + 1);
            // Numbers 6 and 7 have no case and go to the default, as does any case whose guard
            // fails. An emptied file can therefore still gain a fragment, and no case picks a byte
            // from an empty list.
            switch (random.Next(8))
            {
                case 0 when bytes.Count > 0:
                    int flip = random.Next(bytes.Count);
                    bytes[flip] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 2 when bytes.Count > 0:
                    int start = random.Next(bytes.Count);
                    // The length is held to what is left: with 10 bytes, a start of 8 and a drawn
                    // length of 5, two bytes go.
                    bytes.RemoveRange(start, Math.Min(bytes.Count - start, 1 + random.Next(16)));
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4 when bytes.Count > 0:
                    int from = random.Next(bytes.Count);
                    int length = Math.Min(bytes.Count - from, 1 + random.Next(32));
                    // GetRange copies the piece first, so inserting it into the same list does not
                    // disturb what is being read.
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                    break;
                case 5 when bytes.Count > 1:
                    int a = random.Next(bytes.Count);
                    // Both picks may be the same byte, so the result can equal the original.
                    int b = random.Next(bytes.Count);
                    (bytes[a], bytes[b]) = (bytes[b], bytes[a]);
                    break;
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Fragments[random.Next(Fragments.Length)]));
                    break;
            }
        }

        return bytes.ToArray();
    }
}
