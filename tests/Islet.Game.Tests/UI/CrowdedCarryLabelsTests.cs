using System.Globalization;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.UI;
using Islet.Platform.Physics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.UI;

/// <summary>
/// Carrying into a crowd: every label stands beside what it scores, never on it. On staged scenes (a house into a
/// village, a lumberjack into a grove) no shown label covers another, an object it scores or the carried building;
/// every scoring neighbour's value is shown, alone or counted in a merged pill; and the pills add up to the total.
/// </summary>
public class CrowdedCarryLabelsTests
{
    /// <summary>
    /// A scene: the carried kind, its own points, each neighbour's kind, place and bonus, and whether its objects
    /// stand so close that labels of one value must share a pill.
    /// </summary>
    public sealed record Scene(string Name, PointObjectType Carried, int DefaultPoints, (PointObjectType Kind, Vector3 At, Vector3 Size, int Bonus)[] Neighbours, bool Packed)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Scene> Scenes => new()
    {
        new Scene("a house carried into a village of 8 buildings", PointObjectType.House, 4, Village(), Packed: false),
        new Scene("a lumberjack carried into a grove of 12 trees", PointObjectType.Lumberjack, 2, Grove(), Packed: true),
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Labels_keep_off_each_other_and_off_every_building_and_still_show_every_value(Scene scene)
    {
        using var hud = new HudFixture();
        Building carried = Carried(scene);
        BoxCollider carriedBox = carried.GameObject.GetComponent<BoxCollider>()!;
        var neighbours = new List<(PointObject Object, int Bonus)>();
        foreach ((PointObjectType kind, Vector3 at, Vector3 size, int bonus) in scene.Neighbours)
        {
            neighbours.Add((Standing(kind, at, size, scene.Carried, bonus), bonus));
        }

        hud.PickUp(carried);
        hud.StepSeconds(1f);

        var boxes = new List<(string Name, ScreenRect Rect)> { ("the carried building", hud.ScreenBoxOf(carriedBox.Bounds)) };
        foreach ((PointObject neighbour, _) in neighbours)
        {
            boxes.Add((neighbour.GameObject.Name + " at " + neighbour.Transform.Position, hud.ScreenBoxOf(neighbour.GameObject.GetComponent<Collider>()!.Bounds)));
        }

        MainPointsUI total = hud.Drawer.CurrentMainPointsUI!;
        var labels = new List<(string Name, ScreenRect Rect)> { ("the total", total.rt.Rect) };
        var shownPerValue = new Dictionary<int, int>();
        int sum = scene.DefaultPoints;
        foreach ((PointObject neighbour, _) in neighbours)
        {
            PointsUI label = hud.Drawer.GetShownLabel(neighbour) ?? throw new Xunit.Sdk.XunitException(neighbour.GameObject.Name + " scores but has no label");
            if (label.IsMergedAway)
            {
                continue;
            }

            (int value, int count) = Read(label.text.Value);
            shownPerValue[value] = shownPerValue.GetValueOrDefault(value) + count;
            sum += value * count;
            labels.Add(("the label \"" + label.text.Value + "\" of " + neighbour.GameObject.Name, label.rt.Rect));
        }

        var problems = new List<string>();
        for (int i = 0; i < labels.Count; i++)
        {
            for (int j = i + 1; j < labels.Count; j++)
            {
                if (Area(labels[i].Rect, labels[j].Rect) > 0f)
                {
                    problems.Add(labels[i].Name + " overlaps " + labels[j].Name);
                }
            }

            foreach ((string name, ScreenRect box) in boxes)
            {
                if (Area(labels[i].Rect, box) > 0f)
                {
                    problems.Add(labels[i].Name + " covers " + name);
                }
            }
        }

        Assert.True(problems.Count == 0, scene.Name + ":\n" + string.Join("\n", problems));
        foreach (IGrouping<int, (PointObject Object, int Bonus)> value in neighbours.GroupBy(n => n.Bonus))
        {
            Assert.True(value.Count() == shownPerValue.GetValueOrDefault(value.Key), value.Count() + " neighbours give " + value.Key + ", the labels show " + shownPerValue.GetValueOrDefault(value.Key));
        }

        Assert.Equal(hud.Drawer.CurrentPointCount, sum);
        Assert.Equal(sum.ToString(CultureInfo.InvariantCulture), total.text.Value);
        Assert.True(!scene.Packed || labels.Count - 1 < neighbours.Count, "nothing was merged in " + scene.Name);
    }

    [Fact]
    public void A_merged_pill_splits_again_when_one_of_its_neighbours_leaves()
    {
        using var hud = new HudFixture();
        Building carried = Carried(new Scene("grove", PointObjectType.Lumberjack, 2, [], Packed: true));
        PointObject[] trees =
        [
            Standing(PointObjectType.Tree, new Vector3(-1.5f, 2.2f, 0f), new Vector3(0.6f, 1.2f, 0.6f), PointObjectType.Lumberjack, 3),
            Standing(PointObjectType.Tree, new Vector3(-0.9f, 2.2f, 0f), new Vector3(0.6f, 1.2f, 0.6f), PointObjectType.Lumberjack, 3),
        ];
        hud.PickUp(carried);
        hud.StepSeconds(0.5f);
        PointsUI first = hud.Drawer.GetShownLabel(trees[0])!;
        Assert.Equal("3" + PointDrawer.GroupSign + "2", first.text.Value);
        Assert.True(hud.Drawer.GetShownLabel(trees[1])!.IsMergedAway);

        trees[1].Transform.Position = new Vector3(30f, 0f, 0f);
        hud.StepSeconds(0.5f);

        Assert.Equal("3", first.text.Value);
        Assert.False(first.IsMergedAway);
        Assert.Equal(5, hud.Drawer.CurrentPointCount);
    }

    /// <summary>Eight buildings round the carried house, their boxes a little apart: a row of houses, a barn, a field, a well.</summary>
    private static (PointObjectType, Vector3, Vector3, int)[] Village()
    {
        var size = new Vector3(1.3f, 1.3f, 1.3f);
        return
        [
            (PointObjectType.House, new Vector3(-3.2f, 0.4f, 0f), size, 1),
            (PointObjectType.House, new Vector3(-1.6f, 1.9f, 0f), size, 1),
            (PointObjectType.House, new Vector3(0f, 2.5f, 0f), size, 1),
            (PointObjectType.House, new Vector3(1.6f, 1.9f, 0f), size, 1),
            (PointObjectType.Barn, new Vector3(3.2f, 0.4f, 0f), size, 2),
            (PointObjectType.Field, new Vector3(2.2f, -1.8f, 0f), new Vector3(1.8f, 0.4f, 1.8f), 3),
            (PointObjectType.Fountain, new Vector3(-2.2f, -1.8f, 0f), size, 3),
            (PointObjectType.Fabric, new Vector3(0f, -2.6f, 0f), size, -1),
        ];
    }

    /// <summary>Twelve trees packed close beside the carried lumberjack, most of one worth, a few of another.</summary>
    private static (PointObjectType, Vector3, Vector3, int)[] Grove()
    {
        var trees = new (PointObjectType, Vector3, Vector3, int)[12];
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector3(-2.4f + (0.7f * (i % 4)) + (i / 4 % 2 * 0.35f), 1.8f + (0.9f * (i / 4)), 0f);
            trees[i] = (PointObjectType.Tree, at, new Vector3(0.6f, 1.2f, 0.6f), i % 5 == 4 ? 1 : 3);
        }

        return trees;
    }

    private static Building Carried(Scene scene)
    {
        Building building = HudFixture.House(scene.DefaultPoints);
        building.PointObject.Configure(scene.Carried, scene.DefaultPoints, []);
        BoxCollider solid = building.GameObject.AddComponent<BoxCollider>();
        solid.Size = new Vector3(1.6f, 1.6f, 1.6f);
        solid.Center = new Vector3(0f, 0.8f, 0f);
        // As in the game: the solid box is off while the building is carried.
        solid.Enabled = false;
        return building;
    }

    /// <summary>A standing object with a solid box of <paramref name="size"/> on its foot, whose table gives <paramref name="carried"/> <paramref name="bonus"/>.</summary>
    private static PointObject Standing(PointObjectType kind, Vector3 at, Vector3 size, PointObjectType carried, int bonus)
    {
        var gameObject = new GameObject(kind.ToString());
        gameObject.Transform.Position = at;
        BoxCollider box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        PointObject pointObject = gameObject.AddComponent<PointObject>();
        pointObject.Configure(kind, 0, [new PointDependence(carried, bonus)]);
        return pointObject;
    }

    /// <summary>A pill's value and how many neighbours it shows: "3" is one, "3 ×4" four.</summary>
    private static (int Value, int Count) Read(string text)
    {
        string[] parts = text.Split(PointDrawer.GroupSign);
        int value = int.Parse(parts[0], CultureInfo.InvariantCulture);
        return (value, parts.Length == 1 ? 1 : int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static float Area(ScreenRect a, ScreenRect b)
    {
        ScreenRect both = a.Intersect(b);
        return both.Width * both.Height;
    }
}
