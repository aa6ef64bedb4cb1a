namespace Islet.Platform.Scene;

/// <summary>Where a component is in its life. It only ever moves forward.</summary>
public enum ComponentState
{
    /// <summary>Attached; Awake has not run because the object has not been active yet.</summary>
    Created,

    /// <summary>Awake has run; Start follows in the next start phase once the component is enabled.</summary>
    Awake,

    /// <summary>Start has run; Update and LateUpdate are called from now on.</summary>
    Started,

    /// <summary>Destroyed at the end of a frame; the component is only compared from now on.</summary>
    Destroyed,
}
