using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Models;

/// <summary>
/// What a model recipe draws into: a lit body and an optional glowing part, with shorthand for the primitives
/// placed by a position and a yaw in degrees. Boxes, cylinders and cones stand on their given y; spheres are
/// centred on it. The front of every model faces −z.
/// </summary>
public sealed class ModelCanvas
{
    public MeshBuilder Body { get; } = new();

    public MeshBuilder Glow { get; } = new();

    /// <summary>Whether the next shapes go to the glowing part.</summary>
    public bool Glowing { get; set; }

    private MeshBuilder Target => Glowing ? Glow : Body;

    public static Matrix4x4 Place(Vector3 position, float yawDegrees = 0f) =>
        Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);

    /// <summary>A box whose bottom face is centred on <paramref name="foot"/>.</summary>
    public ModelCanvas Box(Vector3 size, Vector3 foot, Color color, float yaw = 0f)
    {
        Target.AddBox(size, color, Place(foot + new Vector3(0f, size.Y * 0.5f, 0f), yaw));
        return this;
    }

    /// <summary>A box turned about its own centre by pitch (x), yaw (y) and roll (z), in degrees.</summary>
    public ModelCanvas TiltedBox(Vector3 size, Vector3 centre, Color color, float pitch, float yaw, float roll)
    {
        Matrix4x4 m = Matrix4x4.CreateFromYawPitchRoll(Rad(yaw), Rad(pitch), Rad(roll)) * Matrix4x4.CreateTranslation(centre);
        Target.AddBox(size, color, m);
        return this;
    }

    /// <summary>A gable roof on a base of <paramref name="width"/> × <paramref name="depth"/> at <paramref name="foot"/>, ridge along z before the yaw.</summary>
    public ModelCanvas Roof(float width, float depth, float height, Vector3 foot, Color color, float yaw = 0f)
    {
        Target.AddRoof(width, depth, height, color, Place(foot, yaw));
        return this;
    }

    public ModelCanvas Cylinder(float radius, float height, Vector3 foot, Color color, int segments = 8)
    {
        Target.AddCylinder(radius, height, segments, color, Place(foot));
        return this;
    }

    public ModelCanvas Frustum(float bottom, float top, float height, Vector3 foot, Color color, int segments = 8, float yaw = 0f)
    {
        Target.AddFrustum(bottom, top, height, segments, color, Place(foot, yaw));
        return this;
    }

    public ModelCanvas Cone(float radius, float height, Vector3 foot, Color color, int segments = 8, float yaw = 0f)
    {
        Target.AddCone(radius, height, segments, color, Place(foot, yaw));
        return this;
    }

    public ModelCanvas Sphere(float radius, Vector3 centre, Color color, int segments = 7, int rings = 5)
    {
        Target.AddSphere(radius, segments, rings, color, Matrix4x4.CreateTranslation(centre));
        return this;
    }

    /// <summary>A squashed or stretched faceted ball, for foliage, puffs and boulders.</summary>
    public ModelCanvas Blob(Vector3 radii, Vector3 centre, Color color, float yaw = 0f, int segments = 6, int rings = 4)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(radii) * Place(centre, yaw);
        Target.AddSphere(1f, segments, rings, color, m);
        return this;
    }

    /// <summary>A lying cylinder (a log, a pipe) centred on <paramref name="centre"/>, its axis along x before the yaw.</summary>
    public ModelCanvas Log(float radius, float length, Vector3 centre, Color color, float yaw = 0f, int segments = 7)
    {
        Matrix4x4 m = Matrix4x4.CreateTranslation(0f, -length * 0.5f, 0f)
            * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f)
            * Place(centre, yaw);
        Target.AddCylinder(radius, length, segments, color, m);
        return this;
    }

    /// <summary>A standing disc (a wheel, a blade) centred on <paramref name="centre"/>, facing z before the yaw.</summary>
    public ModelCanvas Disc(float radius, float thickness, Vector3 centre, Color color, float yaw = 0f, int segments = 12)
    {
        Matrix4x4 m = Matrix4x4.CreateTranslation(0f, -thickness * 0.5f, 0f)
            * Matrix4x4.CreateRotationX(MathF.PI * 0.5f)
            * Place(centre, yaw);
        Target.AddCylinder(radius, thickness, segments, color, m);
        return this;
    }

    /// <summary>
    /// A tapered cylinder painted in alternating vertical stripes, one segment each, standing on
    /// <paramref name="foot"/>; a top radius of 0 makes a striped cone.
    /// </summary>
    public ModelCanvas StripedFrustum(float bottom, float top, float height, Vector3 foot, Color first, Color second, int segments = 12)
    {
        Vector3 inside = foot + new Vector3(0f, height * 0.5f, 0f);
        Vector3 apex = foot + new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            Color color = (i & 1) == 0 ? first : second;
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            Vector3 b0 = foot + new Vector3(MathF.Cos(a0) * bottom, 0f, MathF.Sin(a0) * bottom);
            Vector3 b1 = foot + new Vector3(MathF.Cos(a1) * bottom, 0f, MathF.Sin(a1) * bottom);
            Target.AddTriangle(foot, b0, b1, color, inside);
            if (top <= 0f)
            {
                Target.AddTriangle(b0, apex, b1, color, inside);
                continue;
            }

            Vector3 u0 = apex + new Vector3(MathF.Cos(a0) * top, 0f, MathF.Sin(a0) * top);
            Vector3 u1 = apex + new Vector3(MathF.Cos(a1) * top, 0f, MathF.Sin(a1) * top);
            Target.AddTriangle(b0, u0, u1, color, inside);
            Target.AddTriangle(b0, u1, b1, color, inside);
            Target.AddTriangle(apex, u0, u1, color, inside);
        }

        return this;
    }

    /// <summary>A pointed prism (a crystal, a spire) leaning by <paramref name="lean"/> degrees towards <paramref name="yaw"/>.</summary>
    public ModelCanvas Shard(float radius, float height, float tip, Vector3 foot, Color color, float lean = 0f, float yaw = 0f, int sides = 6)
    {
        Matrix4x4 m = Matrix4x4.CreateRotationX(Rad(lean)) * Place(foot, yaw);
        Target.AddFrustum(radius, radius * 0.85f, height, sides, color, m);
        Target.AddCone(radius * 0.85f, tip, sides, color, Matrix4x4.CreateTranslation(0f, height, 0f) * m);
        return this;
    }

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
