using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.Rendering;

/// <summary>
/// An outline around every mesh renderer of this object and its children, drawn as an inverted hull in
/// <see cref="Color"/>. Switch it with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Outline : Component
{
    /// <summary>Colour of the outline; green by default.</summary>
    public Color Color { get; set; } = Color.Green;

    /// <summary>Thickness in pixels at the object's distance, so it reads the same near and far.</summary>
    public float Width { get; set; } = 5f;

    /// <summary>A dark band just outside the colour, in pixels like <see cref="Width"/>; 0 draws none.</summary>
    public float RimWidth { get; set; } = 2.5f;

    /// <summary>Colour of the rim, and of the stripes of a hatched outline.</summary>
    public Color RimColor { get; set; } = new(0.07f, 0.08f, 0.11f, 1f);

    /// <summary>
    /// Drawn in dark stripes across the colour: a second sign, besides the colour, that the outline means no. Players
    /// who cannot tell the two colours apart still tell a striped rim from a plain one.
    /// </summary>
    public bool Hatched { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Registers the outline; drawn from the next frame.</summary>
    protected override void OnEnable() => Engine.Cameras.Add(this);

    /// <summary>Unregisters the outline; no longer drawn.</summary>
    protected override void OnDisable() => Engine.Cameras.Remove(this);
}
