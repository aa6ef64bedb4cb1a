namespace Islet.Desktop.Rendering;

/// <summary>What a turn of the frame loop puts on the screen (see <see cref="StillScreen"/>).</summary>
internal enum FrameDraw
{
    /// <summary>Nothing: the picture on the screen is still the right one.</summary>
    Nothing,

    /// <summary>The kept picture of the 3D view laid back, the interface drawn over it.</summary>
    Interface,

    /// <summary>The whole frame.</summary>
    Full,
}
