/*
 * Checks additive loading and unloading of scenes, and templates whose prototype stays out of
 * them. Scenes are addressed by index, and both loads and unloads are requested first and carried
 * out by the next step. New objects join the active scene, except those a scene's builder makes,
 * which join the scene being loaded. Loading does not change the active scene; SetActiveScene
 * does.
 */
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Scene;

public class SceneManagerTests
{
    [Fact]
    public void An_additive_load_completes_on_the_next_frame_and_its_objects_join_that_scene()
    {
        using var engine = new Engine(new EngineOptions { EchoLogToStandardError = false, InputSource = new SimulatedInput() });
        // The order of the Define calls gives the indexes used below: "boot" is 0 and "game" is 1.
        engine.Scenes.Define("boot", _ => new GameObject("boot-object"));
        engine.Scenes.Define("game", _ => new GameObject("game-object"));
        // The type is qualified because a bare Scene would name the enclosing test namespace here.
        Platform.Scene.Scene boot = engine.Scenes.LoadImmediately(0);

        SceneOperation operation = engine.Scenes.LoadAsync(1)!;
        bool completed = false;
        // Subscribing after the call is early enough, as the load finishes during the next step.
        operation.Completed += _ => completed = true;
        Assert.Equal(1, engine.Scenes.SceneCount);

        engine.Step(0.01f);
        Assert.True(completed);
        Assert.Equal(2, engine.Scenes.SceneCount);
        Assert.Equal("game-object", operation.Scene.RootObjects.Single().Name);
        Assert.Same(boot, engine.Scenes.ActiveScene);

        engine.Scenes.SetActiveScene(operation.Scene);
        var made = new GameObject("made-later");
        Assert.Same(operation.Scene, made.Scene);
    }

    [Fact]
    public void An_unload_destroys_the_scene_objects_on_the_next_frame_and_the_last_scene_cannot_be_unloaded()
    {
        using var test = new TestEngine();
        SceneOperation load = test.Engine.Scenes.LoadAsync(1)!;
        test.Step();
        // The first scene is still active, so this object belongs there despite its name, and it
        // has to survive the unload.
        var recorder = new GameObject("in-second", null).AddComponent<Recorder>();
        recorder.GameObject.Transform.SetParent(null);
        test.Engine.Scenes.SetActiveScene(load.Scene);
        var inSecond = new GameObject("x").AddComponent<Recorder>();

        SceneOperation unload = test.Engine.Scenes.UnloadAsync(load.Scene)!;
        Assert.True(inSecond.IsAlive());
        test.Step();

        Assert.True(unload.IsDone);
        Assert.False(inSecond.IsAlive());
        Assert.Contains("r.OnDestroy", inSecond.Journal);
        Assert.True(recorder.IsAlive());
        // Only one scene is left at this point, and a refused unload is reported as null, not as
        // an exception.
        Assert.Null(test.Engine.Scenes.UnloadAsync(test.Engine.Scenes.GetSceneAt(0)));
    }

    [Fact]
    public void A_template_prototype_lives_outside_every_scene_and_never_wakes()
    {
        using var test = new TestEngine();
        int built = 0;
        var template = new Template<Recorder>("thing", () =>
        {
            // Counts factory runs: one for the prototype, however often it is read, and one more
            // for the instance, which makes 2. Instances are thus built by the factory.
            built++;
            return new GameObject("thing").AddComponent<Recorder>();
        });

        Recorder prototype = template.Prototype;
        Assert.Same(prototype, template.Prototype);
        Assert.Null(prototype.GameObject.Scene);
        Assert.Empty(prototype.Journal);

        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(3, 0, 0);
        Recorder instance = template.Instantiate(parent.Transform);
        Assert.Equal(2, built);
        Assert.Same(parent.Transform, instance.Transform.Parent);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, instance.Journal);
    }
}
