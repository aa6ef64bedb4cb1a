using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>The terrain colours by height and slope.</summary>
public sealed record TerrainPalette
{
    public Color SeaFloor { get; init; } = Color.FromHex("#C9B27C");

    public Color Sand { get; init; } = Color.FromHex("#EFD9A0");

    public Color Grass { get; init; } = Color.FromHex("#7FB957");

    public Color GrassLight { get; init; } = Color.FromHex("#93C762");

    public Color Rock { get; init; } = Color.FromHex("#9C978C");
}
