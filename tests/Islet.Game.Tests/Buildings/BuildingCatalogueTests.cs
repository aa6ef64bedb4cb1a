/*
 * Checks how BuildingInfo, a static lookup, answers for building kinds and variants through
 * whichever BuildingInfoHandler is registered. A handler is given its entries with Configure and
 * answers lookups once Initialize has run. Variants are told apart by template name alone, so no
 * test here needs to instantiate one.
 */
using Islet.Game.Buildings;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Buildings;

public class BuildingCatalogueTests
{
    private static Template<Building> Variant(BuildingWorld world, string name) =>
        new(name, () => world.Building());

    [Fact]
    public void Lookups_before_any_handler_has_registered_find_nothing()
    {
        // The lookup is static, so this also requires that a fresh world starts without a handler
        // left by an earlier test.
        using var world = new BuildingWorld();

        Assert.False(BuildingInfo.HasHandler);
        Assert.Null(BuildingInfo.GetBuildingVariant(PointObjectType.House, 0));
        Assert.Null(BuildingInfo.GetIcon(PointObjectType.House));
    }

    /// <summary>
    /// House 2 is past the end of the first House entry and must find nothing; if entries of one
    /// kind were joined, it would find "shadowed house". Index -1 lies below the range, and Park
    /// has no entry.
    /// </summary>
    [Theory]
    [InlineData(PointObjectType.House, 0, "first house")]
    [InlineData(PointObjectType.House, 1, "second house")]
    [InlineData(PointObjectType.Barn, 0, "barn")]
    [InlineData(PointObjectType.House, 2, null)]
    [InlineData(PointObjectType.House, -1, null)]
    [InlineData(PointObjectType.Park, 0, null)]
    public void A_kind_is_looked_up_in_its_first_entry_and_a_variant_by_its_index(PointObjectType kind, int variant, string? expected)
    {
        using var world = new BuildingWorld();
        BuildingInfoHandler handler = new GameObject("Catalogue").AddComponent<BuildingInfoHandler>();
        handler.Configure(
        [
            new BuildingType(PointObjectType.House, [Variant(world, "first house"), Variant(world, "second house")], null),
            new BuildingType(PointObjectType.Barn, [Variant(world, "barn")], null),
            new BuildingType(PointObjectType.House, [Variant(world, "shadowed house")], null),
        ]);
        handler.Initialize();

        Assert.Equal(expected, BuildingInfo.GetBuildingVariant(kind, variant)?.Name);
    }

    [Fact]
    public void A_later_registration_replaces_the_earlier_handler()
    {
        using var world = new BuildingWorld();
        BuildingInfoHandler first = new GameObject("First").AddComponent<BuildingInfoHandler>();
        first.Configure([new BuildingType(PointObjectType.House, [Variant(world, "old")], null)]);
        BuildingInfoHandler second = new GameObject("Second").AddComponent<BuildingInfoHandler>();
        second.Configure([new BuildingType(PointObjectType.House, [Variant(world, "new")], null)]);

        // Both catalogues offer House 0, so the name returned shows which handler answers after
        // the second registers.
        first.Initialize();
        second.Initialize();

        Assert.Equal("new", BuildingInfo.GetBuildingVariant(PointObjectType.House, 0)?.Name);
    }
}
