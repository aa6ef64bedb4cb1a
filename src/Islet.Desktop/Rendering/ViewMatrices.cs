using System.Numerics;

namespace Islet.Desktop.Rendering;

/// <summary>The views and projections the renderer makes for itself (the sun's, an icon's), in the engine's left-handed convention.</summary>
internal static class ViewMatrices
{
    /// <summary>A view looking along <paramref name="forward"/> from <paramref name="eye"/>.</summary>
    public static Matrix4x4 LookAlong(Vector3 eye, Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        Vector3 up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), -Vector3.Dot(forward, eye), 1f);
    }

    /// <summary>An orthographic square <paramref name="radius"/> either side of the view's axis, depths 0 to <paramref name="far"/>.</summary>
    public static Matrix4x4 Ortho(float radius, float far) => new(
        1f / radius, 0f, 0f, 0f,
        0f, 1f / radius, 0f, 0f,
        0f, 0f, 2f / far, 0f,
        0f, 0f, -1f, 1f);
}
