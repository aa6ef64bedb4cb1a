/*
 * Records the trigger reactions its object receives, so that a test can compare their order and
 * partners after stepping the scene.
 */
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Platform.Tests.Physics;

/// <summary>Writes each reaction as "enter Name" or "exit Name" (the other collider's object).</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public List<string> Log { get; } = new();

    public List<Collider> Entered { get; } = new();

    public Action<Collider>? OnEnter { get; set; }

    public void Clear()
    {
        Log.Clear();
        Entered.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The entry is stored before the callback runs, so it remains even when OnEnter throws.
        Log.Add("enter " + other.Name);
        Entered.Add(other);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
}
