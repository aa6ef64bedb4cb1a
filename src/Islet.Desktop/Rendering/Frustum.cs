using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>The six planes of a view-projection, pointing inwards, to leave out boxes the camera cannot see.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>Planes of a row-vector matrix (world times view times projection), clip depth from -1 to 1.</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c4 + c3;
        far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        Vector3 c = box.Center;
        Vector3 e = box.Extents;
        float distance = (plane.X * c.X) + (plane.Y * c.Y) + (plane.Z * c.Z) + plane.W;
        float reach = (MathF.Abs(plane.X) * e.X) + (MathF.Abs(plane.Y) * e.Y) + (MathF.Abs(plane.Z) * e.Z);
        return distance + reach >= 0f;
    }
}
