namespace Islet.Desktop.Rendering;

/// <summary>
/// The lit programs (see <see cref="ShaderSources.LitVertex"/>): the software rasteriser runs both sides of every
/// branch, so taps a frame does not need are compiled out, not skipped.
/// </summary>
internal enum LitVariant
{
    /// <summary>No shadows (Low, or shadows off): no taps at all.</summary>
    Plain,

    /// <summary>The sun's depth map.</summary>
    Shadowed,
}
