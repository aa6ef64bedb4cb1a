using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>
/// Colliders, ray casts, overlap queries and trigger bookkeeping, stepped once per frame before Start and Update.
/// Broadphase and narrow phase come from Jitter2 (a <see cref="DynamicTree"/> of our own proxies, its overlap and
/// ray tests); which pairs overlap, and the enter and exit reactions, are kept here.
/// </summary>
/// <remarks>
/// Transforms tell the world when a collider's object (or a parent) moves, so a step only visits colliders that
/// moved, were switched on, or whose shape, trigger flag or layer changed, and re-tests only the pairs that involve
/// them: still colliders cost nothing. A pair forms between two colliders on different objects when at least one
/// is a trigger and the layer-collision matrix lets their layers collide. Each change of a pair gives one
/// <c>OnTriggerEnter</c> or <c>OnTriggerExit</c> to every enabled behaviour of both objects, at the next step.
/// Ray casts and overlap queries see every collider at its transform's current pose.
/// </remarks>
public sealed class PhysicsWorld
{
    private const int LayerCount = 32;

    /// <summary>
    /// Up to this many registered triggers, a solid collider that moves looks for its pairs among them directly
    /// instead of asking the tree, which would hand it every solid neighbour and terrain triangle only to turn
    /// them all away (two solids never pair). A restored island of thousands of buildings pulsing at once has none.
    /// </summary>
    private const int FewTriggers = 16;

    private readonly Engine engine;
    private readonly DynamicTree tree;
    private readonly List<Collider> colliders = new(256);
    private readonly SwapRemovalList<Collider> triggers = new(static c => c.TriggerIndex, static (c, slot) => c.TriggerIndex = slot);
    private readonly List<Collider> dirty = new(64);
    private readonly List<Collider> moved = new(64);
    private readonly HashSet<ColliderPair> pairs = new(256);
    private readonly List<TriggerEvent> events = new(64);
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly List<IDynamicTreeProxy> nearTriangles = new(64);
    private readonly List<Collider> pairable = new(64);
    private readonly uint[] collisionMatrix = new uint[LayerCount];
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter;
    private readonly ColliderProxy queryProxy;
    private LayerMask rayMask;
    private int stepNumber;
    private int mark;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;

        // The tree's own pair list is not used (trigger pairs are kept here), so it is told to keep none.
        tree = new DynamicTree(static (_, _) => false);
        Array.Fill(collisionMatrix, uint.MaxValue);
        rayPreFilter = AcceptForRay;
        rayPostFilter = AcceptRayHit;
        queryProxy = new ColliderProxy(null!);
    }

    /// <summary>Overlapping pairs known now.</summary>
    public int PairCount => pairs.Count;

    /// <summary>Lets colliders on layers <paramref name="a"/> and <paramref name="b"/> pair, or stops them; both ways.</summary>
    /// <remarks>Pairs that the change forbids end with an exit reaction at the next step; pairs it allows begin there.</remarks>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        int bitA = LayerMask.Bit(a);
        int bitB = LayerMask.Bit(b);
        if (GetLayerCollision(a, b) == collide)
        {
            return;
        }

        if (collide)
        {
            collisionMatrix[a] |= (uint)bitB;
            collisionMatrix[b] |= (uint)bitA;
        }
        else
        {
            collisionMatrix[a] &= ~(uint)bitB;
            collisionMatrix[b] &= ~(uint)bitA;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            if (collider.CachedLayer == a || collider.CachedLayer == b)
            {
                MarkDirty(collider);
            }
        }
    }

    /// <summary>Whether colliders on the two layers may pair. All layers collide by default.</summary>
    public bool GetLayerCollision(int a, int b) => (collisionMatrix[CheckLayer(a)] & (uint)LayerMask.Bit(b)) != 0;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> along the ray, within <paramref name="maxDistance"/>.
    /// Triggers are hit too. <paramref name="direction"/> need not be normalised. A collider that contains the
    /// origin is not hit (the ray leaves it rather than meeting it); triangles are hit from either side.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (!TryNormalize(direction, out Vector3 unit) || !(maxDistance > 0f) || mask.Value == 0)
        {
            return false;
        }

        FlushMoved();
        rayMask = mask;
        bool found = tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPreFilter, rayPostFilter, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is not ColliderProxy hitProxy)
        {
            return false;
        }

        hit = new RaycastHit(origin + (unit * lambda), normal.ToNumerics(), lambda, hitProxy.Owner);
        return true;
    }

    /// <summary>The nearest collider along <paramref name="ray"/> (a camera's ray through a screen point, say); see the other overload.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit);

    /// <summary>
    /// Every collider on a layer of <paramref name="mask"/> along the ray within <paramref name="maxDistance"/>, one hit
    /// each (its nearest), nearest first. <paramref name="results"/> is cleared first. Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryNormalize(direction, out Vector3 unit) || !(maxDistance > 0f) || mask.Value == 0)
        {
            return 0;
        }

        FlushMoved();
        JVector jOrigin = origin.ToJitter();
        JVector jDirection = unit.ToJitter();
        candidates.Clear();
        tree.Query(candidates, in jOrigin, in jDirection);
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = (ColliderProxy)candidates[i];
            Collider owner = proxy.Owner;
            if (!mask.Contains(owner.CachedLayer)
                || !proxy.RayCast(in jOrigin, in jDirection, out JVector normal, out float lambda)
                || lambda > maxDistance
                || IsInside(lambda, normal))
            {
                continue;
            }

            var found = new RaycastHit(origin + (unit * lambda), normal.ToNumerics(), lambda, owner);
            int existing = IndexOfHit(results, owner);
            if (existing < 0)
            {
                results.Add(found);
            }
            else if (lambda < results[existing].Distance)
            {
                results[existing] = found;
            }
        }

        candidates.Clear();
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>Colliders on a layer of <paramref name="mask"/> that overlap the sphere, triggers included. Clears <paramref name="results"/> first.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius > 0f))
        {
            return 0;
        }

        queryProxy.Shape = SupportShape.Sphere(radius);
        queryProxy.Orientation = JQuaternion.Identity;
        queryProxy.Position = center.ToJitter();
        JVector min = (center - new Vector3(radius)).ToJitter();
        JVector max = (center + new Vector3(radius)).ToJitter();
        queryProxy.SetBox(in min, in max);
        return OverlapQuery(mask, results);
    }

    /// <summary>Colliders on a layer of <paramref name="mask"/> that overlap the turned box, triggers included. Clears <paramref name="results"/> first.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Vector3 half = Vector3.Abs(halfExtents);
        if (!(half.X > 0f && half.Y > 0f && half.Z > 0f))
        {
            return 0;
        }

        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            (MathF.Abs(r.M11) * half.X) + (MathF.Abs(r.M21) * half.Y) + (MathF.Abs(r.M31) * half.Z),
            (MathF.Abs(r.M12) * half.X) + (MathF.Abs(r.M22) * half.Y) + (MathF.Abs(r.M32) * half.Z),
            (MathF.Abs(r.M13) * half.X) + (MathF.Abs(r.M23) * half.Y) + (MathF.Abs(r.M33) * half.Z));
        queryProxy.Shape = SupportShape.Box(half.ToJitter());
        queryProxy.Orientation = Quaternion.Normalize(rotation).ToJitter();
        queryProxy.Position = center.ToJitter();
        JVector min = (center - extent).ToJitter();
        JVector max = (center + extent).ToJitter();
        queryProxy.SetBox(in min, in max);
        return OverlapQuery(mask, results);
    }

    /// <summary>
    /// The colliders on a layer of <paramref name="mask"/> that overlap <paramref name="collider"/> at its
    /// transform's current pose and could pair with it (the rule of the trigger pairs: at least one trigger,
    /// another object, layers that collide). The step's pairs are what overlapped when the frame began; this is
    /// what overlaps now, after whatever moved since. Clears <paramref name="results"/> first; a collider that does
    /// not take part in physics overlaps nothing.
    /// </summary>
    public int OverlapCollider(Collider collider, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!collider.IsRegistered)
        {
            return 0;
        }

        FlushMoved();
        collider.SyncPose();
        FindPairable(collider, mask, skipSettled: false, results);
        return results.Count;
    }

    /// <summary>Runs the physics part of a frame: poses, pair updates, then the reactions.</summary>
    internal void Step()
    {
        stepNumber++;
        events.Clear();
        FlushMoved();
        for (int i = 0; i < dirty.Count; i++)
        {
            Collider collider = dirty[i];
            collider.DirtyQueued = false;
            if (collider.IsRegistered)
            {
                Retest(collider);
            }
        }

        dirty.Clear();
        DeliverEvents();
    }

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        collider.RefreshPose();
        collider.CachedLayer = collider.GameObject.Layer;
        collider.Transform.ColliderCount++;
        collider.RegisteredIndex = colliders.Count;
        collider.Registration++;
        colliders.Add(collider);
        if (collider.IsTrigger)
        {
            AddTrigger(collider);
        }

        AddProxies(collider);
        MarkDirty(collider);
    }

    /// <summary>Takes the collider out and forgets its pairs without any exit reaction.</summary>
    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        RemoveProxies(collider);
        RemoveTrigger(collider);
        collider.Transform.ColliderCount--;
        List<Collider> contacts = collider.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            Collider other = contacts[i];
            other.Contacts.Remove(collider);
            pairs.Remove(new ColliderPair(collider, other));
        }

        contacts.Clear();
        int index = collider.RegisteredIndex;
        int last = colliders.Count - 1;
        Collider moved = colliders[last];
        colliders[index] = moved;
        moved.RegisteredIndex = index;
        colliders.RemoveAt(last);
        collider.RegisteredIndex = -1;
    }

    internal void AddProxies(Collider collider)
    {
        for (int i = 0; i < collider.ProxyCount; i++)
        {
            ColliderProxy proxy = collider.Proxies[i];
            proxy.RefitTreeBox();
            tree.AddProxy(proxy, active: false);
        }
    }

    internal void RemoveProxies(Collider collider)
    {
        for (int i = 0; i < collider.ProxyCount; i++)
        {
            ColliderProxy proxy = collider.Proxies[i];
            if (proxy.NodePtr != DynamicTree.NullNode)
            {
                tree.RemoveProxy(proxy);
            }
        }
    }

    /// <summary>A registered collider's pose was recomputed: move its proxies in the tree and re-test it at the next step.</summary>
    internal void OnPoseChanged(Collider collider)
    {
        for (int i = 0; i < collider.ProxyCount; i++)
        {
            ColliderProxy proxy = collider.Proxies[i];
            if (proxy.RefitTreeBox())
            {
                tree.Update(proxy);
            }
        }

        MarkDirty(collider);
    }

    /// <summary>The transform of <paramref name="gameObject"/>, or of a parent, changed: its colliders are re-read before the next query or step.</summary>
    internal void OnTransformChanged(GameObject gameObject)
    {
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsRegistered: true, MoveQueued: false } collider)
            {
                collider.MoveQueued = true;
                moved.Add(collider);
            }
        }
    }

    /// <summary>A registered collider became a trigger or stopped being one: its pairs are settled again at the next step.</summary>
    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.IsTrigger)
        {
            AddTrigger(collider);
        }
        else
        {
            RemoveTrigger(collider);
        }

        MarkDirty(collider);
    }

    internal void OnLayerChanged(GameObject gameObject)
    {
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsRegistered: true } collider)
            {
                collider.CachedLayer = gameObject.Layer;
                MarkDirty(collider);
            }
        }
    }

    internal void MarkDirty(Collider collider)
    {
        if (collider.DirtyQueued || !collider.IsRegistered)
        {
            return;
        }

        collider.DirtyQueued = true;
        dirty.Add(collider);
    }

    private void AddTrigger(Collider collider)
    {
        if (collider.TriggerIndex < 0)
        {
            triggers.Add(collider);
        }
    }

    private void RemoveTrigger(Collider collider)
    {
        if (collider.TriggerIndex >= 0)
        {
            triggers.Remove(collider);
        }
    }

    /// <summary>The tree entries whose boxes meet <paramref name="box"/> and that <paramref name="collider"/> could pair with, as a superset.</summary>
    private void FindCandidates(Collider collider, in JBoundingBox box)
    {
        candidates.Clear();
        IReadOnlyList<Collider> standing = triggers.Items;
        if (collider.IsTrigger || standing.Count > FewTriggers)
        {
            tree.Query(candidates, in box);
            return;
        }

        for (int t = 0; t < standing.Count; t++)
        {
            Collider trigger = standing[t];
            for (int p = 0; p < trigger.ProxyCount; p++)
            {
                ColliderProxy proxy = trigger.Proxies[p];
                if (!JBoundingBox.Disjoint(in box, in proxy.TreeBox))
                {
                    candidates.Add(proxy);
                }
            }
        }
    }

    private static int CheckLayer(int layer)
    {
        LayerMask.Bit(layer);
        return layer;
    }

    private static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length))
        {
            unit = default;
            return false;
        }

        unit = direction / length;
        return true;
    }

    // Jitter2 reports a ray that starts inside a convex shape as a hit at distance 0 with no normal.
    private static bool IsInside(float lambda, in JVector normal) => lambda <= 0f && normal.LengthSquared() == 0f;

    // An insertion sort: the lists are short, and List.Sort with a comparer allocates a delegate on every call.
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            RaycastHit item = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > item.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = item;
        }
    }

    private static int IndexOfHit(List<RaycastHit> hits, Collider collider)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == collider)
            {
                return i;
            }
        }

        return -1;
    }

    private bool ProxyOverlaps(Collider collider, ColliderProxy other)
    {
        if (!collider.IsMesh)
        {
            return collider.Proxies[0].Overlaps(other);
        }

        // Only the mesh's triangles near the other piece are tested, found through the tree rather than by
        // walking every triangle of a terrain.
        nearTriangles.Clear();
        tree.Query(nearTriangles, in other.Box);
        bool overlaps = false;
        for (int i = 0; i < nearTriangles.Count && !overlaps; i++)
        {
            var triangle = (ColliderProxy)nearTriangles[i];
            overlaps = triangle.Owner == collider && triangle.Overlaps(other);
        }

        nearTriangles.Clear();
        return overlaps;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy) => proxy is ColliderProxy p && rayMask.Contains(p.Owner.CachedLayer);

    private bool AcceptRayHit(DynamicTree.RayCastResult result) => !IsInside(result.Lambda, result.Normal);

    private int OverlapQuery(LayerMask mask, List<Collider> results)
    {
        FlushMoved();
        mark++;
        candidates.Clear();
        tree.Query(candidates, in queryProxy.Box);
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = (ColliderProxy)candidates[i];
            Collider owner = proxy.Owner;
            if (owner.OverlapMark == mark || !mask.Contains(owner.CachedLayer) || !queryProxy.Overlaps(proxy))
            {
                continue;
            }

            owner.OverlapMark = mark;
            results.Add(owner);
        }

        candidates.Clear();
        return results.Count;
    }

    /// <summary>Brings the tree up to date with the colliders whose transforms changed since the last flush.</summary>
    private void FlushMoved()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            Collider collider = moved[i];
            collider.MoveQueued = false;
            if (collider.IsRegistered)
            {
                collider.SyncPose();
            }
        }

        moved.Clear();
    }

    private bool CanPair(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger)
        && a.GameObject != b.GameObject
        && !(a.IsMesh && b.IsMesh)
        && (collisionMatrix[a.CachedLayer] & (1u << b.CachedLayer)) != 0;

    /// <summary>
    /// Adds to <paramref name="found"/> the colliders on a layer of <paramref name="mask"/> that overlap
    /// <paramref name="collider"/> now and may pair with it, each once, and marks them. With
    /// <paramref name="skipSettled"/>, colliders already re-tested this step are left out: they have settled their
    /// pair with this one. Returns the mark the found colliders carry.
    /// </summary>
    private int FindPairable(Collider collider, LayerMask mask, bool skipSettled, List<Collider> found)
    {
        int current = ++mark;
        JBoundingBox box = collider.WorldBox;
        FindCandidates(collider, in box);
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = (ColliderProxy)candidates[i];
            Collider other = proxy.Owner;
            if (other == collider || other.OverlapMark == current || (skipSettled && other.ProcessedStep == stepNumber)
                || !mask.Contains(other.CachedLayer) || !CanPair(collider, other) || !ProxyOverlaps(collider, proxy))
            {
                continue;
            }

            other.OverlapMark = current;
            found.Add(other);
        }

        candidates.Clear();
        return current;
    }

    /// <summary>Settles every pair of <paramref name="collider"/> against the colliders its box touches now.</summary>
    private void Retest(Collider collider)
    {
        collider.ProcessedStep = stepNumber;
        int current = FindPairable(collider, LayerMask.Everything, skipSettled: true, pairable);
        for (int i = 0; i < pairable.Count; i++)
        {
            Collider other = pairable[i];
            if (pairs.Add(new ColliderPair(collider, other)))
            {
                collider.Contacts.Add(other);
                other.Contacts.Add(collider);
                events.Add(new TriggerEvent(collider, other, collider.Registration, other.Registration, Enter: true));
            }
        }

        pairable.Clear();
        List<Collider> contacts = collider.Contacts;
        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            Collider other = contacts[i];
            if (other.OverlapMark == current || other.ProcessedStep == stepNumber)
            {
                continue;
            }

            contacts.RemoveAt(i);
            other.Contacts.Remove(collider);
            pairs.Remove(new ColliderPair(collider, other));
            events.Add(new TriggerEvent(collider, other, collider.Registration, other.Registration, Enter: false));
        }
    }

    private void DeliverEvents()
    {
        // Reactions may switch colliders off or on; an event whose colliders changed registration since it was
        // found is dropped, exactly as if the collider had been switched off before the step.
        for (int i = 0; i < events.Count; i++)
        {
            TriggerEvent change = events[i];
            if (change.IsCurrent)
            {
                Send(change.A, change.B, change.Enter);
            }

            if (change.IsCurrent)
            {
                Send(change.B, change.A, change.Enter);
            }
        }

        events.Clear();
    }

    private void Send(Collider self, Collider other, bool enter)
    {
        IReadOnlyList<Component> components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    behaviour.CallTriggerEnter(other);
                }
                else
                {
                    behaviour.CallTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                engine.Logger.Error((enter ? "OnTriggerEnter of " : "OnTriggerExit of ") + behaviour + " failed", exception);
            }
        }
    }
}
