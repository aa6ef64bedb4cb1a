using System.Runtime.InteropServices;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// The interface of one frame as the library calls that draw it, in order, with the texts they draw, cut into
/// layers (<see cref="BeginLayer"/>). Recording a frame costs the layout and no pixels; two recordings that are equal
/// draw the same picture, so a frame whose interface records as the last one's need not draw it again, and a layer
/// that records as a kept picture's may lay that picture back. Texts compare by their characters, so a label built
/// anew with the same words is no change.
/// </summary>
internal sealed class UiRecording
{
    private UiPrimitive[] primitives = new UiPrimitive[256];
    private string?[] texts = new string?[256];
    private UiLayer[] layers = new UiLayer[16];
    private int layerCount;
    private HashCode layerHash;
    private float reachX0, reachY0, reachX1, reachY1;
    private bool clipped;
    private Rectangle clip;

    public UiRecording() => BeginLayer();

    /// <summary>Calls recorded since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<UiPrimitive> Primitives => primitives.AsSpan(0, Count);

    /// <summary>The layers recorded since <see cref="Clear"/>, each with at least one call.</summary>
    public ReadOnlySpan<UiLayer> Layers => layers.AsSpan(0, layerCount > 0 && layers[layerCount - 1].Count == 0 ? layerCount - 1 : layerCount);

    /// <summary>The text drawn by the call at <paramref name="index"/>; null for calls that draw none.</summary>
    public string? TextAt(int index) => texts[index];

    public void Clear()
    {
        Array.Clear(texts, 0, Count);
        Count = 0;
        layerCount = 0;
        clipped = false;
        BeginLayer();
    }

    /// <summary>Starts a new layer: the calls from here on are one part of the picture, drawn with no clip in force.</summary>
    public void BeginLayer()
    {
        if (layerCount > 0 && layers[layerCount - 1].Count == 0)
        {
            return;
        }

        if (layerCount == layers.Length)
        {
            Array.Resize(ref layers, layers.Length * 2);
        }

        layers[layerCount++] = new UiLayer(Count, 0, 0, 0, 0, 0, 0);
        layerHash = default;
        reachX0 = reachY0 = float.MaxValue;
        reachX1 = reachY1 = float.MinValue;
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
        Reach(primitive);
        layerHash.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<UiPrimitive>(in primitive)));
        layerHash.Add(text is null ? 0 : string.GetHashCode(text, StringComparison.Ordinal));
        ref UiLayer layer = ref layers[layerCount - 1];
        bool none = reachX1 <= reachX0 || reachY1 <= reachY0;
        int x = none ? 0 : (int)MathF.Floor(reachX0);
        int y = none ? 0 : (int)MathF.Floor(reachY0);
        layer = new UiLayer(
            layer.Start,
            layer.Count + 1,
            layerHash.ToHashCode(),
            x,
            y,
            none ? 0 : (int)MathF.Ceiling(reachX1) - x,
            none ? 0 : (int)MathF.Ceiling(reachY1) - y);
    }

    /// <summary>Whether <paramref name="other"/> makes the same calls with the same texts.</summary>
    public bool SameAs(UiRecording other) =>
        Count == other.Count && SameRun(0, other, 0, Count);

    /// <summary>Whether <paramref name="mine"/>, a layer of this recording, makes the same calls as <paramref name="theirs"/> of <paramref name="other"/>.</summary>
    public bool SameLayer(in UiLayer mine, UiRecording other, in UiLayer theirs) =>
        mine.Count == theirs.Count && mine.Hash == theirs.Hash && SameRun(mine.Start, other, theirs.Start, mine.Count);

    /// <summary>Makes this recording one layer: a copy of <paramref name="layer"/> of <paramref name="source"/>.</summary>
    public void CopyLayer(UiRecording source, in UiLayer layer)
    {
        Clear();
        for (int i = layer.Start; i < layer.Start + layer.Count; i++)
        {
            Add(source.primitives[i], source.texts[i]);
        }
    }

    private bool SameRun(int start, UiRecording other, int otherStart, int count)
    {
        if (!MemoryMarshal.AsBytes(primitives.AsSpan(start, count)).SequenceEqual(MemoryMarshal.AsBytes(other.primitives.AsSpan(otherStart, count))))
        {
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            if (!string.Equals(texts[start + i], other.texts[otherStart + i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Widens the layer's reach by the pixels the call may touch, inside the clip in force.</summary>
    private void Reach(in UiPrimitive primitive)
    {
        Rectangle touched;
        switch (primitive.Kind)
        {
            case UiPrimitiveKind.Clip:
                clipped = true;
                clip = primitive.Target;
                return;
            case UiPrimitiveKind.NoClip:
                clipped = false;
                return;
            case UiPrimitiveKind.Text:
                // A run's box is its advance and its size; glyphs may reach past both (italics, the face's padding).
                float margin = (primitive.Source.X * 0.5f) + 4f;
                touched = new Rectangle(primitive.Target.X - margin, primitive.Target.Y - margin, primitive.Target.Width + (2f * margin), primitive.Target.Height + (2f * margin));
                break;
            default:
                touched = primitive.Target;
                break;
        }

        float x0 = touched.X, y0 = touched.Y, x1 = touched.X + touched.Width, y1 = touched.Y + touched.Height;
        if (clipped)
        {
            x0 = MathF.Max(x0, clip.X);
            y0 = MathF.Max(y0, clip.Y);
            x1 = MathF.Min(x1, clip.X + clip.Width);
            y1 = MathF.Min(y1, clip.Y + clip.Height);
        }

        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        reachX0 = MathF.Min(reachX0, x0);
        reachY0 = MathF.Min(reachY0, y0);
        reachX1 = MathF.Max(reachX1, x1);
        reachY1 = MathF.Max(reachY1, y1);
    }
}
