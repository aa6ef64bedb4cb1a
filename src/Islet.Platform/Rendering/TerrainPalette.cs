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

    /// <summary>Height below which ground is coloured as sand, blending into the land colour over the next 0.24.</summary>
    public float SandLine { get; init; } = 0.3f;

    /// <summary>Height from which flat ground turns stony, fully so <see cref="StoneBlend"/> higher; none by default.</summary>
    public float StoneLine { get; init; } = float.PositiveInfinity;

    public float StoneBlend { get; init; } = 1.6f;

    /// <summary>How much of the rock colour the highest flat ground takes, from 0 to 1.</summary>
    public float StoneShare { get; init; } = 0.7f;
}
