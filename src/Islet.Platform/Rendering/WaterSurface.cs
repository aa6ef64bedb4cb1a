using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.Rendering;

/// <summary>
/// A sea plane at its object's height, with gentle animated waves. Given the <see cref="Terrain"/> below it, the
/// renderer tints shallow water near the coast and draws a line of foam where it meets the shore.
/// </summary>
public sealed class WaterSurface : Component
{
    /// <summary>Width and depth of the plane, centred on the object.</summary>
    public float Size { get; set; } = 400f;

    /// <summary>Colour of open, deep water.</summary>
    public Color DeepColor { get; set; } = Color.FromHex("#2F7FB5");

    /// <summary>Colour the water takes over shallow ground near the coast.</summary>
    public Color ShallowColor { get; set; } = Color.FromHex("#5FD3C8");

    /// <summary>Colour of the foam line along the shore.</summary>
    public Color FoamColor { get; set; } = Color.FromHex("#F4FBFF");

    /// <summary>Height of the waves, in world units.</summary>
    public float WaveHeight { get; set; } = 0.08f;

    /// <summary>
    /// The ground under the sea, from which the renderer finds shallows and the shore; none draws open sea only.
    /// </summary>
    public Heightmap? Terrain { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Registers the water surface for drawing.</summary>
    protected override void OnEnable() => Engine.Cameras.Add(this);

    /// <summary>Unregisters the water surface; no longer drawn.</summary>
    protected override void OnDisable() => Engine.Cameras.Remove(this);
}
