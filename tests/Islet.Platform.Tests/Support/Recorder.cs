/*
 * Appends an entry to a string list from the lifecycle callbacks it overrides, so a test can
 * compare the list with an expected call order. Recorders given the same list share one timeline,
 * and their tags tell the entries apart.
 */
using Islet.Platform.Scene;

namespace Islet.Platform.Tests.Support;

/// <summary>Writes every lifecycle call into a shared journal, tagged with the component's name.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "r";

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    protected override void Awake()
    {
        // The entry is written before the hook runs, so whatever the hook records comes after it.
        Journal.Add(Tag + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add(Tag + ".OnEnable");

    protected override void Start() => Journal.Add(Tag + ".Start");

    protected override void Update()
    {
        Journal.Add(Tag + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Tag + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Tag + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");

    protected override void OnApplicationFocus(bool hasFocus) => Journal.Add(Tag + ".Focus(" + hasFocus + ")");
}
