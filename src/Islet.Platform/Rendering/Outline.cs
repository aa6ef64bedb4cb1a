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
    public float Width { get; set; } = 3f;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Registers the outline; drawn from the next frame.</summary>
    protected override void OnEnable() => Engine.Cameras.Add(this);

    /// <summary>Unregisters the outline; no longer drawn.</summary>
    protected override void OnDisable() => Engine.Cameras.Remove(this);
}
