namespace Islet.Platform.Rendering;

/// <summary>The shape of a generated island; heights are in world units above the water line (y = 0).</summary>
public sealed record IslandSettings
{
    public int Seed { get; init; } = 1;

    /// <summary>Width and depth of the whole heightmap, water included, centred on the origin.</summary>
    public float Size { get; init; } = 80f;

    /// <summary>Cells along each side; the grid has one more sample than cells.</summary>
    public int Resolution { get; init; } = 96;

    /// <summary>Radius of the coast as a fraction of half the size, before the coastline noise.</summary>
    public float CoastRadius { get; init; } = 0.62f;

    /// <summary>How much the noise pushes the coast in and out, as a fraction of its radius.</summary>
    public float CoastNoise { get; init; } = 0.35f;

    public float BeachHeight { get; init; } = 0.3f;

    /// <summary>Height of the open meadow where buildings stand.</summary>
    public float PlateauHeight { get; init; } = 0.9f;

    /// <summary>Largest extra height of the hills in the middle.</summary>
    public float HillHeight { get; init; } = 2.6f;

    /// <summary>Depth of the sea floor away from the coast.</summary>
    public float SeaDepth { get; init; } = 3f;

    /// <summary>Small random bumps everywhere, so flat ground still shows its facets.</summary>
    public float Roughness { get; init; } = 0.08f;

    public TerrainPalette Palette { get; init; } = new();
}
