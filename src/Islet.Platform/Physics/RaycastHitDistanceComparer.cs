/*
 * Orders ray hits nearest first by distance alone; equal distances compare as 0.
 */
namespace Islet.Platform.Physics;

internal sealed class RaycastHitDistanceComparer : IComparer<RaycastHit>
{
    public static readonly RaycastHitDistanceComparer Instance = new();

    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
