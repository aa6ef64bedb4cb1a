using System.Numerics;
using Islet.Game.Buildings;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Game.BestSpot;

/// <summary>
/// The scoring objects that would count for the carried building, taken once when a carry begins: the solid box
/// and sphere colliders of every object whose own table gives the carried kind a bonus (the neighbourhood sphere
/// gathers exactly those), with the carried building's bonus for each, in a coarse bucket grid. A spot's total is
/// then a sum over the few colliders in the buckets around it, each tested against the sphere exactly (the closest
/// point of a turned box, or the distance of two spheres), instead of a broad physics query per spot. Its arrays
/// grow to the largest island seen and are reused, so later carries allocate nothing.
/// </summary>
public sealed class NeighbourIndex
{
    private const int Empty = -1;

    private readonly List<Entry> entries = new(256);
    private int[] next = new int[256];
    private int[] heads = Array.Empty<int>();
    private int columns;
    private float originX;
    private float originZ;
    private float bucket = 1f;
    private float radius;

    /// <summary>Gathers the neighbours under <paramref name="root"/> (the level) for a building of <paramref name="carried"/>'s kind.</summary>
    /// <param name="sphereRadius">The neighbourhood sphere's world radius.</param>
    /// <param name="layers">The layers the sphere meets.</param>
    /// <param name="extent">Half the width of the square (about the origin) where spots are asked.</param>
    public void Build(Transform root, PointObject carried, float sphereRadius, LayerMask layers, float extent)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(carried);
        entries.Clear();
        radius = sphereRadius;
        float widest = 0f;
        Gather(root, carried, layers, ref widest);

        bucket = MathF.Max(1f, radius + widest);
        originX = -extent - bucket;
        originZ = -extent - bucket;
        columns = Math.Max(1, (int)MathF.Ceiling(((extent + bucket) * 2f) / bucket) + 1);
        if (heads.Length < columns * columns)
        {
            heads = new int[columns * columns];
        }

        Array.Fill(heads, Empty, 0, columns * columns);
        if (next.Length < entries.Count)
        {
            next = new int[Math.Max(entries.Count, next.Length * 2)];
        }

        for (int i = 0; i < entries.Count; i++)
        {
            int cell = Cell(entries[i].Centre.X, entries[i].Centre.Z);
            next[i] = heads[cell];
            heads[cell] = i;
        }
    }

    /// <summary>The sum of the carried building's bonuses for the neighbours a sphere at <paramref name="centre"/> would gather.</summary>
    public int Bonus(Vector3 centre)
    {
        int cx = Column(centre.X, originX);
        int cz = Column(centre.Z, originZ);
        int total = 0;
        for (int z = Math.Max(0, cz - 1); z <= Math.Min(columns - 1, cz + 1); z++)
        {
            for (int x = Math.Max(0, cx - 1); x <= Math.Min(columns - 1, cx + 1); x++)
            {
                for (int i = heads[(z * columns) + x]; i != Empty; i = next[i])
                {
                    Entry entry = entries[i];
                    if (Touches(entry, centre))
                    {
                        total += entry.Bonus;
                    }
                }
            }
        }

        return total;
    }

    private void Gather(Transform parent, PointObject carried, LayerMask layers, ref float widest)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy || child.IsDestroyPending)
            {
                continue;
            }

            PointObject? scoring = child.GetComponent<PointObject>();
            if (scoring is null)
            {
                Gather(child.Transform, carried, layers, ref widest);
                continue;
            }

            // An object's parts (models, footprint, effects) hold no scoring of their own: the walk stops here.
            if (scoring == carried || !layers.Contains(child.Layer) || scoring.GetPoints(carried) == 0)
            {
                continue;
            }

            int bonus = carried.GetPoints(scoring);
            if (child.GetComponent<BoxCollider>() is BoxCollider box && box.Enabled)
            {
                Vector3 half = Vector3.Abs(box.Size * child.Transform.LossyScale) * 0.5f;
                entries.Add(new Entry(child.Transform.TransformPoint(box.Center), Quaternion.Conjugate(child.Transform.Rotation), half, -1f, bonus));
                widest = MathF.Max(widest, half.Length());
            }
            else if (child.GetComponent<SphereCollider>() is SphereCollider ball && ball.Enabled)
            {
                entries.Add(new Entry(child.Transform.TransformPoint(ball.Center), Quaternion.Identity, Vector3.Zero, ball.WorldRadius, bonus));
                widest = MathF.Max(widest, ball.WorldRadius);
            }
        }
    }

    private bool Touches(in Entry entry, Vector3 centre)
    {
        if (entry.SphereRadius >= 0f)
        {
            float reach = radius + entry.SphereRadius;
            return Vector3.DistanceSquared(entry.Centre, centre) <= reach * reach;
        }

        Vector3 local = Vector3.Transform(centre - entry.Centre, entry.ToLocal);
        Vector3 closest = Vector3.Clamp(local, -entry.Half, entry.Half);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    private int Cell(float x, float z) => (Column(z, originZ) * columns) + Column(x, originX);

    private int Column(float value, float origin) => Math.Clamp((int)MathF.Floor((value - origin) / bucket), 0, columns - 1);

    private readonly record struct Entry(Vector3 Centre, Quaternion ToLocal, Vector3 Half, float SphereRadius, int Bonus);
}
