namespace Islet.Platform.Scene;

/// <summary>Where a component is in its life. It only ever moves forward.</summary>
public enum ComponentState
{
    Created,
    Awake,
    Started,
    Destroyed,
}
