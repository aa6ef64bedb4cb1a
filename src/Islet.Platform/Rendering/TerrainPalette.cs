using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>The terrain colours by height and slope.</summary>
public sealed record TerrainPalette
{
    /// <summary>Ground under water, where sand turns to sea floor below the water line.</summary>
    public Color SeaFloor { get; init; } = Color.FromHex("#C9B27C");

    /// <summary>Beaches: ground below <see cref="SandLine"/>.</summary>
    public Color Sand { get; init; } = Color.FromHex("#EFD9A0");

    /// <summary>Flat dry ground.</summary>
    public Color Grass { get; init; } = Color.FromHex("#74B24F");

    /// <summary>The lighter grass that noise mixes in, so a meadow is not one flat colour.</summary>
    public Color GrassLight { get; init; } = Color.FromHex("#88C05A");

    /// <summary>Steep slopes, and high ground past the stone line.</summary>
    public Color Rock { get; init; } = Color.FromHex("#9C978C");

    /// <summary>Height below which ground is coloured as sand, blending into the land colour over the next 0.24.</summary>
    public float SandLine { get; init; } = 0.3f;

    /// <summary>Height from which flat ground turns stony, fully so <see cref="StoneBlend"/> higher; none by default.</summary>
    public float StoneLine { get; init; } = float.PositiveInfinity;

    /// <summary>Height over which ground above <see cref="StoneLine"/> turns from grass to stone.</summary>
    public float StoneBlend { get; init; } = 1.6f;

    /// <summary>How much of the rock colour the highest flat ground takes, from 0 to 1.</summary>
    public float StoneShare { get; init; } = 0.7f;
}
