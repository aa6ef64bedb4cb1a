using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Game.Camera;

/// <summary>
/// Turns its object's trigger volume into two callback lists: one for an object of the chosen layers coming in,
/// one for such an object going out. Each entry and exit is reported on its own; the callbacks do not say who.
/// </summary>
public class LayerTrigger : Behaviour
{
    /// <summary>The colour of the volume in the debug drawing: translucent green.</summary>
    public static readonly Color GizmoColor = new(0f, 1f, 0f, 0.3f);

    /// <summary>The layers that count (scene data).</summary>
    public LayerMask layers;

    /// <summary>Whether the debug drawing shows the volume.</summary>
    public bool drawGizmos = true;

    /// <summary>The trigger volume, used only to size the debug drawing (scene data).</summary>
    public Collider? trigger;

    private readonly CallbackList onTriggerEnter = new();
    private readonly CallbackList onTriggerExit = new();

    public void SubscribeOnTriggerEnter(Action callback) => onTriggerEnter.Subscribe(callback);

    public void UnsubscribeOnTriggerEnter(Action callback) => onTriggerEnter.Unsubscribe(callback);

    public void SubscribeOnTriggerExit(Action callback) => onTriggerExit.Subscribe(callback);

    public void UnsubscribeOnTriggerExit(Action callback) => onTriggerExit.Unsubscribe(callback);

    /// <summary>
    /// The box the debug drawing shows: centred on the object, as large as the trigger's world bounds. None when
    /// drawing is off or there is no trigger.
    /// </summary>
    public bool TryGetGizmoBox(out Bounds box)
    {
        if (!drawGizmos || !trigger.IsAlive())
        {
            box = default;
            return false;
        }

        box = new Bounds(Transform.Position, trigger.Bounds.Extents);
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (layers.Contains(other.GameObject.Layer))
        {
            onTriggerEnter.Invoke();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (layers.Contains(other.GameObject.Layer))
        {
            onTriggerExit.Invoke();
        }
    }
}
