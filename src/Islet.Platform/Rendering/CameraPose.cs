using System.Numerics;

namespace Islet.Platform.Rendering;

/// <summary>Where a camera is, where it looks and how wide.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Position and field of view linearly, rotation by slerp.</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * t));
}
