using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Buildings;

/// <summary>One catalogue entry: a kind, its building variants in a fixed order, and its icon.</summary>
public sealed class BuildingType
{
    private readonly PointObjectType type;
    private readonly Template<Building>[] buildingVariants;
    private readonly Sprite? icon;

    public BuildingType(PointObjectType type, Template<Building>[] buildingVariants, Sprite? icon)
    {
        this.type = type;
        this.buildingVariants = buildingVariants;
        this.icon = icon;
    }

    public PointObjectType GetPointObjectType() => type;

    public Template<Building> GetVariant(int variant) => buildingVariants[variant];

    /// <summary>How many variants the kind has, so a restore can tell a variant out of range.</summary>
    public int VariantCount => buildingVariants.Length;

    public Sprite? GetIcon() => icon;
}
