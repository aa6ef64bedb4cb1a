using System.Text;

namespace Islet.Desktop.UiDrawing;

/// <summary>Runs of text as zero-terminated UTF-8 for the library's text calls, written into one reused buffer.</summary>
internal sealed class Utf8Buffer
{
    private readonly byte[] bytes = new byte[4096];

    /// <summary>Writes the run into the buffer, cut short if it would not fit, and returns the buffer.</summary>
    public byte[] Encode(string value, int start, int length)
    {
        ReadOnlySpan<char> run = value.AsSpan(start, length);
        int max = bytes.Length - 1;
        int count = Encoding.UTF8.GetMaxByteCount(run.Length) <= max
            ? Encoding.UTF8.GetBytes(run, bytes)
            : Encoding.UTF8.GetBytes(run[..Math.Min(run.Length, max / 4)], bytes);
        bytes[count] = 0;
        return bytes;
    }
}
