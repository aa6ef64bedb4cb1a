using System.Numerics;
using Islet.Game.Buildings;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Game.BestSpot;

/// <summary>
/// What the carried building would earn if it stood at another spot, asked of the physics world without moving it:
/// the spot is where a pointer straight above would put it, its placement test is the building's own (every ground
/// ray meets ground, nothing foreign in the footprint) at its current yaw, and its points are its default points
/// plus its bonus for every scoring object the neighbourhood sphere would gather there. The layers come from the
/// collision matrix of the footprint's and the sphere's own layers, so the answer follows the same overlap rules.
/// Nothing is allocated per question.
/// </summary>
public sealed class SpotScorer
{
    private const float DropHeight = 200f;

    private readonly PhysicsWorld physics;
    private readonly List<Collider> found = new(64);
    private readonly List<Vector3> rayOffsets = new(8);
    private Building? building;
    private LayerMask spotMask;
    private LayerMask footprintMask;
    private LayerMask sphereMask;
    private Vector3 footprintCentre;
    private Vector3 footprintHalf;
    private float sphereRadius;

    public SpotScorer(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        this.physics = physics;
    }

    /// <summary>Takes the carried building's shape; call it when a carry begins.</summary>
    /// <param name="spotLayers">What the pointer ray meets: where a building is put down.</param>
    /// <param name="sphere">The neighbourhood sphere's trigger, whose layer and ignored layers give its reach.</param>
    public void Prepare(Building carried, LayerMask spotLayers, Collider sphere, LayerMask sphereIgnores)
    {
        ArgumentNullException.ThrowIfNull(carried);
        ArgumentNullException.ThrowIfNull(sphere);
        building = carried;
        spotMask = spotLayers;
        sphereMask = Reach(sphere.GameObject.Layer, sphereIgnores);
        sphereRadius = carried.SphereTriggerSize * (sphere is SphereCollider round ? round.Radius : 1f);

        PlaceTrigger footprint = carried.placeTrigger;
        footprintMask = Reach(footprint.GameObject.Layer, footprint.groundLayer);
        if (footprint.GameObject.GetComponent<Collider>() is BoxCollider box)
        {
            footprintCentre = footprint.Transform.LocalPosition + box.Center;
            footprintHalf = box.Size * 0.5f;
        }
        else
        {
            footprintCentre = Vector3.Zero;
            footprintHalf = Vector3.Zero;
        }

        rayOffsets.Clear();
        for (int i = 0; i < carried.groundRayPoints.Count; i++)
        {
            rayOffsets.Add(carried.groundRayPoints[i].Transform.LocalPosition);
        }
    }

    /// <summary>Where the building would stand if put down over (x, z): the first thing the pointer meets from above.</summary>
    public bool TryFindSpot(float x, float z, out Vector3 spot)
    {
        bool hit = physics.Raycast(new Vector3(x, DropHeight, z), -Vector3.UnitY, DropHeight * 2f, spotMask, out RaycastHit ground);
        spot = hit ? ground.Point : default;
        return hit;
    }

    /// <summary>
    /// Whether the carried building could stand at <paramref name="spot"/>, and if so the points placing it there
    /// would add.
    /// </summary>
    public bool TryScore(Vector3 spot, out int points)
    {
        points = 0;
        if (building is not Building carried || !carried.IsAlive())
        {
            return false;
        }

        Quaternion yaw = carried.Transform.Rotation;
        if (!GroundUnderEveryRay(carried, spot, yaw) || FootprintIsBlocked(carried, spot, yaw))
        {
            return false;
        }

        PointObject self = carried.PointObject;
        points = self.GetDefauldPoints();
        physics.OverlapSphere(spot, sphereRadius, sphereMask, found);
        for (int i = 0; i < found.Count; i++)
        {
            PointObject? neighbour = found[i].GameObject.GetComponent<PointObject>();
            if (neighbour is null || neighbour == self || neighbour.GetPoints(self) == 0)
            {
                continue;
            }

            points += self.GetPoints(neighbour);
        }

        found.Clear();
        return true;
    }

    private bool GroundUnderEveryRay(Building carried, Vector3 spot, Quaternion yaw)
    {
        var lift = new Vector3(0f, Building.GroundRayLift, 0f);
        for (int i = 0; i < rayOffsets.Count; i++)
        {
            Vector3 origin = spot + Vector3.Transform(rayOffsets[i], yaw) + lift;
            if (!physics.Raycast(origin, -Vector3.UnitY, carried.groundRayLenght, carried.groundMask, out _))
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

        physics.OverlapBox(spot + Vector3.Transform(footprintCentre, yaw), footprintHalf, yaw, footprintMask, found);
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
