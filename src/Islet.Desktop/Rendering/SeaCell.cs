namespace Islet.Desktop.Rendering;

/// <summary>What a cell of the sea grid needs of its pixels, from the sea floor under it.</summary>
internal enum SeaCell
{
    /// <summary>Land stands above the highest wave all over it: the sea there is never seen and is not drawn.</summary>
    Hidden,

    /// <summary>Deep water: its colour is the same everywhere, worked out per vertex.</summary>
    Open,

    /// <summary>Over a sea floor near enough to tint the water: each pixel reads its depth.</summary>
    Shallow,

    /// <summary>Where the floor meets the surface: the shallows' tint and a line of foam.</summary>
    Foam,
}
