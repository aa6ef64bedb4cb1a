/*
 * Checks the shipped content itself, loaded once through ContentLoader and only read by the tests.
 * They cover completeness and order, display names, symmetric scoring, and whether the levels deal
 * every building and the tutorial can be played as its lessons expect. A failure here can come
 * from an edit to the data as well as from a change in code.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;

namespace Islet.Game.Tests.Data;

public class ShippedContentTests
{
    /// <summary>
    /// Shared by all tests in the class; if loading throws, each of them fails, whatever it checks.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load();

    [Fact]
    public void The_content_next_to_the_executable_loads_with_every_kind_and_the_tutorial_first()
    {
        // Compares order as well as content: the kinds must follow the enum's value order with
        // none missing or repeated.
        Assert.Equal(Enum.GetValues<PointObjectType>(), Content.Kinds.Select(k => k.Kind));
        Assert.Equal(
            [PointObjectType.Tree, PointObjectType.Crystall, PointObjectType.Rock],
            Content.Kinds.Where(k => !k.IsBuilding).Select(k => k.Kind));
        Assert.All(Content.BuildingKinds, kind => Assert.InRange(Content.GetBuildingVariants(kind).Count, 2, 3));
        Assert.Equal("tutorial", Content.Tutorial.Name);
        Assert.NotEmpty(Content.NumberedLevels);
        Assert.Equal(Content.Levels.Skip(1), Content.NumberedLevels);
    }

    [Fact]
    public void Kinds_spelt_oddly_in_code_show_plain_names_and_the_others_their_own()
    {
        Assert.Equal("Sawmill", Content.GetKind(PointObjectType.Sawpill).DisplayName);
        Assert.Equal("Factory", Content.GetKind(PointObjectType.Fabric).DisplayName);
        Assert.Equal("Crystal", Content.GetKind(PointObjectType.Crystall).DisplayName);
        // The contrast case: here the name in code and the name shown are the same.
        Assert.Equal("Lumberjack", Content.GetKind(PointObjectType.Lumberjack).DisplayName);
    }

    [Fact]
    public void Every_pairing_scores_the_same_from_either_side_through_the_point_objects_built_from_the_tables()
    {
        var objects = Content.Kinds.Select(kind =>
        {
            var pointObject = new PointObject();
            pointObject.Configure(kind.Kind, kind.DefaultPoints, kind.CreatePointDependencies());
            return (Data: kind, Object: pointObject);
        }).ToArray();

        // Walks every ordered pair, including a kind with itself. The first check ties the point
        // object to its table, the second compares both directions and names the pair when they
        // differ.
        foreach (var a in objects)
        {
            foreach (var b in objects)
            {
                Assert.Equal(a.Data.BonusFor(b.Data.Kind), a.Object.GetPoints(b.Object));
                Assert.True(
                    a.Object.GetPoints(b.Object) == b.Object.GetPoints(a.Object),
                    $"{a.Data.Kind} and {b.Data.Kind} would preview one score and award another");
            }
        }
    }

    [Fact]
    public void Every_kind_takes_part_in_scoring_and_every_building_can_be_drawn_in_some_level()
    {
        Assert.All(Content.Kinds, kind => Assert.True(kind.Bonuses.Count >= 2, kind.Kind + " barely matters"));
        Assert.All(Content.BuildingKinds, kind => Assert.InRange(Content.GetKind(kind).DefaultPoints, 1, 5));

        // Gathers the cards of all starter packs and packs in all levels. Comparing sets ignores
        // repeats, but fails both for a building never dealt and for a landscape kind dealt as a
        // card.
        var dealt = Content.Levels.SelectMany(l => l.StarterPack.Concat(l.Packs.SelectMany(p => p))).ToHashSet();
        Assert.Equal(Content.BuildingKinds.ToHashSet(), dealt);
    }

    [Fact]
    public void The_tutorial_starter_pack_can_reach_the_first_goal_and_every_pack_brings_a_lumberjack_for_a_stand_of_trees()
    {
        LevelData tutorial = Content.Tutorial;
        IReadOnlyList<PointObjectType> cards = tutorial.StarterPack;

        // Best case among the cards alone, each pairing counted once as the later of the two is placed.
        int points = cards.Sum(c => Content.GetKind(c).DefaultPoints);
        // Starting j after i counts each pair of cards once: three cards give 0-1, 0-2 and 1-2.
        for (int i = 0; i < cards.Count; i++)
        {
            for (int j = i + 1; j < cards.Count; j++)
            {
                // Negative pairings count as 0, since the best case assumes such buildings are
                // placed apart.
                points += Math.Max(0, Content.GetKind(cards[i]).BonusFor(cards[j]));
            }
        }

        Assert.True(points >= tutorial.StartPointGoal, $"the starter pack tops out at {points} of {tutorial.StartPointGoal}");

        // The nature lesson follows the first pack and names the Lumberjack: whichever pack comes first brings one, and
        // the starter pack holds none, so it cannot be used up before the lesson (nor its big score pass the goal early).
        Assert.DoesNotContain(PointObjectType.Lumberjack, cards);
        Assert.All(tutorial.Packs, pack => Assert.Contains(PointObjectType.Lumberjack, pack));
        // Takes the variant with the smallest sphere, so the stand of trees is in reach whichever
        // variant is drawn. The size is used as a diameter, hence half of it as the distance
        // below.
        float reach = Content.GetBuildingVariants(PointObjectType.Lumberjack).Min(v => v.SphereTriggerSize);
        Vector2[] trees = tutorial.Placements.Where(p => p.Kind == PointObjectType.Tree).Select(p => new Vector2(p.X, p.Z)).ToArray();
        // Each tree also counts itself at distance 0, so 3 means a tree with at least two others
        // within reach of its position.
        Assert.Contains(trees, t => trees.Count(other => Vector2.Distance(t, other) <= reach / 2f) >= 3);
    }
}
