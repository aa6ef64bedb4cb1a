using Islet.Platform.Scene;

namespace Islet.Game.Framework;

/// <summary>A component that an <see cref="ObjectPool"/> hands out and that gives itself back with <see cref="Release"/>.</summary>
public abstract class PooledObject : Behaviour
{
    /// <summary>The pool this object belongs to.</summary>
    protected ObjectPool? pool;

    /// <summary>The pool this object belongs to; none for an object made outside a pool.</summary>
    public ObjectPool? Pool => pool;

    /// <summary>True while the object waits in its pool's queue.</summary>
    public bool IsIdle { get; internal set; }

    public void SetPool(ObjectPool objectPool) => pool = objectPool;

    /// <summary>Gives the object back to its pool.</summary>
    public virtual void Release()
    {
        if (pool is null)
        {
            Platform.Core.Log.Warning(ToString() + " was released but belongs to no pool.");
            return;
        }

        pool.ReturnToPool(this);
    }
}
