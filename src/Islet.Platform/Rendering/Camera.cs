using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.Rendering;

/// <summary>
/// A perspective camera posed by its object's transform. With the identity rotation it looks along +z, with +x to
/// the screen's right and +y up (a left-handed view). Screen positions are pixels from the bottom-left corner with
/// y up; the aspect comes from <see cref="Core.Screen"/>. The renderer draws with <see cref="ViewMatrix"/> and
/// <see cref="ProjectionMatrix"/>, so it shows exactly what <see cref="WorldToScreenPoint"/> predicts.
/// </summary>
public sealed class Camera : Component
{
    private float fieldOfView = 60f;

    /// <summary>The first enabled camera of the running engine, or none.</summary>
    public static Camera? Main => Engine.TryGetCurrent()?.Cameras.Main;

    /// <summary>Vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance to the near clipping plane in world units; nothing closer is drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance to the far clipping plane in world units; nothing farther is drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// Extra buffers asked of the renderer; recorded for effects, the desktop renderer draws the same either way.
    /// </summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The sky: what the renderer clears to and blends distant things into.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#9FD4F0");

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect => Engine.Screen.Aspect;

    /// <summary>World to camera space: x right, y up, z the distance in front. The object's scale is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space for row vectors (<c>clip = v · P</c>): w is the distance in front, x/w and y/w
    /// run from −1 to 1 across the screen, and z/w from −1 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>The left-handed perspective of <see cref="ProjectionMatrix"/> for any lens.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>Pixels (origin bottom-left, y up) and, in z, the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        float depth = MathF.Abs(v.Z) < 1e-6f ? (v.Z < 0f ? -1e-6f : 1e-6f) : v.Z;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float ndcX = v.X / (depth * tan * Aspect);
        float ndcY = v.Y / (depth * tan);
        Screen screen = Engine.Screen;
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height, v.Z);
    }

    /// <summary>The ray from the near plane through a pixel (origin bottom-left, y up) into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 pixels)
    {
        Vector3 local = UnderPixel(pixels, FieldOfView, Engine.Screen);
        Quaternion rotation = Transform.Rotation;
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        Vector3 origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, direction);
    }

    /// <summary>
    /// The point in camera space, one unit in front, that a lens of <paramref name="fieldOfViewDegrees"/> shows under
    /// a pixel (origin bottom-left, y up): what a camera not yet turned or zoomed there would see under it.
    /// </summary>
    public static Vector3 UnderPixel(Vector2 pixels, float fieldOfViewDegrees, Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        float tan = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        float ndcX = (pixels.X / screen.Width * 2f) - 1f;
        float ndcY = (pixels.Y / screen.Height * 2f) - 1f;
        return new Vector3(ndcX * tan * screen.Aspect, ndcY * tan, 1f);
    }

    /// <summary>Registers the camera; the first enabled one is <see cref="Main"/>.</summary>
    protected override void OnEnable() => Engine.Cameras.Add(this);

    /// <summary>Unregisters the camera; <see cref="Main"/> passes to the next enabled one, if any.</summary>
    protected override void OnDisable() => Engine.Cameras.Remove(this);
}
