using System.Numerics;
using Islet.Game.Buildings;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.BestSpot;

/// <summary>
/// What the carried building would earn if it stood at another spot, worked out without moving it. The spot is
/// where the pointer would put it (the ground under a point); its placement test is the building's own at its
/// current yaw: every ground ray meets the ground collider (<see cref="GroundRayMeets"/>, read from the heightmap
/// the collider is made of) and its footprint box meets no foreign collider on the layers the footprint's own
/// layer meets (a physics query); its points are its default points plus its bonus for every neighbour the sphere
/// would gather there (<see cref="NeighbourIndex"/>). The ray points and the footprint box are read, relative to
/// the building, from where they really are when the carry begins, so the test follows the building's own shape
/// whatever its template nests or turns. Nothing is allocated per spot.
/// </summary>
public sealed class SpotScorer
{
    private readonly PhysicsWorld physics;
    private readonly NeighbourIndex neighbours = new();
    private readonly List<Collider> found = new(64);
    private readonly List<Vector3> rayOffsets = new(8);
    private Building? building;
    private Heightmap? terrain;
    private float dryAbove;
    private LayerMask footprintMask;
    private Vector3 footprintCentre;
    private Quaternion footprintTurn = Quaternion.Identity;
    private Vector3 footprintHalf;

    public SpotScorer(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        this.physics = physics;
    }

    /// <summary>Takes the carried building's shape and the neighbours that count for it; call it when a carry begins.</summary>
    /// <param name="level">The level's root: its landscape and buildings are the possible neighbours.</param>
    /// <param name="ground">The terrain whose triangles above <paramref name="groundAbove"/> make the ground collider.</param>
    /// <param name="sphere">The neighbourhood sphere's trigger, whose layer and ignored layers give its reach.</param>
    public void Prepare(Building carried, Transform level, Heightmap ground, float groundAbove, Collider sphere, LayerMask sphereIgnores)
    {
        ArgumentNullException.ThrowIfNull(carried);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(sphere);
        building = carried;
        terrain = ground;
        dryAbove = groundAbove;
        float sphereRadius = carried.SphereTriggerSize * (sphere is SphereCollider round ? MathF.Abs(round.Radius) : 1f);
        neighbours.Build(level, carried.PointObject, sphereRadius, Reach(sphere.GameObject.Layer, sphereIgnores), ground.Size * 0.5f);

        // Everything below is kept in the building's own frame: a spot then only turns it by the yaw and moves it.
        Transform root = carried.Transform;
        Quaternion toRoot = Quaternion.Conjugate(root.Rotation);
        PlaceTrigger footprint = carried.placeTrigger;
        footprintMask = Reach(footprint.GameObject.Layer, footprint.groundLayer);
        if (footprint.GameObject.GetComponent<Collider>() is BoxCollider box)
        {
            Transform frame = footprint.Transform;
            footprintCentre = Vector3.Transform(frame.TransformPoint(box.Center) - root.Position, toRoot);
            footprintTurn = Quaternion.Normalize(toRoot * frame.Rotation);
            footprintHalf = Vector3.Abs(box.Size * frame.LossyScale) * 0.5f;
        }
        else
        {
            footprintCentre = Vector3.Zero;
            footprintTurn = Quaternion.Identity;
            footprintHalf = Vector3.Zero;
        }

        rayOffsets.Clear();
        for (int i = 0; i < carried.groundRayPoints.Count; i++)
        {
            rayOffsets.Add(Vector3.Transform(carried.groundRayPoints[i].Transform.Position - root.Position, toRoot));
        }
    }

    /// <summary>Where the building would stand if put down over (x, z): on the ground there, when there is ground.</summary>
    public bool TryFindSpot(float x, float z, out Vector3 spot)
    {
        spot = default;
        if (terrain is not Heightmap ground || !(ground.LowestCornerAt(x, z) > dryAbove))
        {
            return false;
        }

        spot = new Vector3(x, ground.SampleHeight(x, z), z);
        return true;
    }

    /// <summary>
    /// Whether the carried building could stand at <paramref name="spot"/>, and if so the points placing it there
    /// would add.
    /// </summary>
    public bool TryScore(Vector3 spot, out int points)
    {
        points = 0;
        if (building is not Building carried || !carried.IsAlive() || terrain is not Heightmap ground)
        {
            return false;
        }

        Quaternion yaw = carried.Transform.Rotation;
        if (!GroundUnderEveryRay(carried, ground, spot, yaw) || FootprintIsBlocked(carried, spot, yaw))
        {
            return false;
        }

        points = carried.PointObject.GetDefauldPoints() + neighbours.Bonus(spot);
        return true;
    }

    /// <summary>
    /// Whether a ground ray cast straight down from <paramref name="origin"/> for <paramref name="length"/> meets the
    /// ground collider made of <paramref name="ground"/>'s triangles whose lowest corner is above
    /// <paramref name="dryAbove"/>: a vertical line crosses the heightfield once, so it meets it exactly when that
    /// crossing is on such a triangle and within the ray's reach.
    /// </summary>
    internal static bool GroundRayMeets(Heightmap ground, float dryAbove, Vector3 origin, float length)
    {
        if (!(ground.LowestCornerAt(origin.X, origin.Z) > dryAbove))
        {
            return false;
        }

        float height = ground.SampleHeight(origin.X, origin.Z);
        return height <= origin.Y && height >= origin.Y - length;
    }

    private bool GroundUnderEveryRay(Building carried, Heightmap ground, Vector3 spot, Quaternion yaw)
    {
        var lift = new Vector3(0f, Building.GroundRayLift, 0f);
        for (int i = 0; i < rayOffsets.Count; i++)
        {
            if (!GroundRayMeets(ground, dryAbove, spot + Vector3.Transform(rayOffsets[i], yaw) + lift, carried.groundRayLenght))
            {
                return false;
            }
        }

        return true;
    }

    private bool FootprintIsBlocked(Building carried, Vector3 spot, Quaternion yaw)
    {
        if (footprintHalf == Vector3.Zero)
        {
            return false;
        }

        physics.OverlapBox(spot + Vector3.Transform(footprintCentre, yaw), footprintHalf, yaw * footprintTurn, footprintMask, found);
        bool blocked = false;
        for (int i = 0; i < found.Count && !blocked; i++)
        {
            // The carried building's own colliders never count, as its footprint never counts them.
            blocked = !found[i].Transform.IsChildOf(carried.Transform);
        }

        found.Clear();
        return blocked;
    }

    /// <summary>The layers a trigger on <paramref name="layer"/> meets, less the ones it ignores.</summary>
    private LayerMask Reach(int layer, LayerMask ignores)
    {
        LayerMask reach = default;
        for (int other = 0; other < 32; other++)
        {
            if (physics.GetLayerCollision(layer, other) && !ignores.Contains(other))
            {
                reach |= LayerMask.FromLayers(other);
            }
        }

        return reach;
    }
}
