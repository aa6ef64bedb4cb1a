using Islet.Platform.Core;

namespace Islet.Platform.Scene;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. The engine calls the lifecycle hooks in this order:
/// <see cref="Awake"/> when the object is first active, <see cref="OnEnable"/>, <see cref="Start"/> before the
/// first <see cref="Update"/> (at the next frame's start phase), <see cref="Update"/> and <see cref="LateUpdate"/>
/// every frame, <see cref="OnDisable"/> and <see cref="OnDestroy"/>. An exception in a hook is logged and play goes on.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => GameObject.Transform;

    public int InstanceId { get; private set; }

    public ComponentState State { get; private set; } = ComponentState.Created;

    /// <summary>True while OnEnable has run and OnDisable has not: the component is awake, enabled and in an active hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed => State == ComponentState.Destroyed;

    public bool IsDestroyPending { get; private set; }

    public bool HasStarted => State == ComponentState.Started;

    public Engine Engine => GameObject.Engine;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (State is ComponentState.Created or ComponentState.Destroyed)
            {
                return;
            }

            if (value && GameObject.ActiveInHierarchy)
            {
                Enable();
            }
            else if (!value)
            {
                Disable();
            }
        }
    }

    public string Name => GameObject.Name;

    internal bool AwakeQueued { get; set; }

    internal LifecycleHooks Hooks { get; set; }

    public override string ToString() => GetType().Name + " on " + (gameObject?.Name ?? "nothing");

    /// <summary>The first component of the type on this component's object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of the type on this object or, depth first, its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        InstanceId = owner.Engine.NextInstanceId();
    }

    internal void MarkDestroyPending() => IsDestroyPending = true;

    internal void RunAwake()
    {
        if (State != ComponentState.Created)
        {
            return;
        }

        State = ComponentState.Awake;
        Engine.Guard(this, "Awake", static c => c.Awake());
        if (enabled && !IsDestroyed && GameObject.ActiveInHierarchy)
        {
            Enable();
        }
    }

    internal void RunStart()
    {
        if (State != ComponentState.Awake)
        {
            return;
        }

        State = ComponentState.Started;
        Engine.Guard(this, "Start", static c => c.Start());
    }

    internal void OnHierarchyActivated()
    {
        if (State == ComponentState.Created)
        {
            Engine.RequestAwake(this);
        }
        else if (enabled && State != ComponentState.Destroyed)
        {
            Enable();
        }
    }

    internal void OnHierarchyDeactivated()
    {
        if (this is Behaviour behaviour)
        {
            behaviour.StopAllRoutines();
        }

        Disable();
    }

    internal void DestroyNow()
    {
        if (State == ComponentState.Destroyed)
        {
            return;
        }

        Disable();
        if (State != ComponentState.Created)
        {
            Engine.Guard(this, "OnDestroy", static c => c.OnDestroy());
        }

        if (this is Behaviour behaviour)
        {
            behaviour.StopAllRoutines();
        }

        State = ComponentState.Destroyed;
        IsDestroyPending = true;
        Engine.Unregister(this);
    }

    internal void DestroyAlone()
    {
        DestroyNow();
        gameObject?.RemoveComponent(this);
    }

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallApplicationFocus(bool focus) => OnApplicationFocus(focus);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    private void Enable()
    {
        if (IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = true;
        Engine.OnActivationChanged(this);
        Engine.Guard(this, "OnEnable", static c => c.OnEnable());
        if (State == ComponentState.Awake)
        {
            Engine.RequestStart(this);
        }
    }

    private void Disable()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = false;
        Engine.OnActivationChanged(this);
        Engine.Guard(this, "OnDisable", static c => c.OnDisable());
    }
}
