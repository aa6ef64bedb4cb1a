using Islet.Platform.Core;

namespace Islet.Platform.Physics;

/// <summary>Colliders, ray casts and trigger bookkeeping, stepped once per frame before Update.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
    }

    internal Engine Engine => engine;

    internal void Step()
    {
    }
}
