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
    private readonly List<Collider> overlapping = new(8);
    private Collider? footprint;
    private Collider? firstBlocker;

    /// <summary>How many foreign colliders overlapped the footprint at the last physics step (or the last recount).</summary>
    public int GetCount() => objectsInPlaceTrigger.Count;

    /// <summary>The first foreign collider the last <see cref="Recount"/> found in the footprint; none when it found none.</summary>
    public Collider? FirstBlocker => firstBlocker;

    /// <summary>
    /// Counts the foreign colliders overlapping the footprint where it stands now, asking the physics layer, and
    /// brings the list in line with the answer. The trigger reactions tell where the footprint was when the frame's
    /// physics step ran; a carried building is moved after that step, so a test from the list alone would judge
    /// the spot it has just left. Later reactions stay consistent: an entry already listed is not added twice, and
    /// an exit of one no longer listed removes nothing.
    /// </summary>
    public int Recount()
    {
        Collider? own = Footprint;
        if (own is null || !IsActiveAndEnabled)
        {
            return GetCount();
        }

        Engine.Physics.OverlapCollider(own, ~groundLayer, overlapping);
        objectsInPlaceTrigger.Clear();
        firstBlocker = null;
        for (int i = 0; i < overlapping.Count; i++)
        {
            Collider other = overlapping[i];
            if (!Ignores(other) && !objectsInPlaceTrigger.Contains(other.InstanceId))
            {
                objectsInPlaceTrigger.Add(other.InstanceId);
                firstBlocker ??= other;
            }
        }

        overlapping.Clear();
        return objectsInPlaceTrigger.Count;
    }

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
        firstBlocker = null;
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
