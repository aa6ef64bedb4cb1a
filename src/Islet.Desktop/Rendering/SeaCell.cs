namespace Islet.Desktop.Rendering;

/// <summary>What a cell of the sea grid needs of its pixels, from the sea floor under it.</summary>
internal enum SeaCell
{
    /// <summary>Land stands above the highest wave all over it: the sea there is never seen and is not drawn.</summary>
    Hidden,

    /// <summary>
    /// Water that never meets the ground, deep or shallow, whose tint changes little across a cell: the colour is
    /// worked out per vertex, and with no waterline there is no edge of its own to smooth.
    /// </summary>
    Open,

    /// <summary>Where the floor comes within reach of the surface or its waves: the waterline and its foam, from the depth under every pixel.</summary>
    Foam,
}
