using Islet.Platform.UI;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// The lines of one text as last measured, kept on the text so that drawing an unchanged text measures nothing:
/// remeasured only when the string, the pixel size, the width or the weight changes.
/// </summary>
internal sealed class TextLayout : ITextLineSink
{
    public string? Source { get; set; }

    public float PixelSize { get; set; }

    public float MaxWidth { get; set; }

    public bool Wrap { get; set; }

    public int Weight { get; set; }

    public List<int> Starts { get; } = new();

    public List<int> Lengths { get; } = new();

    public List<float> Widths { get; } = new();

    public void Clear()
    {
        Starts.Clear();
        Lengths.Clear();
        Widths.Clear();
    }

    public void AddLine(int start, int length, float width)
    {
        Starts.Add(start);
        Lengths.Add(length);
        Widths.Add(width);
    }
}
