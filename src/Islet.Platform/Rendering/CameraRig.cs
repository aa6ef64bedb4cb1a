using Islet.Platform.Scene;

namespace Islet.Platform.Rendering;

/// <summary>
/// Puts the <see cref="Camera"/> on its object onto the live <see cref="VirtualCamera"/>: the enabled one with the
/// highest priority, ties going to the one made live most recently. A change of live camera blends position,
/// rotation (slerp) and field of view with the ease 3t² − 2t³ over <see cref="BlendTime"/> seconds of game time.
/// A change during a blend starts a new blend from the pose shown at that moment. The first live camera is cut to.
/// Runs after LateUpdate.
/// </summary>
public sealed class CameraRig : Component
{
    private CameraPose from;
    private CameraPose shown;
    private bool hasShown;
    private float blendElapsed;
    private long nextStamp;

    /// <summary>Seconds a blend takes; 0 or less cuts.</summary>
    public float BlendTime { get; set; } = 2f;

    /// <summary>The virtual camera the rig follows or blends to; null until one is enabled.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    /// <summary>True while a blend to the live camera is under way.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>The eased weight of the live camera in the current blend: 0 at its start, 1 when done or not blending.</summary>
    public float BlendWeight { get; private set; } = 1f;

    /// <summary>Raised with the previous and the new live camera when the live camera changes.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveCameraChanged;

    /// <summary>The ease of every blend.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Chooses the live camera and poses the main camera; called by <see cref="CameraSystem"/> after LateUpdate.</summary>
    internal void Tick(float deltaTime, IReadOnlyList<VirtualCamera> cameras)
    {
        Camera? camera = GameObject.GetComponent<Camera>();
        VirtualCamera? best = Choose(cameras);
        if (best != LiveCamera)
        {
            VirtualCamera? previous = LiveCamera;
            LiveCamera = best;
            if (best is not null)
            {
                best.LiveStamp = ++nextStamp;
                if (hasShown && BlendTime > 0f)
                {
                    from = shown;
                    blendElapsed = 0f;
                    IsBlending = true;
                }
                else
                {
                    IsBlending = false;
                }
            }

            LiveCameraChanged?.Invoke(previous, best);
        }
        else if (IsBlending)
        {
            blendElapsed += deltaTime;
        }

        if (LiveCamera is null)
        {
            return;
        }

        var target = new CameraPose(LiveCamera.Transform.Position, LiveCamera.Transform.Rotation, LiveCamera.FieldOfView);
        if (IsBlending)
        {
            BlendWeight = Ease(blendElapsed / BlendTime);
            shown = CameraPose.Lerp(from, target, BlendWeight);
            if (blendElapsed >= BlendTime)
            {
                IsBlending = false;
                BlendWeight = 1f;
                shown = target;
            }
        }
        else
        {
            BlendWeight = 1f;
            shown = target;
        }

        hasShown = true;
        if (camera is not null)
        {
            camera.Transform.SetPositionAndRotation(shown.Position, shown.Rotation);
            camera.FieldOfView = shown.FieldOfView;
        }
    }

    /// <summary>Registers the rig; it moves its camera from the next LateUpdate on.</summary>
    protected override void OnEnable() => Engine.Cameras.Add(this);

    /// <summary>Unregisters the rig; its camera keeps the last pose it was given.</summary>
    protected override void OnDisable() => Engine.Cameras.Remove(this);

    private static VirtualCamera? Choose(IReadOnlyList<VirtualCamera> cameras)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            VirtualCamera candidate = cameras[i];
            if (best is null || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.LiveStamp > best.LiveStamp))
            {
                best = candidate;
            }
        }

        return best;
    }
}
