using Islet.Platform.Scene;

namespace Islet.Platform.Rendering;

/// <summary>
/// A pose and a lens the <see cref="CameraRig"/> can put the main camera on. Among the enabled ones the highest
/// <see cref="Priority"/> is live; ties go to the one that was live most recently.
/// </summary>
public sealed class VirtualCamera : Component
{
    private float fieldOfView = 60f;

    /// <summary>Higher wins the rig; 10 by default.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view of the lens in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Grows each time the camera becomes live; breaks ties between equal priorities.</summary>
    internal long LiveStamp { get; set; }

    /// <summary>Makes the camera a candidate for the rig's live camera.</summary>
    protected override void OnEnable() => Engine.Cameras.Add(this);

    /// <summary>Withdraws the camera; if it was live, the rig blends to the next best.</summary>
    protected override void OnDisable() => Engine.Cameras.Remove(this);
}
