using Islet.Platform.Core;
using Islet.Platform.Scene;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>
/// Base of every collision shape. A collider takes part in physics while it is enabled on an active object: it
/// registers with <see cref="Engine.Physics"/> when enabled and leaves when disabled, deactivated or destroyed.
/// Leaving drops its overlaps silently: no exit reaction is sent for them. Trigger colliders report overlaps
/// (<c>OnTriggerEnter</c>/<c>OnTriggerExit</c> on the behaviours of both objects); every collider can be hit by rays.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private int poseVersion = -1;
    private bool shapeChanged = true;
    private Bounds bounds;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps with other colliders; a pair needs at least one trigger.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            if (IsRegistered)
            {
                Engine.Physics.OnTriggerFlagChanged(this);
            }
        }
    }

    /// <summary>The axis-aligned world box around the collider at its transform's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            SyncPose();
            return bounds;
        }
    }

    internal ColliderProxy[] Proxies { get; private protected set; } = [];

    internal int ProxyCount { get; private protected set; }

    /// <summary>The exact world box as Jitter2 sees it, for tree queries.</summary>
    internal JBoundingBox WorldBox { get; private set; }

    internal bool IsMesh => this is MeshCollider;

    internal bool IsRegistered => RegisteredIndex >= 0;

    internal int RegisteredIndex { get; set; } = -1;

    /// <summary>The slot among the world's registered triggers; -1 for a solid or unregistered collider.</summary>
    internal int TriggerIndex { get; set; } = -1;

    /// <summary>Counts registrations, so reactions computed before a collider was switched off and on are dropped.</summary>
    internal int Registration { get; set; }

    internal bool DirtyQueued { get; set; }

    internal bool MoveQueued { get; set; }

    internal int ProcessedStep { get; set; } = -1;

    internal int OverlapMark { get; set; } = -1;

    internal int CachedLayer { get; set; }

    /// <summary>Colliders this one overlaps now, in order of entry.</summary>
    internal List<Collider> Contacts { get; } = new(4);

    internal bool PoseIsStale => shapeChanged || poseVersion != Transform.WorldVersion;

    /// <summary>Recomputes the pose if the transform (or the shape) changed; keeps the tree in step when registered.</summary>
    internal void SyncPose()
    {
        if (!PoseIsStale)
        {
            return;
        }

        RefreshPose();
        if (IsRegistered)
        {
            Engine.Physics.OnPoseChanged(this);
        }
    }

    internal void RefreshPose()
    {
        poseVersion = Transform.WorldVersion;
        shapeChanged = false;
        ComputePose(out JVector min, out JVector max);
        WorldBox = new JBoundingBox(min, max);
        bounds = Bounds.FromMinMax(min.ToNumerics(), max.ToNumerics());
    }

    /// <summary>Writes the proxies' shapes and poses from the transform and returns the exact world box.</summary>
    private protected abstract void ComputePose(out JVector min, out JVector max);

    /// <summary>For the colliders made of one shape: their single proxy, made once.</summary>
    private protected void UseSingleProxy()
    {
        Proxies = [new ColliderProxy(this)];
        ProxyCount = 1;
    }

    /// <summary>Stores a size or centre of the shape and brings the pose up to date with it.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        OnShapeChanged();
    }

    /// <summary>Called by subclasses when their size or centre changes.</summary>
    private protected void OnShapeChanged()
    {
        shapeChanged = true;
        if (IsRegistered)
        {
            SyncPose();
        }
    }

    /// <summary>Joins the physics world; overlaps with it are found in the next physics step.</summary>
    protected override void OnEnable() => Engine.Physics.Register(this);

    /// <summary>Leaves the physics world; its overlaps end silently, with no exit reaction.</summary>
    protected override void OnDisable() => Engine.Physics.Unregister(this);
}
