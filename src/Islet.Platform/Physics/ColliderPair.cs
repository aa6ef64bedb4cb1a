namespace Islet.Platform.Physics;

/// <summary>Two colliders that overlap, keyed by their instance ids with the smaller first.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    private readonly int low;
    private readonly int high;

    public ColliderPair(Collider a, Collider b)
    {
        int x = a.InstanceId;
        int y = b.InstanceId;
        low = Math.Min(x, y);
        high = Math.Max(x, y);
    }

    public bool Equals(ColliderPair other) => low == other.low && high == other.high;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(low, high);
}
