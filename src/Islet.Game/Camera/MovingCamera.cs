using System.Collections;
using System.Globalization;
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
/// field of view, and every frame the moving rig eases towards both. On the desktop the mouse wheel zooms toward
/// the pointer, the arrow keys and WASD pan along the screen, and Q, E and a middle-button drag turn the view about
/// the ground at the middle of the screen, all through the same targets and limits. The target never leaves the
/// current level's rectangle: at the designed heading the rectangle holds the camera itself, and turned, it holds
/// the camera where the unturned view of the same middle ground would stand, so the island stays in view at every
/// heading. A pan holds the ground: the point of the land under the pointer at the press is kept under the pointer,
/// through the camera's own ray, whatever the frame rate, the zoom and the heading (the target is where the camera
/// must stand for that). The eases cover a share per frame tuned at 90 frames per second and scaled to the frame's
/// length, so they feel the same at any frame rate and rest while the game is paused. Every level load brings the
/// designed heading back; pausing keeps the heading.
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

    /// <summary>Degrees the view turns per pixel of a middle-button drag; dragging right turns the land to the right.</summary>
    public float turnDragSensitivity = 0.3f;

    /// <summary>
    /// Whether the wheel zooms toward the ground under the pointer (the player's setting, which the game scene hands
    /// in) or toward the middle of the screen; toward the pointer when none is given.
    /// </summary>
    public Func<bool>? zoomTowardPointer;

    /// <summary>The field of view at which the arrow keys move at <see cref="keyMoveSpeed"/>.</summary>
    public const float KeySpeedFieldOfView = 55f;

    private const float AnchorRayLength = 1000f;

    /// <summary>Logged with the heading, in whole degrees from the designed one (0–359), when a turn comes to rest.</summary>
    public const string TurnedMessage = "View turned to ";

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

    /// <summary>Degrees the view looks down, read from the moving camera at start-up.</summary>
    private float pitch;

    /// <summary>The moving camera's rotation at start-up: the designed heading, kept as it was built; none before start-up.</summary>
    private Quaternion? designedRotation;
    private CameraTurn turn = new(0f);

    /// <summary>How far ahead on the ground, from the camera, the point a running turn goes round; measured as the turn starts.</summary>
    private float? turnReach;
    private bool turnDragging;

    /// <summary>The moving virtual camera's field of view as of the last frame, shared with the tutorial's zoom step.</summary>
    public static float currentFOV => Platform.Core.Engine.Current.Global<SharedFieldOfView>().value;

    /// <summary>Where the pan is heading.</summary>
    public Vector3 TargetPosition => targetPosition;

    public bool MovingIsAllowed => movingIsAllowed;

    /// <summary>The heading the view shows and the one it turns to.</summary>
    public CameraTurn Turn => turn;

    /// <summary>The current level's rectangle; the level's own record.</summary>
    public CameraMovingLimiter? Limiter => limiter;

    /// <summary>
    /// Takes the starting targets and the first level's limits, then listens to the pointer input. Without a level
    /// (a scene that shows the camera alone) the target is unlimited.
    /// </summary>
    public void Initialize(IBusEvent levelLoaded) => Initialize(levelLimiter?.Invoke(), levelLoaded);

    /// <summary>The start-up with the limits given directly, for a camera used without a level manager.</summary>
    internal void Initialize(CameraMovingLimiter? startLimiter, IBusEvent levelLoaded)
    {
        Transform moved = RequireTransformToMove();
        VirtualCamera camera = RequireVcam();
        targetPosition = moved.Position;
        targetZoom = camera.FieldOfView;
        designedRotation = moved.Rotation;
        Vector3 forward = moved.Forward;
        pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * 180f / MathF.PI;
        turn = new CameraTurn(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);

        // The first "onLevelLoaded" went out before the camera was started, so the first level is read directly.
        limiter = startLimiter;

        InputManager input = KelvoFW.InputManager;
        input.SubscribeOnStartInput(StartMoving);
        input.SubscribeOnInput(CalculateTargetPosition);
        input.SubscribeOnInput(CalculateTargetZoom);
        levelLoaded.Subscribe(OnLevelLoaded);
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
        float turned = ApplyTurning();
        ApplyZooming();
        ApplyMoving(turned);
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

        PlatformCamera? main = Engine.Cameras.Main;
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
    /// scrolls with it), the pan keys pan along the screen and the turn keys and the middle button turn. All go
    /// through the same targets and limits as touch.
    /// </summary>
    private void ApplyDesktopControls()
    {
        InputState input = Engine.Input;
        float wheel = input.Wheel;
        if (wheel != 0f && IsOverPlayArea())
        {
            // Wheel away from the user zooms in.
            float zoom = Math.Clamp(targetZoom - (wheel * wheelZoomStep), MinZoom, MaxZoom);
            if (zoomTowardPointer?.Invoke() ?? true)
            {
                KeepGroundUnderPointer(input.PointerPosition, zoom);
            }

            targetZoom = zoom;
        }

        float x = (ControlTable.PanRight.IsHeld(input) ? 1f : 0f) - (ControlTable.PanLeft.IsHeld(input) ? 1f : 0f);
        float z = (ControlTable.PanForward.IsHeld(input) ? 1f : 0f) - (ControlTable.PanBack.IsHeld(input) ? 1f : 0f);
        if (x != 0f || z != 0f)
        {
            // Scaled with the visible width of the land, so a key press crosses the same share of the view at any zoom.
            float lens = vcam.IsAlive() ? vcam.FieldOfView : KeySpeedFieldOfView;
            float scale = MathF.Tan(lens * MathF.PI / 360f) / MathF.Tan(KeySpeedFieldOfView * MathF.PI / 360f);
            float step = keyMoveSpeed * scale * Engine.Time.DeltaTime;
            targetPosition += ((CameraTurn.GroundRight(turn.Yaw) * x) + (CameraTurn.GroundForward(turn.Yaw) * z)) * step;
            ClampTarget();
        }

        ReadTurnControls(input);
    }

    /// <summary>A paused game takes no turn: a press under the pause menu would turn the view the moment play resumes.</summary>
    private void ReadTurnControls(InputState input)
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            turnDragging = false;
            return;
        }

        for (int direction = -1; direction <= 1; direction += 2)
        {
            ControlRow row = direction > 0 ? ControlTable.TurnRight : ControlTable.TurnLeft;
            if (row.WentDown(input))
            {
                turn.StepToward(direction);
            }
            else if (row.IsHeld(input))
            {
                turn.Hold(direction, dt);
            }
        }

        // A middle press on a panel in front of the play area is not a turn.
        if (ControlTable.TurnFreely.WentDown(input))
        {
            turnDragging = IsOverPlayArea();
        }
        else if (!ControlTable.TurnFreely.IsHeld(input))
        {
            turnDragging = false;
        }
        else if (turnDragging)
        {
            turn.TurnBy(-input.PointerDelta.X * turnDragSensitivity);
        }
    }

    /// <summary>
    /// Moves the heading a frame's share of the way to the asked one, taking the target round the ground point in
    /// the middle of the view; returns the degrees turned, which the moved object turns too.
    /// </summary>
    private float ApplyTurning()
    {
        if (!turn.IsTurning)
        {
            turnReach = null;
            return 0f;
        }

        float yaw = turn.Yaw;
        turnReach ??= ReachToMiddleGround();
        float turned = turn.Advance(Engine.Time.DeltaTime);
        if (turned != 0f)
        {
            targetPosition = Orbit(targetPosition, yaw, turned, turnReach.Value);
            ClampTarget();
        }

        if (!turn.IsTurning)
        {
            float heading = (turn.Yaw - turn.DesignedYaw) % 360f;
            Engine.Logger.Info(TurnedMessage + ((int)MathF.Round(heading < 0f ? heading + 360f : heading) % 360).ToString(CultureInfo.InvariantCulture) + "°");
        }

        return turned;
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

    private void ApplyMoving(float turned)
    {
        if (transformToMove is null || !transformToMove.GameObject.IsAlive())
        {
            return;
        }

        // The step starts from where the rendering camera is, not from the moved object. During a turn that point
        // goes round with the target first, so the view swings round the middle ground instead of cutting across.
        PlatformCamera? main = Engine.Cameras.Main;
        Vector3 from = main is not null ? main.Transform.Position : transformToMove.Position;
        if (turned != 0f && turnReach is float reach)
        {
            from = Orbit(from, turn.Yaw - turned, turned, reach);
        }

        Vector3 position = from + ((targetPosition - from) * Smoothing.Share(1f - moveLerp, Engine.Time.DeltaTime));
        if (designedRotation is null)
        {
            // Not started yet: the rotation the scene gave is the one to keep.
            transformToMove.Position = position;
            return;
        }

        transformToMove.SetPositionAndRotation(position, TargetRotation());
    }

    private void UpdateCurrentFOV()
    {
        if (vcam.IsAlive())
        {
            Engine.Global<SharedFieldOfView>().value = vcam.FieldOfView;
        }
    }

    /// <summary>
    /// Every island opens at the designed heading; a turned view comes back to it over the same middle ground, so
    /// the target at the designed heading is where it was.
    /// </summary>
    private void OnLevelLoaded()
    {
        if (levelLimiter is not null)
        {
            limiter = levelLimiter();
        }

        targetPosition += LimitOffset();
        turn.Reset();
        turnReach = null;
        turnDragging = false;
    }

    /// <summary>
    /// Keeps the target inside the level's rectangle. The rectangle was drawn for the designed heading, so a turned
    /// camera is held where the designed view of the same middle ground would stand; at the designed heading the
    /// offset is nothing and the target is clamped as it stands.
    /// </summary>
    private void ClampTarget()
    {
        if (limiter is not null)
        {
            Vector3 offset = LimitOffset();
            targetPosition = limiter.ClampVectorByLimiter(targetPosition + offset) - offset;
        }
    }

    /// <summary>From the turned camera to the designed camera that shows the same middle point at sea level.</summary>
    private Vector3 LimitOffset()
    {
        if (turn.Yaw == turn.DesignedYaw)
        {
            return Vector3.Zero;
        }

        float reach = targetPosition.Y / MathF.Tan(pitch * MathF.PI / 180f);
        return (CameraTurn.GroundForward(turn.Yaw) - CameraTurn.GroundForward(turn.DesignedYaw)) * reach;
    }

    private Quaternion TargetRotation()
    {
        Quaternion designed = designedRotation ?? transformToMove?.Rotation ?? Quaternion.Identity;
        return turn.Yaw == turn.DesignedYaw
            ? designed
            : Quaternion.Concatenate(designed, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (turn.Yaw - turn.DesignedYaw) * MathF.PI / 180f));
    }

    /// <summary>A camera at <paramref name="position"/> heading <paramref name="yaw"/>, taken <paramref name="degrees"/> round the ground point <paramref name="reach"/> ahead of it.</summary>
    private static Vector3 Orbit(Vector3 position, float yaw, float degrees, float reach)
    {
        Vector3 pivot = position + (CameraTurn.GroundForward(yaw) * reach);
        return pivot - (CameraTurn.GroundForward(yaw + degrees) * reach);
    }

    /// <summary>How far ahead on the ground the target view's middle ray meets the land (or the sea level).</summary>
    private float ReachToMiddleGround()
    {
        Vector3 direction = Vector3.Transform(Vector3.UnitZ, TargetRotation());
        Vector3 ground = GroundAlong(new Ray(targetPosition, direction));
        return new Vector2(ground.X - targetPosition.X, ground.Z - targetPosition.Z).Length();
    }

    /// <summary>
    /// Puts the target where the view at the new field of view shows the ground now under the pointer still under
    /// it (as far as the limits allow), so the wheel zooms toward what the player points at.
    /// </summary>
    private void KeepGroundUnderPointer(Vector2 pointer, float zoom)
    {
        Screen screen = Engine.Screen;
        Quaternion rotation = TargetRotation();
        Vector3 before = Vector3.Normalize(Vector3.Transform(PlatformCamera.UnderPixel(pointer, targetZoom, screen), rotation));
        Vector3 after = Vector3.Normalize(Vector3.Transform(PlatformCamera.UnderPixel(pointer, zoom, screen), rotation));
        if (before.Y > -1e-4f || after.Y > -1e-4f)
        {
            return;
        }

        Vector3 ground = GroundAlong(new Ray(targetPosition, before));
        float along = (targetPosition.Y - ground.Y) / after.Y;
        targetPosition.X = ground.X + (after.X * along);
        targetPosition.Z = ground.Z + (after.Z * along);
        ClampTarget();
    }

    /// <summary>The land a ray meets, or where it crosses the sea level; the ray must point down.</summary>
    private Vector3 GroundAlong(Ray ray)
    {
        if (Engine.Physics.Raycast(ray, AnchorRayLength, groundMask, out RaycastHit hit))
        {
            return hit.Point;
        }

        return ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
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
        PlatformCamera? main = Engine.Cameras.Main;
        if (main is null)
        {
            return false;
        }

        Ray ray = main.ScreenPointToRay(pointer);
        if (ray.Direction.Y > -1e-4f && !Engine.Physics.Raycast(ray, AnchorRayLength, groundMask, out _))
        {
            return false;
        }

        point = GroundAlong(ray);
        return true;
    }

    private bool IsOverPlayArea()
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
