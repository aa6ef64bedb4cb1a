using Islet.Platform.Scene;

namespace Islet.Game.Framework;

/// <summary>An <see cref="ObjectPool"/> of copies of a <see cref="Template{T}"/>, handing them out typed.</summary>
public sealed class ObjectPool<T> : ObjectPool
    where T : PooledObject
{
    /// <summary>What the pool copies.</summary>
    private readonly Template<T> prefab;

    /// <summary>A pool without parent holding <paramref name="startCount"/> idle copies.</summary>
    public ObjectPool(Template<T> prefab, int startCount)
        : this(prefab, startCount, null)
    {
    }

    /// <summary>A pool holding <paramref name="startCount"/> idle copies under <paramref name="parent"/>.</summary>
    public ObjectPool(Template<T> prefab, int startCount, GameObject? parent)
        : base(parent?.Transform)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        ArgumentOutOfRangeException.ThrowIfNegative(startCount);
        this.prefab = prefab;
        Prefill(startCount);
    }

    /// <summary>An active copy: the one idle longest, or a new one.</summary>
    public new T GetObject() => (T)base.GetObject();

    protected override PooledObject Instantiate() => prefab.Instantiate();
}
