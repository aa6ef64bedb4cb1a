/*
 * Provides the setup shared by the physics tests: an engine, one empty scene, and helpers that
 * place box and sphere colliders in it. The constructor loads the scene before a helper can run,
 * since new game objects are made without naming the scene they belong to. Tests then query the
 * physics world directly or run frames with Step, and disposing this object disposes the engine.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Platform.Tests.Physics;

/// <summary>A running engine with one loaded scene, and shortcuts for placing colliders in it.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Engine = new Engine(new EngineOptions { EchoLogToStandardError = false, Seed = 1 });
        // The scene has to be defined before it can be loaded by its index, 0. Its build action is
        // empty, so tests start without colliders.
        Engine.Scenes.Define("physics", static _ => { });
        Engine.Scenes.LoadImmediately(0);
    }

    public Engine Engine { get; }

    public PhysicsWorld Physics => Engine.Physics;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // A fixed frame of 1/90 s keeps runs independent of the real clock.
            Engine.Step(1f / 90f);
        }
    }

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        var box = gameObject.AddComponent<BoxCollider>();
        // Vector3.One can't be a default parameter value in C#, so null stands for the unit size.
        // The size and trigger flag are set after the component has been added, but before a step
        // can see it.
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A trigger sphere whose object records its reactions, and the recorder.</summary>
    public (SphereCollider Trigger, TriggerRecorder Recorder) RecordingTrigger(string name, Vector3 position, float radius = 0.5f)
    {
        SphereCollider trigger = Sphere(name, position, radius, trigger: true);
        return (trigger, trigger.GameObject.AddComponent<TriggerRecorder>());
    }

    public void Dispose() => Engine.Dispose();
}
