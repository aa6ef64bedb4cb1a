namespace Islet.Platform.UI;

/// <summary>Receives the lines of a wrapped text, top to bottom, as <see cref="TextWrapper"/> finds them.</summary>
public interface ITextLineSink
{
    /// <summary>One line: value[start, start + length), measured <paramref name="width"/> wide.</summary>
    void AddLine(int start, int length, float width);
}
