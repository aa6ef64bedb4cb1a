/*
 * Checks how the sphere around a carried building gathers neighbours, reports them and adds points
 * once the building is placed. Each test makes its own BuildingWorld and wraps it in a Carry,
 * which holds the sphere, a carried House and two logs that the sphere fills, Totals and Journal.
 * Neighbours are set up first; then Start announces the building and steps the world once, so that
 * overlaps are already reported when the assertions read them. Every later move of a neighbour
 * needs another Step before its effect shows.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Platform.Physics;
using Islet.Platform.Scene;
using static Islet.Game.Buildings.PointObjectType;

namespace Islet.Game.Tests.Buildings;

public class SphereTriggerTests
{
    /// <summary>
    /// Distances count from the carried house at the origin: 3 units is within the sphere's reach,
    /// 40 is well outside it.
    /// </summary>
    private static readonly Vector3 Near = new(3f, 0f, 0f);
    private static readonly Vector3 Far = new(40f, 0f, 0f);

    /// <summary>A sphere in the world, a carried house at the origin, and the sphere's reports.</summary>
    private sealed class Carry
    {
        public Carry(BuildingWorld world, int defaultPoints = 2, params PointDependence[] houseTable)
        {
            World = world;
            // Totals and Journal already exist here, since property initializers run before the
            // constructor body, so the sphere can be handed the list that receives its additions.
            Sphere = world.Sphere(Totals);
            // Both subscriptions come before Start, so the first neighbour met is logged too; the
            // sign tells entering from leaving.
            Sphere.SubscribeOnPointObjectCountIncrease(p => Journal.Add("+" + p.GetPointObjectType()));
            Sphere.SubscribeOnPointObjectCountDecrease(p => Journal.Add("-" + p.GetPointObjectType()));
            world.Step();
            Building = world.Building(House, defaultPoints, houseTable);
            Building.Initialize();
        }

        public BuildingWorld World { get; }

        public SphereTrigger Sphere { get; }

        public Building Building { get; }

        public List<int> Totals { get; } = new();

        public List<string> Journal { get; } = new();

        public void Start()
        {
            // The step after the announcement lets physics report the neighbours that already
            // stand in reach.
            World.Bus.Invoke("onBuildingCreated", new OnBuildingCreatedParams(Building));
            World.Step();
        }
    }

    /// <summary>
    /// The carried kind is House and the neighbour is a Tree, so the bonus is what the tree's table
    /// gives for House. With 0 the tree stays out of PointObjects, but "-Tree" is still logged when
    /// it goes: the bonus filters entering, not leaving.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string> CollectionCases => new()
    {
        // name, neighbour's bonus for the carried kind, on an ignored layer, scoring identity only on the parent, journal after entering and leaving
        { "a neighbour worth something is collected and its leaving told", 3, false, false, "+Tree -Tree" },
        { "a neighbour whose bonus is 0 is never collected, yet its leaving is told", 0, false, false, "-Tree" },
        { "a negative bonus is worth collecting", -2, false, false, "+Tree -Tree" },
        { "an ignored layer is never considered", 3, true, false, string.Empty },
        { "a scoring identity on the parent only is not looked for", 3, false, true, string.Empty },
    };

    [Theory]
    [MemberData(nameof(CollectionCases))]
    public void Neighbours_are_collected_by_their_own_table_looked_up_by_the_carried_kind(string name, int bonus, bool ignoredLayer, bool onParent, string expected)
    {
        using var world = new BuildingWorld();
        var carry = new Carry(world);
        PointDependence[] table = [new(House, bonus)];
        Transform neighbour;
        if (onParent)
        {
            PointObject parent = world.Neighbour(Tree, Far, table);
            GameObject child = world.Blocker(Near, GameLayers.Landscape);
            // The scoring parent stands at Far and the child at Near. Keeping the world position
            // matters: read as a local position, (3, 0, 0) would put the child at x = 43, out of
            // reach, and the case would pass without testing anything.
            child.Transform.SetParent(parent.Transform, worldPositionStays: true);
            neighbour = child.Transform;
        }
        else
        {
            neighbour = world.Neighbour(Tree, Near, GameLayers.Landscape, [Vector3.Zero], table).Transform;
        }

        if (ignoredLayer)
        {
            // Adding the bit keeps the layers already ignored. It has to happen before Start, when
            // the neighbour is first met.
            carry.Sphere.ignoreLayers |= LayerMask.FromLayers(GameLayers.Landscape);
        }

        carry.Start();
        int collected = carry.Sphere.PointObjects.Count;
        // Moves the neighbour to (80, 0, 0), and the step lets its leaving be reported. The count
        // is read beforehand because the list must be empty afterwards in every case.
        neighbour.Position = Far + Far;
        world.Step();

        Assert.True(expected == string.Join(" ", carry.Journal), name + ": " + string.Join(" ", carry.Journal));
        // Only a journal that opens with + means the tree was listed; "-Tree" and the empty
        // journal both expect 0.
        Assert.Equal(expected.StartsWith('+') ? 1 : 0, collected);
        Assert.Empty(carry.Sphere.PointObjects);
    }

    /// <summary>
    /// The total is the default points plus the house's own bonus for Tree, once per listed
    /// collider: 2 + 1 + 1 = 4 with two colliders. A tree that lists House at 3 is collected even
    /// if the house lists no Tree, but it adds 0, so the total stays 2.
    /// </summary>
    public static TheoryData<string, int, PointDependence[], PointDependence[], int, int> ScoreCases => new()
    {
        // name, default points, the house's table, the tree's table, tree colliders, total
        { "no neighbours: the default points", 4, [], [], 0, 4 },
        { "no neighbours and no default points: still one addition of 0", 0, [], [], 0, 0 },
        { "one neighbour both tables agree on", 2, [new(Tree, 1)], [new(House, 1)], 1, 3 },
        { "a neighbour with two colliders counts twice", 2, [new(Tree, 1)], [new(House, 1)], 2, 4 },
        { "collected by the tree's table, awarded by the house's, which lacks trees", 2, [], [new(House, 3)], 1, 2 },
        { "listed only in the house's table: never collected", 2, [new(Tree, 5)], [], 1, 2 },
        { "a negative pairing lowers the total", 1, [new(Tree, -3)], [new(House, -3)], 1, -2 },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void Placing_adds_the_default_points_and_the_carried_buildings_bonus_for_each_entry_in_one_addition(
        string name, int defaultPoints, PointDependence[] houseTable, PointDependence[] treeTable, int treeColliders, int total)
    {
        using var world = new BuildingWorld();
        world.Ground();
        var carry = new Carry(world, defaultPoints, houseTable);
        if (treeColliders > 0)
        {
            // The second collider sits only 0.2 along z from the first, so both are in reach and
            // one tree gives two entries.
            Vector3[] centres = treeColliders == 1 ? [Vector3.Zero] : [Vector3.Zero, new Vector3(0f, 0f, 0.2f)];
            world.Neighbour(Tree, Near, GameLayers.Landscape, centres, treeTable);
        }

        carry.Start();
        carry.Building.Place(world.Save);

        // Comparing whole sequences proves there was exactly one addition, not several with the
        // same sum; a total of 0 still needs its one entry.
        Assert.True(new[] { total }.SequenceEqual(carry.Totals), name + ": " + string.Join(", ", carry.Totals));
        Assert.False(carry.Sphere.TriggerIsActive);
        Assert.Empty(carry.Sphere.PointObjects);
        Assert.False(carry.Sphere.meshRenderer!.Enabled);
        Assert.False(carry.Sphere.trigger!.Enabled);
    }

    [Fact]
    public void A_neighbour_with_two_colliders_is_listed_twice_and_once_after_one_of_them_has_left()
    {
        using var world = new BuildingWorld();
        var carry = new Carry(world);
        // The colliders stand at x = 2 and x = 4, both in reach. Moving the tree to 3.6 puts them
        // at 3.6 and 5.6, so only the second leaves and one entry must survive.
        PointObject tree = world.Neighbour(Tree, new Vector3(2f, 0f, 0f), GameLayers.Landscape, [Vector3.Zero, new Vector3(2f, 0f, 0f)], new PointDependence(House, 1));
        carry.Start();
        Assert.Equal([tree, tree], carry.Sphere.PointObjects);

        tree.Transform.Position = new Vector3(3.6f, 0f, 0f);
        world.Step();

        Assert.Equal([tree], carry.Sphere.PointObjects);
        Assert.Equal("+Tree +Tree -Tree", string.Join(" ", carry.Journal));
    }

    [Fact]
    public void A_neighbour_that_leaves_and_comes_back_during_one_carry_is_collected_and_announced_again()
    {
        using var world = new BuildingWorld();
        var carry = new Carry(world);
        PointObject tree = world.Neighbour(Tree, Near, new PointDependence(House, 2));
        carry.Start();

        // Each move gets its own step. With both moves before a single step, the tree would end
        // where it began and no leaving would be seen.
        tree.Transform.Position = Far;
        world.Step();
        tree.Transform.Position = Near;
        world.Step();

        Assert.Equal("+Tree -Tree +Tree", string.Join(" ", carry.Journal));
        Assert.Equal([tree], carry.Sphere.PointObjects);
    }

    [Fact]
    public void A_drop_adds_nothing_forgets_the_neighbours_and_hides_the_sphere()
    {
        using var world = new BuildingWorld();
        var carry = new Carry(world);
        world.Neighbour(Tree, Near, new PointDependence(House, 2));
        carry.Start();
        Assert.True(carry.Sphere.meshRenderer!.Enabled);
        Assert.Single(carry.Sphere.PointObjects);

        carry.Building.Drop(true);
        world.Step();

        Assert.Empty(carry.Totals);
        Assert.Empty(carry.Sphere.PointObjects);
        Assert.False(carry.Sphere.meshRenderer.Enabled);
        Assert.False(carry.Sphere.trigger!.Enabled);
        // Forgetting the neighbours on a drop is silent: the list is emptied without a "-Tree"
        // entry.
        Assert.Equal("+Tree", string.Join(" ", carry.Journal));
    }

    [Fact]
    public void While_carrying_the_sphere_takes_the_buildings_size_and_follows_it_every_frame()
    {
        using var world = new BuildingWorld();
        var carry = new Carry(world);
        // Size and position are set before Start, so the first assertions show that the sphere
        // takes both over from the building when carrying begins.
        carry.Building.SphereTriggerSize = 12f;
        carry.Building.Transform.Position = new Vector3(1f, 0f, 2f);
        carry.Start();
        Assert.Equal(new Vector3(12f), carry.Sphere.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 2f), carry.Sphere.Transform.Position);

        carry.Building.Transform.Position = new Vector3(-5f, 1f, 7f);
        world.Step();

        Assert.Equal(new Vector3(-5f, 1f, 7f), carry.Sphere.Transform.Position);
        Assert.Same(carry.Building, carry.Sphere.CurrentBuilding);
    }
}
