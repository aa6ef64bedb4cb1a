using Islet.Game.Framework;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Harness;

/// <summary>A poolable object numbered in creation order, so tests can tell copies apart.</summary>
internal sealed class TestPooled : PooledObject
{
    private static int created;

    public int Number { get; private set; }

    public static Template<TestPooled> Template(string name = "pooled") => new(name, () =>
    {
        var item = new GameObject(name).AddComponent<TestPooled>();
        item.Number = Interlocked.Increment(ref created);
        return item;
    });
}
