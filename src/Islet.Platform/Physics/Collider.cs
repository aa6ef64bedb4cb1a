using Islet.Platform.Scene;

namespace Islet.Platform.Physics;

/// <summary>Base of every collision shape. Trigger colliders report overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
