using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>
/// The footprint of a building: a trigger volume on its own child object that keeps the instance ids of the foreign
/// colliders overlapping it now. Colliders on <see cref="groundLayer"/> and colliders of <see cref="root"/> itself
/// never count. Switching the component off also switches its trigger off, so a standing building's footprint
/// costs nothing and is never met again.
/// </summary>
public class PlaceTrigger : Behaviour
{
    /// <summary>Colliders on these layers are never counted (the ground itself).</summary>
    public LayerMask groundLayer;

    /// <summary>A collider whose own object is this one is never counted (the building's solid collider).</summary>
    public GameObject? root;

    private readonly List<int> objectsInPlaceTrigger = new(8);
    private Collider? footprint;

    /// <summary>How many foreign colliders overlap the footprint now.</summary>
    public int GetCount() => objectsInPlaceTrigger.Count;

    /// <summary>The world box of the collider on the footprint's own object; empty at its position when there is none.</summary>
    public Bounds GetBounds()
    {
        Collider? own = Footprint;
        return own is null ? new Bounds(Transform.Position, default) : own.Bounds;
    }

    private Collider? Footprint => footprint ??= GameObject.GetComponent<Collider>();

    protected override void OnEnable()
    {
        Collider? own = Footprint;
        if (own is not null)
        {
            own.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        // A collider that is switched off leaves its overlaps without exit reactions, so the ids kept here would
        // go stale: the list starts afresh when the trigger comes back.
        objectsInPlaceTrigger.Clear();
        Collider? own = Footprint;
        if (own is not null && !own.IsDestroyed)
        {
            own.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Ignores(other))
        {
            return;
        }

        int id = other.InstanceId;
        if (!objectsInPlaceTrigger.Contains(id))
        {
            objectsInPlaceTrigger.Add(id);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Ignores(other))
        {
            return;
        }

        objectsInPlaceTrigger.Remove(other.InstanceId);
    }

    private bool Ignores(Collider other) => groundLayer.Contains(other.GameObject.Layer) || other.GameObject == root;
}
