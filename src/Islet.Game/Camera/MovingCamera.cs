using System.Collections;
using System.Numerics;
using Islet.Game.Framework;
using Islet.Game.Framework.Input;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Camera;

/// <summary>
/// The player's camera: one finger (or the mouse) pans a target position over the ground, two fingers zoom a target
/// field of view, and every frame the moving rig eases towards both. On the desktop the mouse wheel zooms and the
/// arrow keys pan through the same targets and limits. The target never leaves the current level's rectangle.
/// A pan holds the ground: the point of the land under the pointer at the press is kept under the pointer, through
/// the camera's own ray, whatever the frame rate and the zoom (the target is where the camera must stand for that).
/// Both eases cover a share per frame tuned at 90 frames per second and scaled to the frame's length, so they feel
/// the same at any frame rate and rest while the game is paused.
/// </summary>
public class MovingCamera : Behaviour
{
    public const float MinZoom = 35f;
    public const float MaxZoom = 80f;

    /// <summary>Seconds after a press before the pan follows the pointer.</summary>
    public const float StartMovingDelay = 0.3f;

    /// <summary>The moving virtual camera; its field of view is the zoom (scene data).</summary>
    public VirtualCamera? vcam;

    /// <summary>The object whose world position is the pan position (scene data).</summary>
    public Transform? transformToMove;

    /// <summary>Degrees of field of view per pixel of finger distance, per input tick.</summary>
    public float zoomSensitivity = 0.003f;

    /// <summary>Each frame at 90 fps the moved object goes (1 − this) of the way from the rendering camera to the target.</summary>
    public float moveLerp = 0.9f;

    /// <summary>Each frame at 90 fps the zoom covers (1 − this) of what remains.</summary>
    public float zoomLerp = 0.9f;

    /// <summary>Degrees of field of view per wheel step (desktop).</summary>
    public float wheelZoomStep = 4f;

    /// <summary>World units per second an arrow key moves the target at <see cref="KeySpeedFieldOfView"/>; slower zoomed in, faster out.</summary>
    public float keyMoveSpeed = 30f;

    /// <summary>The layers a pan's anchor ray meets (the land and the sea); where it meets nothing the sea level is used.</summary>
    public LayerMask groundMask = LayerMask.Everything;

    /// <summary>
    /// The loaded level's rectangle, asked at start-up and again at every level load; the level manager hands it
    /// in. Without it the target is never limited.
    /// </summary>
    public Func<CameraMovingLimiter?>? levelLimiter;

    /// <summary>The field of view at which the arrow keys move at <see cref="keyMoveSpeed"/>.</summary>
    public const float KeySpeedFieldOfView = 55f;

    private const float AnchorRayLength = 1000f;

    /// <summary>The target field of view, in degrees.</summary>
    public float targetZoom;

    private CameraMovingLimiter? limiter;
    private Vector3 targetPosition;

    /// <summary>The ground point that was under the pointer at the press; the pan keeps it under the pointer.</summary>
    private Vector3 anchor;
    private bool hasAnchor;
    private bool movingIsAllowed = true;
    private Routine? startMovingDelayRoutine;
    private float previosTouchesDelta;

    /// <summary>The moving virtual camera's field of view as of the last frame, shared with the tutorial's zoom step.</summary>
    public static float currentFOV => Platform.Core.Engine.Current.Global<SharedFieldOfView>().value;

    /// <summary>Where the pan is heading.</summary>
    public Vector3 TargetPosition => targetPosition;

    public bool MovingIsAllowed => movingIsAllowed;

    /// <summary>The current level's rectangle; the level's own record.</summary>
    public CameraMovingLimiter? Limiter => limiter;

    /// <summary>
    /// Takes the starting targets and the first level's limits, then listens to the pointer input. Without a level
    /// (a scene that shows the camera alone) the target is unlimited.
    /// </summary>
    public void Initialize() => Initialize(levelLimiter?.Invoke());

    /// <summary>The start-up with the limits given directly, for a camera used without a level manager.</summary>
    internal void Initialize(CameraMovingLimiter? startLimiter)
    {
        Transform moved = RequireTransformToMove();
        VirtualCamera camera = RequireVcam();
        targetPosition = moved.Position;
        targetZoom = camera.FieldOfView;

        // The first "onLevelLoaded" went out before the camera was started, so the first level is read directly.
        limiter = startLimiter;

        InputManager input = KelvoFW.InputManager;
        input.SubscribeOnStartInput(StartMoving);
        input.SubscribeOnInput(CalculateTargetPosition);
        input.SubscribeOnInput(CalculateTargetZoom);
        KelvoFW.CallbackSystem.Subscribe(CallbackEventNames.onLevelLoaded, OnLevelLoaded);
    }

    /// <summary>Allows or forbids the pan step; forbidding also cancels a pending allow after a press.</summary>
    public void SetMovingAllowed(bool value)
    {
        movingIsAllowed = value;
        if (!value)
        {
            StopRoutine(startMovingDelayRoutine);
        }
    }

    protected override void Update()
    {
        ApplyDesktopControls();
        ApplyZooming();
        ApplyMoving();
        UpdateCurrentFOV();
    }

    internal void StartMoving()
    {
        hasAnchor = TryGroundPoint(PrimaryPointerPosition(), out anchor);
        movingIsAllowed = false;
        StopRoutine(startMovingDelayRoutine);
        startMovingDelayRoutine = StartRoutine(StartMovingDelayRoutine());
    }

    private IEnumerator StartMovingDelayRoutine()
    {
        yield return Wait.Seconds(StartMovingDelay);
        movingIsAllowed = true;
    }

    /// <summary>
    /// Puts the target where the camera shows the press's ground point under the pointer now. Ticks that are skipped
    /// (just after the press, or while two fingers zoom) lose nothing: each step measures from the anchor, not from
    /// the step before, so the result is the same at any frame rate.
    /// </summary>
    internal void CalculateTargetPosition()
    {
        if (!movingIsAllowed || !hasAnchor)
        {
            return;
        }

        PlatformCamera? main = PlatformCamera.Main;
        if (main is null)
        {
            return;
        }

        // The ray's direction does not depend on where the camera stands, so the camera that sees the anchor along
        // it stands on the same ray, back from the anchor, at the target's own height.
        Vector3 direction = main.ScreenPointToRay(PrimaryPointerPosition()).Direction;
        if (direction.Y > -1e-4f)
        {
            return;
        }

        float along = (targetPosition.Y - anchor.Y) / direction.Y;
        targetPosition.X = anchor.X + (direction.X * along);
        targetPosition.Z = anchor.Z + (direction.Z * along);
        ClampTarget();
    }

    internal void CalculateTargetZoom()
    {
        InputState input = Engine.Input;
        if (input.TouchCount != 2)
        {
            movingIsAllowed = true;
            previosTouchesDelta = 0f;
            return;
        }

        movingIsAllowed = false;
        StopRoutine(startMovingDelayRoutine);
        float distance = Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position);
        if (previosTouchesDelta > 0f)
        {
            // The step follows the finger distance itself; only its sign comes from the change.
            float step = distance * zoomSensitivity;
            targetZoom += distance > previosTouchesDelta ? -step : step;
            targetZoom = Math.Clamp(targetZoom, MinZoom, MaxZoom);
        }

        previosTouchesDelta = distance;
    }

    /// <summary>
    /// A mouse has no second finger, so the wheel zooms (when it is over the play area, not over a panel that
    /// scrolls with it) and the arrow keys pan. Both go through the same targets and limits as touch.
    /// </summary>
    private void ApplyDesktopControls()
    {
        InputState input = Engine.Input;
        float wheel = input.Wheel;
        if (wheel != 0f && WheelIsOverPlayArea())
        {
            // Wheel away from the user zooms in.
            targetZoom = Math.Clamp(targetZoom - (wheel * wheelZoomStep), MinZoom, MaxZoom);
        }

        float x = (input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.Left) ? 1f : 0f);
        float z = (input.GetKey(Key.Up) ? 1f : 0f) - (input.GetKey(Key.Down) ? 1f : 0f);
        if (x != 0f || z != 0f)
        {
            // Scaled with the visible width of the land, so a key press crosses the same share of the view at any zoom.
            float zoom = vcam.IsAlive() ? vcam.FieldOfView : KeySpeedFieldOfView;
            float scale = MathF.Tan(zoom * MathF.PI / 360f) / MathF.Tan(KeySpeedFieldOfView * MathF.PI / 360f);
            float step = keyMoveSpeed * scale * Engine.Time.DeltaTime;
            targetPosition.X += x * step;
            targetPosition.Z += z * step;
            ClampTarget();
        }
    }

    private void ApplyZooming()
    {
        if (!vcam.IsAlive())
        {
            return;
        }

        float fov = vcam.FieldOfView;
        vcam.FieldOfView = fov + ((targetZoom - fov) * Smoothing.Share(1f - zoomLerp, Engine.Time.DeltaTime));
    }

    private void ApplyMoving()
    {
        if (transformToMove is null || !transformToMove.GameObject.IsAlive())
        {
            return;
        }

        // The step starts from where the rendering camera is, not from the moved object.
        PlatformCamera? main = PlatformCamera.Main;
        Vector3 from = main is not null ? main.Transform.Position : transformToMove.Position;
        transformToMove.Position = from + ((targetPosition - from) * Smoothing.Share(1f - moveLerp, Engine.Time.DeltaTime));
    }

    private void UpdateCurrentFOV()
    {
        if (vcam.IsAlive())
        {
            Engine.Global<SharedFieldOfView>().value = vcam.FieldOfView;
        }
    }

    private void OnLevelLoaded(EventParams? p)
    {
        if (levelLimiter is not null)
        {
            limiter = levelLimiter();
        }
    }

    private void ClampTarget()
    {
        if (limiter is not null)
        {
            targetPosition = limiter.ClampVectorByLimiter(targetPosition);
        }
    }

    /// <summary>The first finger while any touches, otherwise the mouse.</summary>
    private Vector2 PrimaryPointerPosition()
    {
        InputState input = Engine.Input;
        return input.TouchCount > 0 ? input.GetTouch(0).Position : input.PointerPosition;
    }

    /// <summary>The land (or, past the coast, the sea level) under a screen point, as the rendering camera shows it.</summary>
    private bool TryGroundPoint(Vector2 pointer, out Vector3 point)
    {
        point = default;
        PlatformCamera? main = PlatformCamera.Main;
        if (main is null)
        {
            return false;
        }

        Ray ray = main.ScreenPointToRay(pointer);
        if (Engine.Physics.Raycast(ray, AnchorRayLength, groundMask, out RaycastHit hit))
        {
            point = hit.Point;
            return true;
        }

        if (ray.Direction.Y > -1e-4f)
        {
            return false;
        }

        point = ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
        return true;
    }

    private bool WheelIsOverPlayArea()
    {
        RaycastResult hit = Engine.Ui.Mouse.PointerCurrentRaycast;
        return !hit.IsValid || !hit.GameObject.IsAlive() || hit.GameObject.GetComponent<InputManager>() is not null;
    }

    private Transform RequireTransformToMove() =>
        transformToMove is not null && transformToMove.GameObject.IsAlive()
            ? transformToMove
            : throw new InvalidOperationException("MovingCamera field \"transformToMove\" is empty.");

    private VirtualCamera RequireVcam() =>
        vcam.IsAlive() ? vcam : throw new InvalidOperationException("MovingCamera field \"vcam\" is empty.");

    private sealed class SharedFieldOfView
    {
        public float value;
    }
}
