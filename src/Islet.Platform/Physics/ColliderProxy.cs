using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>
/// One entry of the broadphase tree: a convex piece of a collider (the whole box or sphere, or one triangle of a
/// mesh) with its world pose and bounding box.
/// </summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IRayCastable
{
    // The tree's box is padded a little so that flat pieces (a level triangle) keep a box with thickness.
    private const float Padding = 1e-3f;

    public ColliderProxy(Collider owner)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    public SupportShape Shape;

    public JQuaternion Orientation = JQuaternion.Identity;

    public JVector Position;

    public JBoundingBox Box;

    public int NodePtr { get; set; } = DynamicTree.NullNode;

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => Box;

    /// <summary>Sets the tree box from an exact world box.</summary>
    public void SetBox(in JVector min, in JVector max)
    {
        var pad = new JVector(Padding);
        Box = new JBoundingBox(min - pad, max + pad);
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        NarrowPhase.RayCast(in Shape, in Orientation, in Position, in origin, in direction, out lambda, out normal);

    public bool Overlaps(ColliderProxy other) =>
        !JBoundingBox.Disjoint(in Box, in other.Box)
        && NarrowPhase.Overlap(in Shape, in other.Shape, in Orientation, in other.Orientation, in Position, in other.Position);
}
