using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Framework;

/// <summary>
/// Idle copies of one template, deactivated, in a first-in first-out queue. <see cref="GetObject"/> hands out the
/// copy idle longest (making one when none is idle); <see cref="ReturnToPool"/> puts one back at the tail. The
/// pool never destroys a copy and has no upper bound. The typed pool is <see cref="ObjectPool{T}"/>.
/// </summary>
public abstract class ObjectPool
{
    private readonly Queue<PooledObject> pool = new();

    /// <summary>Where the copies go in the hierarchy; none keeps them at the scene root.</summary>
    protected readonly Transform? parent;

    protected ObjectPool(Transform? parent)
    {
        this.parent = parent;
    }

    /// <summary>Copies waiting in the queue.</summary>
    public int IdleCount => pool.Count;

    /// <summary>An active copy: the one idle longest, or a new one.</summary>
    public PooledObject GetObject()
    {
        PooledObject item;
        do
        {
            if (pool.Count == 0)
            {
                pool.Enqueue(CreateObject());
            }

            item = pool.Dequeue();

            // A copy can die with its scene while it waits (its parent unloaded); such a copy is left behind.
        }
        while (item.IsDestroyed);

        item.IsIdle = false;
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>
    /// Deactivates <paramref name="item"/> and queues it at the tail. A copy that is already idle, belongs to another
    /// pool or has been destroyed is refused with a warning: queuing it would hand one copy to two users.
    /// </summary>
    public void ReturnToPool(PooledObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsDestroyed)
        {
            Log.Warning("ReturnToPool ignored " + item + ": it has been destroyed.");
            return;
        }

        if (!ReferenceEquals(item.Pool, this))
        {
            Log.Warning("ReturnToPool ignored " + item + ": it belongs to another pool.");
            return;
        }

        if (item.IsIdle)
        {
            Log.Warning("ReturnToPool ignored " + item + ": it is already back in its pool.");
            return;
        }

        item.GameObject.SetActive(false);
        item.IsIdle = true;
        pool.Enqueue(item);
    }

    /// <summary>Builds one copy of the template at the template's own placement, without a parent.</summary>
    protected abstract PooledObject Instantiate();

    /// <summary>Fills the queue with <paramref name="startCount"/> copies, in creation order.</summary>
    protected void Prefill(int startCount)
    {
        for (int i = 0; i < startCount; i++)
        {
            pool.Enqueue(CreateObject());
        }
    }

    private PooledObject CreateObject()
    {
        PooledObject copy = Instantiate();
        if (parent is not null && parent.GameObject.IsAlive())
        {
            copy.Transform.SetParent(parent, worldPositionStays: true);
        }

        copy.SetPool(this);
        copy.GameObject.SetActive(false);
        copy.IsIdle = true;
        return copy;
    }
}
