/*
 * Stages ground and obstacles around a building, calls CheckForPlaceAllowed, and reads what that
 * call leaves behind: the Refusal reason, the Blocker, and the outlines on the building and on
 * whatever is in its way. RefusalTexts then turns reason and blocker kind into the words for the
 * player. Where an obstacle matters, a frame has to run after the building is made or moved and
 * before the check, so that the footprint trigger knows its overlaps.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Framework.Texts;
using Islet.Game.UI;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Buildings;

/// <summary>
/// The reason a refused spot gives is the placement test's own: every way the test can refuse, staged with the real
/// template builder's building, gives its reason and its text, and the reason is none exactly when the test passes.
/// </summary>
public class RefusalReasonTests
{
    /// <summary>What lies under the building: the terrain's part, or nothing, or the sea and no land.</summary>
    public enum Under
    {
        /// <summary>
        /// The top of the land is at height 0, level with the building at the origin.
        /// </summary>
        Land,
        LandFarBelow,
        LandAbove,
        /// <summary>
        /// The land ends at x = 0.5, so the ray points at x = -1 and 0 are over land and the two at
        /// x = 1 are over the sea.
        /// </summary>
        HalfLandHalfSea,
        /// <summary>
        /// The same land edge as with the sea, but the two ray points at x = 1 have nothing at all
        /// below them.
        /// </summary>
        HalfLandHalfVoid,
    }

    /// <summary>What stands in the footprint.</summary>
    public enum InTheWay
    {
        Nothing,
        /// <summary>
        /// Carries a PointObject, so the refusal text can name its kind.
        /// </summary>
        House,
        /// <summary>
        /// Has a collider but no PointObject, so there is no kind to name and the general wording
        /// is expected.
        /// </summary>
        BareBox,
    }

    /// <summary>
    /// The texts are those a new GameText gives before any language is chosen with Use. The last
    /// row combines two faults to fix their priority: the ground's reason wins over the house.
    /// </summary>
    public static TheoryData<string, Under, InTheWay, PlacementRefusal, string> Cases => new()
    {
        // name, ground, footprint, reason, text
        { "flat land, nothing in the way", Under.Land, InTheWay.Nothing, PlacementRefusal.None, "" },
        { "land 0.9 below the ray points, beyond the rays' reach", Under.LandFarBelow, InTheWay.Nothing, PlacementRefusal.TooSteep, "Too steep" },
        { "land 0.5 over the ray points, above where the rays start", Under.LandAbove, InTheWay.Nothing, PlacementRefusal.TooSteep, "Too steep" },
        { "a corner over the sea", Under.HalfLandHalfSea, InTheWay.Nothing, PlacementRefusal.InTheWater, "In the water" },
        { "a corner over nothing at all", Under.HalfLandHalfVoid, InTheWay.Nothing, PlacementRefusal.OffTheIsland, "Off the island" },
        { "a house in the footprint", Under.Land, InTheWay.House, PlacementRefusal.Blocked, "Too close to the House" },
        { "a box of no kind in the footprint", Under.Land, InTheWay.BareBox, PlacementRefusal.Blocked, "Something is in the way" },
        { "the ground refuses before the footprint is asked", Under.HalfLandHalfSea, InTheWay.House, PlacementRefusal.InTheWater, "In the water" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refused_spot_gives_the_reason_of_the_check_that_refused_it(string name, Under under, InTheWay inTheWay, PlacementRefusal reason, string text)
    {
        using var world = new BuildingWorld();
        Stage(world, under);
        // Either obstacle is a unit box from x = 0.5 to 1.5, inside the 3 by 3 footprint that
        // reaches from -1.5 to 1.5 around the origin.
        GameObject? blocker = inTheWay switch
        {
            InTheWay.House => world.Neighbour(PointObjectType.House, new Vector3(1f, 0f, 0f), GameLayers.Buildings, [Vector3.Zero]).GameObject,
            InTheWay.BareBox => world.Blocker(new Vector3(1f, 0f, 0f), GameLayers.Landscape),
            _ => null,
        };
        Building building = world.Building();
        building.Initialize();
        // Runs physics once so that the footprint trigger has registered the obstacle; the check
        // reads those overlaps.
        world.Step();

        bool allowed = building.CheckForPlaceAllowed();

        Assert.True(reason == building.Refusal, name + ": " + building.Refusal);
        Assert.True(allowed == (reason == PlacementRefusal.None), name + ": the test " + (allowed ? "passed" : "refused"));
        // Null comes out both when nothing blocks and when the blocker has no PointObject; the
        // refusal reason tells the two apart.
        PointObjectType? blockerKind = building.Blocker?.GameObject.GetComponent<PointObject>()?.GetPointObjectType();
        Assert.Equal(text, RefusalTexts.For(new GameText(), building.Refusal, blockerKind));
        // The blocker is expected only when the reason is Blocked. In the last row a house does
        // stand in the footprint, yet Blocker must be null because the ground refused first.
        Assert.True((reason == PlacementRefusal.Blocked ? blocker : null) == building.Blocker?.GameObject, name + ": the blocker");
    }

    [Fact]
    public void Every_language_gives_each_reason_its_own_words_and_names_what_is_in_the_way()
    {
        var texts = new GameText();
        foreach (string code in texts.Languages)
        {
            texts.Use(code);
            string[] reasons =
            [
                RefusalTexts.For(texts, PlacementRefusal.TooSteep, null),
                RefusalTexts.For(texts, PlacementRefusal.InTheWater, null),
                RefusalTexts.For(texts, PlacementRefusal.OffTheIsland, null),
                RefusalTexts.For(texts, PlacementRefusal.Blocked, null),
                RefusalTexts.For(texts, PlacementRefusal.Blocked, PointObjectType.Lighthouse),
            ];

            // All five texts must differ, so a blocked spot needs one wording with a kind and
            // another without. An empty text in any language fails too.
            Assert.True(reasons.Distinct().Count() == reasons.Length && reasons.All(r => r.Length > 0), code + ": " + string.Join(" | ", reasons));
            // The last text is the one for the Lighthouse, and it must contain the kind's name in
            // the language now in use.
            Assert.Contains(texts[TextKeys.Kind(nameof(PointObjectType.Lighthouse))], reasons[^1], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void What_blocks_the_footprint_is_outlined_while_it_blocks_and_gets_its_own_outline_back_after()
    {
        using var world = new BuildingWorld();
        world.Ground();
        // A standing building keeps a switched-off outline; a tree has none of its own.
        PointObject house = world.Neighbour(PointObjectType.House, new Vector3(1f, 0f, 0f), GameLayers.Buildings, [Vector3.Zero]);
        Outline standing = house.GameObject.AddComponent<Outline>();
        // Starts switched off so that the test can tell a borrowed outline that is put back from
        // one that is left on.
        standing.Enabled = false;
        PointObject tree = world.Neighbour(PointObjectType.Tree, new Vector3(20f, 0f, 0f));
        Building building = world.Building();
        building.Initialize();
        world.Step();

        Assert.False(building.CheckForPlaceAllowed());
        Assert.True(standing.Enabled);
        Assert.True(standing.Hatched);
        // The mark takes the colour of the carried building's own outline, so the two read as one
        // conflict.
        Assert.Equal(building.BuildingColorRenderer!.Outline!.Color, standing.Color);

        // The footprint now covers x from 17.5 to 20.5: clear of the house, over the tree's box
        // from 19.5 to 20.5. A single check must both release the house and mark the tree.
        building.Transform.Position = new Vector3(19f, 0f, 0f);
        world.Step();
        Assert.False(building.CheckForPlaceAllowed());
        Assert.False(standing.Enabled);
        Assert.True(tree.GameObject.GetComponent<Outline>()!.Enabled);

        building.Transform.Position = new Vector3(-10f, 0f, 0f);
        world.Step();
        Assert.True(building.CheckForPlaceAllowed());
        // The tree had no outline before it was marked; the one it was given stays on the object,
        // only disabled.
        Assert.False(tree.GameObject.GetComponent<Outline>()!.Enabled);
        Assert.Null(building.BuildingColorRenderer.MarkedBlocker);
    }

    [Fact]
    public void A_building_dropped_on_a_blocked_spot_leaves_nothing_outlined()
    {
        using var world = new BuildingWorld();
        world.Ground();
        PointObject tree = world.Neighbour(PointObjectType.Tree, new Vector3(1f, 0f, 0f));
        Building building = world.Building();
        building.Initialize();
        world.Step();
        Assert.False(building.CheckForPlaceAllowed());

        // No further check runs after the drop, so dropping the building must itself clear the
        // mark on the tree.
        building.Drop(needSound: true);
        world.Step();

        Assert.False(tree.GameObject.GetComponent<Outline>()!.Enabled);
    }

    [Fact]
    public void The_refused_outline_is_hatched_and_the_allowed_one_plain()
    {
        using var world = new BuildingWorld();
        world.Ground(-5f, 5f);
        Building building = world.Building();
        building.Initialize();
        Outline outline = building.BuildingColorRenderer!.Outline!;

        // No frame is needed before either check here: nothing stands in the footprint, and the
        // ground is tested at the building's current position.
        Assert.True(building.CheckForPlaceAllowed());
        Assert.False(outline.Hatched);
        // The land ends at x = 5, so at x = 30 no ray point has ground below it.
        building.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.False(building.CheckForPlaceAllowed());
        Assert.True(outline.Hatched);
    }

    /// <summary>
    /// Lays the ground for a building that stays at the origin; its rays, at x and z from -1 to 1,
    /// decide which case is met.
    /// </summary>
    private static void Stage(BuildingWorld world, Under under)
    {
        switch (under)
        {
            case Under.Land:
                world.Ground();
                break;
            case Under.LandFarBelow:
                world.Ground(top: -0.9f);
                break;
            case Under.LandAbove:
                world.Ground(top: 0.5f);
                break;
            case Under.HalfLandHalfSea:
                world.Ground(-20f, 0.5f);
                Sea(world);
                break;
            case Under.HalfLandHalfVoid:
                world.Ground(-20f, 0.5f);
                break;
        }
    }

    /// <summary>A sea surface as the levels make it: a thin box on the water layer just under the land's top.</summary>
    private static void Sea(BuildingWorld world)
    {
        // The water also runs beneath the land, but there its top at -0.29 lies under the land's
        // top at 0, so a ray from above meets land first. Past the land's edge the water is still
        // near enough for the rays, unlike land at -0.9.
        var sea = new GameObject("Sea") { Layer = GameLayers.Water };
        BoxCollider surface = sea.AddComponent<BoxCollider>();
        surface.Size = new Vector3(100f, 0.02f, 100f);
        surface.Center = new Vector3(0f, -0.3f, 0f);
    }
}
