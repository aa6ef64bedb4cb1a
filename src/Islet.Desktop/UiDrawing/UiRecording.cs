using System.Runtime.InteropServices;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// The interface of one frame as the library calls that draw it, in order, with the texts they draw. Recording a
/// frame costs the layout and no pixels; two recordings that are equal draw the same picture, so a frame whose
/// interface records as the last one's need not draw it again. Texts compare by their characters, so a label built
/// anew with the same words is no change.
/// </summary>
internal sealed class UiRecording
{
    private UiPrimitive[] primitives = new UiPrimitive[256];
    private string?[] texts = new string?[256];

    /// <summary>Calls recorded since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<UiPrimitive> Primitives => primitives.AsSpan(0, Count);

    /// <summary>The text drawn by the call at <paramref name="index"/>; null for calls that draw none.</summary>
    public string? TextAt(int index) => texts[index];

    public void Clear()
    {
        Array.Clear(texts, 0, Count);
        Count = 0;
    }

    public void Add(in UiPrimitive primitive, string? text = null)
    {
        if (Count == primitives.Length)
        {
            Array.Resize(ref primitives, primitives.Length * 2);
            Array.Resize(ref texts, texts.Length * 2);
        }

        primitives[Count] = primitive;
        texts[Count] = text;
        Count++;
    }

    /// <summary>Whether <paramref name="other"/> makes the same calls with the same texts.</summary>
    public bool SameAs(UiRecording other)
    {
        if (Count != other.Count || !MemoryMarshal.AsBytes(Primitives).SequenceEqual(MemoryMarshal.AsBytes(other.Primitives)))
        {
            return false;
        }

        for (int i = 0; i < Count; i++)
        {
            if (!string.Equals(texts[i], other.texts[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
