using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Models;

/// <summary>
/// Builds a model part's mesh together with the lighter one drawn when the model stands far from the camera. A
/// crowded island has hundreds of buildings a dozen pixels wide, where windows, doors and fence posts cost as much
/// to draw as the walls and roof but are hardly seen.
/// </summary>
internal static class FarDetailMeshes
{
    /// <summary>Parts shorter than this every way (windows, doors, fence posts, lamps) are left out far away.</summary>
    public const float SmallestPart = 1f;

    /// <summary>How much of the model's box, on any side, the far version may lose: a chimney or a spire must stay.</summary>
    public const float OutlineTolerance = 0.1f;

    public static Mesh Build(MeshBuilder builder, string name)
    {
        Mesh mesh = builder.Build(name);
        Mesh far = builder.BuildFarDetail(SmallestPart, name + " far");
        if (far.TriangleCount < mesh.TriangleCount && (far.TriangleCount == 0 || KeepsOutline(far.Bounds, mesh.Bounds)))
        {
            mesh.SetFarDetail(far, SmallestPart);
        }

        return mesh;
    }

    /// <summary>True when <paramref name="far"/> reaches within the tolerance of every side of <paramref name="full"/>.</summary>
    public static bool KeepsOutline(Bounds far, Bounds full)
    {
        System.Numerics.Vector3 slack = full.Size * OutlineTolerance;
        System.Numerics.Vector3 lost = System.Numerics.Vector3.Max(far.Min - full.Min, full.Max - far.Max);
        return lost.X <= slack.X && lost.Y <= slack.Y && lost.Z <= slack.Z;
    }
}
