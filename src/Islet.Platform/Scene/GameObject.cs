using Islet.Platform.Core;

namespace Islet.Platform.Scene;

/// <summary>
/// A node of a scene: a name, a layer, an active flag, a <see cref="Transform"/> and its components.
/// <see cref="Destroy(GameObject)"/> takes effect at the end of the frame; after that the object reports
/// <see cref="IsDestroyed"/> and may only be compared, never used.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private int layer;
    private bool activeSelf = true;

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/> in the parent's scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(Engine.Current, name, parent, null)
    {
    }

    internal GameObject(Engine engine, string name, Transform? parent, Scene? scene)
    {
        Engine = engine;
        Name = name;
        InstanceId = engine.NextInstanceId();
        Transform = new Transform(this);
        if (parent is not null)
        {
            parent.GameObject.ThrowIfDestroyed();
            Scene = parent.GameObject.Scene;
            layer = parent.GameObject.layer;
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            Scene = scene ?? engine.Scenes.CreationScene;
            Scene?.AddRoot(this);
        }

        ActiveInHierarchy = activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    }

    /// <summary>The engine that created the object.</summary>
    public Engine Engine { get; }

    /// <summary>Display name, for log lines and lookups by name; not required to be unique.</summary>
    public string Name { get; set; }

    /// <summary>Unique per engine, in creation order.</summary>
    public int InstanceId { get; }

    /// <summary>The object's transform, made with it.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object lives in; none for template prototypes, which live outside every scene.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            if (layer != value)
            {
                layer = value;
                if (Transform.ColliderCount > 0)
                {
                    Engine.Physics.OnLayerChanged(this);
                }
            }
        }
    }

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// True when this object and all its ancestors are active; only then do its components get callbacks.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the end of the frame in which it was destroyed has passed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the <see cref="Destroy(GameObject)"/> call on, including the rest of that frame.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>Components in the order they were added, including any whose destruction is pending.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Destroys the object, its children and their components at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed || gameObject.IsDestroyPending)
        {
            return;
        }

        gameObject.MarkDestroyPending();
        gameObject.Engine.QueueDestroy(gameObject);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.IsDestroyPending)
        {
            return;
        }

        component.MarkDestroyPending();
        component.GameObject.Engine.QueueDestroy(component);
    }

    /// <summary>Sets the layer of this object and all of its descendants.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetLayerRecursively(value);
        }
    }

    /// <summary>
    /// Adds a new component. On an active object it wakes at once (or when the open construction scope closes);
    /// on an inactive one at its first activation. Throws on a destroyed object.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Engine.Register(component);
        if (ActiveInHierarchy)
        {
            Engine.RequestAwake(component);
        }

        return component;
    }

    /// <summary>The first component of the type that is not destroyed, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends every live component of the type on this object to <paramref name="results"/> (not cleared first,
    /// so callers can reuse one list without allocating).
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of the type on this object or, depth first, its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends every live component of the type on this object and its descendants, depth first, to
    /// <paramref name="results"/>. Inactive subtrees are skipped unless <paramref name="includeInactive"/> is set.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Shows or hides the object with its children; hiding stops the routines of its behaviours.</summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Name and instance id, for log lines.</summary>
    public override string ToString() => Name + " (" + InstanceId + ")";

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("The object '" + Name + "' has been destroyed and cannot be used.");
        }
    }

    internal void MoveToLastRoot() => Scene?.MoveRootToEnd(this);

    internal void DetachFromParentOrRoot()
    {
        if (Transform.Parent is not null)
        {
            Transform.Parent.RemoveChild(Transform);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void AttachToParentOrRoot()
    {
        if (Transform.Parent is not null)
        {
            SetSceneRecursively(Transform.Parent.GameObject.Scene);
        }
        else
        {
            Scene ??= Engine.Scenes.CreationScene;
            Scene?.AddRoot(this);
        }
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyPending()
    {
        IsDestroyPending = true;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].MarkDestroyPending();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MarkDestroyPending();
        }
    }

    /// <summary>Runs the end-of-frame destruction of this object and its subtree.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        if (wasActive)
        {
            SetActiveInHierarchyRecursively(false);
            NotifyDeactivated(this);
        }

        DestroySubtree();
        Transform.ClearParentForDestroy();
        Scene?.RemoveRoot(this);
    }

    private void DestroySubtree()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroySubtree();
        }

        for (int i = 0; i < components.Count; i++)
        {
            components[i].DestroyNow();
        }

        IsDestroyed = true;
        IsDestroyPending = true;
    }

    private void SetSceneRecursively(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetSceneRecursively(scene);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        bool now = activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        SetActiveInHierarchyRecursively(now);
        if (now)
        {
            NotifyActivated(this);
        }
        else
        {
            NotifyDeactivated(this);
        }
    }

    private void SetActiveInHierarchyRecursively(bool now)
    {
        ActiveInHierarchy = now;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (child.activeSelf)
            {
                child.SetActiveInHierarchyRecursively(now);
            }
        }
    }

    private static void NotifyActivated(GameObject gameObject)
    {
        if (!gameObject.activeSelf || gameObject.IsDestroyed)
        {
            return;
        }

        List<Component> list = gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].OnHierarchyActivated();
        }

        for (int i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            NotifyActivated(gameObject.Transform.GetChild(i).GameObject);
        }
    }

    private static void NotifyDeactivated(GameObject gameObject)
    {
        List<Component> list = gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].OnHierarchyDeactivated();
        }

        for (int i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            GameObject child = gameObject.Transform.GetChild(i).GameObject;
            if (child.activeSelf)
            {
                NotifyDeactivated(child);
            }
        }
    }
}
