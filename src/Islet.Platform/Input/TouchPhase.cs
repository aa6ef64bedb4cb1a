namespace Islet.Platform.Input;

/// <summary>Where a finger is in its touch.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,

    /// <summary>The finger moved since the previous frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger lifted this frame; the touch is gone next frame.</summary>
    Ended,
}
