namespace Islet.Game.Camera;

/// <summary>The kinds of switchable virtual camera, stored as integers.</summary>
public enum CameraRefType
{
    /// <summary>The player-controlled camera.</summary>
    Moving = 0,

    /// <summary>The overview shown while no level is played.</summary>
    Panoram = 1,
}
