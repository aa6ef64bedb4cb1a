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

    /// <summary>The object this component is attached to; throws if it was never attached.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>Unique per engine, in creation order; Start and Update run in this order.</summary>
    public int InstanceId { get; private set; }

    /// <summary>Lifecycle state; see <see cref="ComponentState"/>.</summary>
    public ComponentState State { get; private set; } = ComponentState.Created;

    /// <summary>True while OnEnable has run and OnDisable has not: the component is awake, enabled and in an active hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>
    /// True once the end-of-frame destruction has run; from then on the component is only compared, never used.
    /// </summary>
    public bool IsDestroyed => State == ComponentState.Destroyed;

    /// <summary>True from the <c>Destroy</c> call until the end of the frame, and after.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>True once Start has run; Update and LateUpdate are skipped until then.</summary>
    public bool HasStarted => State == ComponentState.Started;

    /// <summary>The engine that owns the object.</summary>
    public Engine Engine => GameObject.Engine;

    /// <summary>
    /// Switches this component alone. Turning it on in an active hierarchy runs OnEnable (and queues Start if it
    /// has not started); turning it off runs OnDisable. Routines keep running. Before Awake only the flag changes.
    /// </summary>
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

    /// <summary>The owning object's name.</summary>
    public string Name => GameObject.Name;

    internal bool AwakeQueued { get; set; }

    internal LifecycleHooks Hooks { get; set; }

    /// <summary>Type and object name, for log lines.</summary>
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

    /// <summary>
    /// Runs once, when the component is created on an active object or when its object first becomes active
    /// (deferred to the end of a construction scope). Creation work goes here.
    /// </summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled, right after Awake the first time.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>
    /// Runs once, in the first start phase after the component was enabled (creation order), before its first
    /// Update; a component enabled during Start starts in the same phase.
    /// </summary>
    protected virtual void Start()
    {
    }

    /// <summary>
    /// Runs every frame after UI events, in creation order, while active, enabled and started.
    /// Only types that override it are walked each frame.
    /// </summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs every frame after routines resume and before the camera rig moves the main camera.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs when the component is disabled, its object is deactivated, or before OnDestroy.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>
    /// Runs at the end of the frame in which the object or component was destroyed, after OnDisable; not for
    /// a component that never woke.
    /// </summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// The application gained (true) or lost (false) focus; also called with false when the program ends.
    /// </summary>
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
