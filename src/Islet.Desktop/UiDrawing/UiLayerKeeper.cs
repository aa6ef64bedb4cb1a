namespace Islet.Desktop.UiDrawing;

/// <summary>
/// Decides, layer by layer, which parts of the interface are laid back from kept pictures: the card panel and the top
/// bar stand still for most of a game, while point labels follow the camera and a tween moves its part every frame.
/// A layer that records as a kept picture is laid back; one that records as it did in the last frame is captured
/// into a picture (it has stopped changing); anything else is drawn as it is, so what changes (a hover, a count, a
/// scroll, a new size or scale) is never shown from an old picture. A picture that no layer used in a drawn frame is
/// forgotten. No pixels here: <see cref="UiLayerPictures"/> holds them.
/// </summary>
internal sealed class UiLayerKeeper
{
    /// <summary>The most pictures kept at once; layers past them are drawn.</summary>
    public const int Slots = 16;

    /// <summary>A layer of fewer calls is drawn: laying back its picture would cost as much (a plain dimming rectangle).</summary>
    public const int FewestCallsKept = 4;

    private readonly UiRecording[] kept = new UiRecording[Slots];
    private readonly bool[] held = new bool[Slots];
    private readonly bool[] used = new bool[Slots];

    public UiLayerKeeper()
    {
        for (int i = 0; i < Slots; i++)
        {
            kept[i] = new UiRecording();
        }
    }

    /// <summary>Layers laid back from a picture in the frame being drawn (those just captured included).</summary>
    public int LaidBack { get; private set; }

    /// <summary>Layers captured into a picture in the frame being drawn.</summary>
    public int Captured { get; private set; }

    /// <summary>Layers drawn as they are in the frame being drawn.</summary>
    public int Drawn { get; private set; }

    /// <summary>Pictures kept now.</summary>
    public int Held
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Slots; i++)
            {
                count += held[i] ? 1 : 0;
            }

            return count;
        }
    }

    public void BeginFrame()
    {
        Array.Clear(used);
        LaidBack = 0;
        Captured = 0;
        Drawn = 0;
    }

    /// <summary>
    /// How to show <paramref name="layer"/> of <paramref name="now"/>, given the <paramref name="previous"/> frame's
    /// recording; <paramref name="slot"/> is the picture laid back or captured into (−1 for a layer drawn).
    /// </summary>
    public UiLayerUse Choose(UiRecording now, in UiLayer layer, UiRecording previous, out int slot)
    {
        slot = -1;
        if (layer.TouchesNothing || layer.Count < FewestCallsKept)
        {
            Drawn++;
            return UiLayerUse.Draw;
        }

        for (int i = 0; i < Slots; i++)
        {
            if (held[i] && now.SameLayer(layer, kept[i], kept[i].Layers[0]))
            {
                used[i] = true;
                slot = i;
                LaidBack++;
                return UiLayerUse.LayBack;
            }
        }

        slot = WasInLast(now, layer, previous) ? FreeSlot() : -1;
        if (slot < 0)
        {
            Drawn++;
            return UiLayerUse.Draw;
        }

        kept[slot].CopyLayer(now, layer);
        held[slot] = true;
        used[slot] = true;
        Captured++;
        LaidBack++;
        return UiLayerUse.Capture;
    }

    /// <summary>Forgets the pictures no layer of the frame just drawn used.</summary>
    public void EndFrame()
    {
        for (int i = 0; i < Slots; i++)
        {
            held[i] &= used[i];
        }
    }

    /// <summary>Forgets one picture (its capture failed).</summary>
    public void Forget(int slot) => held[slot] = false;

    /// <summary>Forgets every picture: the window's size changed, or the pictures were turned off.</summary>
    public void DropAll() => Array.Clear(held);

    private static bool WasInLast(UiRecording now, in UiLayer layer, UiRecording previous)
    {
        ReadOnlySpan<UiLayer> last = previous.Layers;
        for (int i = 0; i < last.Length; i++)
        {
            if (now.SameLayer(layer, previous, last[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A slot with no picture, else one whose picture this frame has not used; −1 when every one is in use.</summary>
    private int FreeSlot()
    {
        int spare = -1;
        for (int i = 0; i < Slots; i++)
        {
            if (!held[i])
            {
                return i;
            }

            if (!used[i] && spare < 0)
            {
                spare = i;
            }
        }

        return spare;
    }
}
