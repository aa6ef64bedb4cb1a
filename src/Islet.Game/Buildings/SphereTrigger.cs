using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>The neighbourhood sphere (placeholder surface until it is built).</summary>
public class SphereTrigger : Behaviour
{
    public Building? CurrentBuilding { get; private set; }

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
