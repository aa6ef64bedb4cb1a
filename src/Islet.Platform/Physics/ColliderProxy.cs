using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>
/// One entry of the broadphase tree: a convex piece of a collider (the whole box or sphere, or one triangle of a
/// mesh) with its world pose and bounding box.
/// </summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IRayCastable
{
    // The exact box is padded a little so that flat pieces (a level triangle) keep a box with thickness.
    private const float Padding = 1e-3f;

    public ColliderProxy(Collider owner)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    public SupportShape Shape;

    public JQuaternion Orientation = JQuaternion.Identity;

    public JVector Position;

    /// <summary>The world box around the piece, as the overlap tests use it.</summary>
    public JBoundingBox Box;

    /// <summary>
    /// The larger box the tree holds. A piece that moves within it needs no tree update, which saves a removal and
    /// an insertion for most steps of a moving trigger; queries that meet it still test the exact box.
    /// </summary>
    public JBoundingBox TreeBox;

    public int NodePtr { get; set; } = DynamicTree.NullNode;

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => TreeBox;

    /// <summary>Sets the tree box from an exact world box.</summary>
    public void SetBox(in JVector min, in JVector max)
    {
        var pad = new JVector(Padding);
        Box = new JBoundingBox(min - pad, max + pad);
    }

    /// <summary>Whether the exact box has left the tree's box; if so, the tree's box is grown around it again.</summary>
    public bool RefitTreeBox()
    {
        if (Box.Min.X >= TreeBox.Min.X && Box.Min.Y >= TreeBox.Min.Y && Box.Min.Z >= TreeBox.Min.Z
            && Box.Max.X <= TreeBox.Max.X && Box.Max.Y <= TreeBox.Max.Y && Box.Max.Z <= TreeBox.Max.Z)
        {
            return false;
        }

        JVector size = Box.Max - Box.Min;
        var margin = new JVector(0.05f + (0.1f * MathF.Max(size.X, MathF.Max(size.Y, size.Z))));
        TreeBox = new JBoundingBox(Box.Min - margin, Box.Max + margin);
        return true;
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        NarrowPhase.RayCast(in Shape, in Orientation, in Position, in origin, in direction, out lambda, out normal);

    public bool Overlaps(ColliderProxy other) =>
        !JBoundingBox.Disjoint(in Box, in other.Box)
        && NarrowPhase.Overlap(in Shape, in other.Shape, in Orientation, in other.Orientation, in Position, in other.Position);
}
