using System.Numerics;
using Islet.Platform.Scene;

namespace Islet.Game.Camera;

/// <summary>Spins its object steadily about an axis of its own; the sign of the speed gives the direction.</summary>
public class TransformRotator : Behaviour
{
    /// <summary>The axis, in the object's local coordinates (scene data).</summary>
    public Vector3 rotationAxe = Vector3.UnitY;

    /// <summary>Degrees per second (scene data).</summary>
    public float speed;

    protected override void Update()
    {
        float lengthSquared = rotationAxe.LengthSquared();
        if (speed == 0f || lengthSquared == 0f)
        {
            return;
        }

        float radians = speed * Engine.Time.DeltaTime * MathF.PI / 180f;
        Quaternion turn = Quaternion.CreateFromAxisAngle(rotationAxe / MathF.Sqrt(lengthSquared), radians);

        // Applied on the object's side of its rotation, so the axis stays its own and the turns accumulate.
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
