using System.Numerics;

namespace Islet.Game.Camera;

/// <summary>The rectangle on the ground plane that the moving camera's target may not leave; height is never limited.</summary>
public sealed record CameraMovingLimiter
{
    public float limiterXmax { get; init; } = 35f;

    public float limiterXmin { get; init; } = -35f;

    public float limiterZmax { get; init; } = -15f;

    public float limiterZmin { get; init; } = -80f;

    /// <summary>Clamps x and z, each on its own; y passes through.</summary>
    public Vector3 ClampVectorByLimiter(Vector3 v) =>
        new(Clamp(v.X, limiterXmin, limiterXmax), v.Y, Clamp(v.Z, limiterZmin, limiterZmax));

    private static float Clamp(float a, float lo, float hi) => a < lo ? lo : a > hi ? hi : a;
}
