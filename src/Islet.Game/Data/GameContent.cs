using Islet.Game.Buildings;

namespace Islet.Game.Data;

/// <summary>Everything the content folder describes, validated: the kinds, the variants of each kind and the levels.</summary>
public sealed class GameContent
{
    private readonly KindData[] kinds;
    private readonly IReadOnlyList<BuildingVariantData>[] buildingVariants;
    private readonly IReadOnlyList<LandscapeVariantData>[] landscapeVariants;

    internal GameContent(
        KindData[] kinds,
        IReadOnlyList<BuildingVariantData>[] buildingVariants,
        IReadOnlyList<LandscapeVariantData>[] landscapeVariants,
        IReadOnlyList<LevelData> levels)
    {
        this.kinds = kinds;
        this.buildingVariants = buildingVariants;
        this.landscapeVariants = landscapeVariants;
        Levels = levels;
        var numbered = new LevelData[levels.Count - 1];
        for (int i = 1; i < levels.Count; i++)
        {
            numbered[i - 1] = levels[i];
        }

        NumberedLevels = numbered;
        var buildingKinds = new List<PointObjectType>();
        foreach (KindData kind in kinds)
        {
            if (kind.IsBuilding)
            {
                buildingKinds.Add(kind.Kind);
            }
        }

        BuildingKinds = buildingKinds;
    }

    /// <summary>All seventeen kinds, indexed by the kind's value.</summary>
    public IReadOnlyList<KindData> Kinds => kinds;

    /// <summary>The kinds the player builds from cards, in kind order.</summary>
    public IReadOnlyList<PointObjectType> BuildingKinds { get; }

    /// <summary>Every level in play order: the tutorial, then the numbered levels.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    public LevelData Tutorial => Levels[0];

    /// <summary>The levels after the tutorial, in the order they are played and looped.</summary>
    public IReadOnlyList<LevelData> NumberedLevels { get; }

    public KindData GetKind(PointObjectType kind) => kinds[(int)kind];

    /// <summary>The building variants of a kind, in variant-number order; empty for landscape kinds.</summary>
    public IReadOnlyList<BuildingVariantData> GetBuildingVariants(PointObjectType kind) => buildingVariants[(int)kind];

    /// <summary>The looks of a landscape kind, in variant-number order; empty for building kinds.</summary>
    public IReadOnlyList<LandscapeVariantData> GetLandscapeVariants(PointObjectType kind) => landscapeVariants[(int)kind];
}
