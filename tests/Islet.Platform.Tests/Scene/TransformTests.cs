/*
 * Checks how a transform combines its local pose with its parent's, with expected values that can
 * be worked out by hand. The tests set positions, rotations and scales, then read the world or
 * local values back at once, without stepping a frame. AssertNear compares vectors with a small
 * tolerance.
 */
using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void A_child_follows_its_parents_pose()
    {
        using var test = new TestEngine();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        parent.Transform.Position = new Vector3(0, 2, 0);
        parent.Transform.Rotation = Transform.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // Scale comes first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0), the
        // 90 degree turn about Y makes it (0, 0, -2), and the parent's position lifts it to (0, 2,
        // -2).
        AssertNear(new Vector3(0, 2, -2), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        using var test = new TestEngine();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var item = new GameObject("item");
        item.Transform.Position = new Vector3(1, 1, 1);

        item.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 1, 1), item.Transform.Position);
        // The local position absorbs the parent's offset: 1 - 5 = -4 on X. In the second case
        // below the local (1, 1, 1) is kept instead, so the world X becomes 5 + 1 = 6.
        AssertNear(new Vector3(-4, 1, 1), item.Transform.LocalPosition);

        var other = new GameObject("other");
        other.Transform.Position = new Vector3(1, 1, 1);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(6, 1, 1), other.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_the_world_version_of_its_children()
    {
        using var test = new TestEngine();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        // Read before the parent moves. The child's own local pose is never touched, so a change
        // of the version can only come from its parent.
        int before = child.Transform.WorldVersion;

        parent.Transform.Position = Vector3.One;
        Assert.NotEqual(before, child.Transform.WorldVersion);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var test = new TestEngine();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        // Allowing this would close a loop between the two, and a walk up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// Rotations in single precision leave small residues, so exact equality would fail; the
    /// distance must stay below 0.0001.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + " but was " + actual);
    }
}
