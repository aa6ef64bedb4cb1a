namespace Islet.Desktop.Rendering;

/// <summary>
/// The lit programs, by the shadow maps they read (see <see cref="ShaderSources.LitVertex"/>): the software
/// rasteriser runs both sides of every branch, so taps a frame does not need are compiled out, not skipped.
/// </summary>
internal enum LitVariant
{
    /// <summary>No shadows (Low, or shadows off): no taps at all.</summary>
    Plain,

    /// <summary>The still world's map.</summary>
    Shadowed,

    /// <summary>Both maps: only where the moving casters' shadow can fall.</summary>
    Moving,
}
