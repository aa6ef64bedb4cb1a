using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Game.Camera;

/// <summary>
/// The moving camera's heading about the vertical: a press of a turn key asks for the next 45° step, a held key
/// keeps turning at a steady speed, a drag turns by its own amount, and the heading shown eases towards the asked
/// one. Angles are degrees of yaw, growing as the view turns right; the designed heading is where every island
/// opens.
/// </summary>
public sealed class CameraTurn
{
    public const float StepDegrees = 45f;

    /// <summary>Seconds a turn key is held before the view keeps turning.</summary>
    public const float HoldDelay = 0.35f;

    /// <summary>Degrees per second of the turn of a held key.</summary>
    public const float HeldSpeed = 90f;

    /// <summary>Each frame at 90 fps the heading covers this share of what remains.</summary>
    public const float EaseShare = 0.15f;

    /// <summary>What remains of a turn below this is covered at once, so a turn ends rather than creeping.</summary>
    private const float Settled = 0.01f;

    private float heldFor;

    public CameraTurn(float designedYaw)
    {
        DesignedYaw = designedYaw;
        Yaw = designedYaw;
        TargetYaw = designedYaw;
    }

    public float DesignedYaw { get; }

    /// <summary>The heading the view shows now.</summary>
    public float Yaw { get; private set; }

    /// <summary>The heading the view is turning to.</summary>
    public float TargetYaw { get; private set; }

    public bool IsTurning => TargetYaw != Yaw;

    /// <summary>The view's forward direction on the ground (unit length, y 0) for a heading.</summary>
    public static Vector3 GroundForward(float yaw)
    {
        float radians = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    /// <summary>The view's right-hand direction on the ground (unit length, y 0) for a heading.</summary>
    public static Vector3 GroundRight(float yaw)
    {
        float radians = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians), 0f, -MathF.Sin(radians));
    }

    /// <summary>
    /// Asks for the next whole step from the designed heading, right for +1 and left for −1: from a heading between
    /// steps (after a drag) the first press finishes the step it is in.
    /// </summary>
    public void StepToward(int direction)
    {
        float steps = (TargetYaw - DesignedYaw) / StepDegrees;
        float next = direction > 0 ? MathF.Floor(steps + 1e-3f) + 1f : MathF.Ceiling(steps - 1e-3f) - 1f;
        TargetYaw = DesignedYaw + (next * StepDegrees);
        heldFor = 0f;
    }

    /// <summary>A turn key still held this frame (+1 right, −1 left): past the hold delay it keeps the view turning.</summary>
    public void Hold(int direction, float deltaTime)
    {
        float before = heldFor;
        heldFor += deltaTime;
        if (heldFor > HoldDelay)
        {
            TargetYaw += direction * HeldSpeed * (heldFor - MathF.Max(before, HoldDelay));
        }
    }

    public void TurnBy(float degrees) => TargetYaw += degrees;

    /// <summary>Eases the shown heading towards the asked one and returns the degrees it turned this frame.</summary>
    public float Advance(float deltaTime)
    {
        float remaining = TargetYaw - Yaw;
        if (remaining == 0f)
        {
            return 0f;
        }

        float step = remaining * Smoothing.Share(EaseShare, deltaTime);
        if (MathF.Abs(remaining - step) < Settled)
        {
            Yaw = TargetYaw;
            return remaining;
        }

        Yaw += step;
        return step;
    }

    /// <summary>Back to the designed heading at once.</summary>
    public void Reset()
    {
        Yaw = DesignedYaw;
        TargetYaw = DesignedYaw;
        heldFor = 0f;
    }
}
