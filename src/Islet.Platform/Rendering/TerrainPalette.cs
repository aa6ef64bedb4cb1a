using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>The terrain colours by height and slope.</summary>
public sealed record TerrainPalette
{
    public Color SeaFloor { get; init; } = Color.FromHex("#C9B27C");

    public Color Sand { get; init; } = Color.FromHex("#EFD9A0");

    public Color Grass { get; init; } = Color.FromHex("#74B24F");

    public Color GrassLight { get; init; } = Color.FromHex("#88C05A");

    public Color Rock { get; init; } = Color.FromHex("#9C978C");
}
