namespace Islet.Desktop.UiDrawing;

/// <summary>How a layer of the interface gets onto the screen this frame (see <see cref="UiLayerKeeper"/>).</summary>
internal enum UiLayerUse
{
    /// <summary>Its calls are made on the screen: it is new, or changing.</summary>
    Draw,

    /// <summary>Its kept picture is laid back: it is as it was when the picture was taken.</summary>
    LayBack,

    /// <summary>Its calls are made into a picture, which is then laid back: it has stood still for a frame.</summary>
    Capture,
}
