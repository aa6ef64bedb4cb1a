using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>The neighbourhood sphere (placeholder surface until it is built).</summary>
public class SphereTrigger : Behaviour
{
    public Building? CurrentBuilding { get; private set; }

    /// <summary>The neighbours gathered so far, in order of entry (repeats included).</summary>
    public IReadOnlyList<PointObject> PointObjects => Array.Empty<PointObject>();

    public void SubscribeOnPointObjectCountIncrease(Action<PointObject> callback)
    {
    }

    public void UnubscribeOnPointObjectCountIncrease(Action<PointObject> callback)
    {
    }

    public void SubscribeOnPointObjectCountDecrease(Action<PointObject> callback)
    {
    }

    public void UnubscribeOnPointObjectCountDecrease(Action<PointObject> callback)
    {
    }
}
