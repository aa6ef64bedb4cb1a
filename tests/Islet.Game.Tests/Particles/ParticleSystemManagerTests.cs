/*
 * Exercises the life of pooled particle effects, from registering a template through playing it to
 * its release. Each test builds a world, takes the manager from the static KelvoFW and registers
 * templates made by Effect. Playing adds an instance to PlayingPSCs, and stepping the world runs
 * the release checks that deactivate it and return it to its pool. A frame releases at most one
 * effect, so the number of steps matters throughout.
 */
using System.Numerics;
using Islet.Game.Framework;
using Islet.Game.Framework.Particles;
using Islet.Game.Tests.Input;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Particles;

public class ParticleSystemManagerTests
{
    /// <summary>
    /// Placement for the tests in which position and rotation play no part.
    /// </summary>
    private static readonly PSCData Here = new(Vector3.Zero, Quaternion.Identity);

    [Fact]
    public void An_effect_is_placed_started_and_given_back_to_its_pool_once_its_time_is_up()
    {
        using var world = new InputWorld();
        ParticleSystemManager manager = KelvoFW.ParticleSystemManager;
        Template<ParticleSystemController> spark = Effect("spark", 0.105f);
        manager.RegisterPSC(spark);
        Quaternion turned = Transform.Euler(0f, 90f, 0f);

        manager.PlayPSC(spark, new PSCData(new Vector3(3f, 1f, -2f), turned));
        ParticleSystemController playing = Assert.Single(manager.PlayingPSCs).psc;
        Assert.Equal(new Vector3(3f, 1f, -2f), playing.Transform.Position);
        // Rotations are compared by dot product, which is close to 1 for two nearly equal unit
        // quaternions, so rounding in the transform does not fail the test.
        Assert.True(Quaternion.Dot(turned, playing.Transform.Rotation) > 0.9999f);
        Assert.True(playing.ps!.IsPlaying);

        // 0.105 s is reached by the tenth release check of 1/90 s.
        world.Game.Step(9);
        // Nine checks make 0.1 s, still short of 0.105 s; the tenth makes about 0.111 s and
        // releases the effect.
        Assert.True(playing.GameObject.ActiveSelf);
        world.Game.Step();
        Assert.False(playing.GameObject.ActiveSelf);
        Assert.True(playing.IsIdle);
        Assert.Empty(manager.PlayingPSCs);
    }

    [Fact]
    public void Two_effects_due_in_the_same_frame_go_back_on_consecutive_frames_the_earlier_first()
    {
        using var world = new InputWorld();
        ParticleSystemManager manager = KelvoFW.ParticleSystemManager;
        Template<ParticleSystemController> spark = Effect("spark", 0.105f);
        manager.RegisterPSC(spark);
        manager.PlayPSC(spark, Here);
        manager.PlayPSC(spark, Here);
        ParticleSystemController first = manager.PlayingPSCs[0].psc;
        ParticleSystemController second = manager.PlayingPSCs[1].psc;

        // Both effects are due at the tenth check, but that check releases just the one played
        // first. The second waits for the next frame.
        world.Game.Step(10);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);

        world.Game.Step();
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Empty(manager.PlayingPSCs);
    }

    [Fact]
    public void An_effect_with_no_release_time_goes_back_at_the_first_check()
    {
        using var world = new InputWorld();
        ParticleSystemManager manager = KelvoFW.ParticleSystemManager;
        Template<ParticleSystemController> flash = Effect("flash", 0f);
        manager.RegisterPSC(flash);
        manager.PlayPSC(flash, Here);
        ParticleSystemController instance = manager.PlayingPSCs[0].psc;

        // With a release time of zero a single step is enough, though the effect is still listed
        // as playing until that step.
        world.Game.Step();

        Assert.False(instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pool_grows_past_its_start_count_keeps_every_instance_and_hands_them_out_again()
    {
        using var world = new InputWorld();
        ParticleSystemManager manager = KelvoFW.ParticleSystemManager;
        Template<ParticleSystemController> flash = Effect("flash", 0f);
        manager.RegisterPSC(flash);
        // Registering the same template again is allowed and must not disturb the pool.
        manager.RegisterPSC(flash);

        // Two plays more than the start count force the pool to create instances while the others
        // are still out.
        for (int i = 0; i < manager.startCountPerPool + 2; i++)
        {
            manager.PlayPSC(flash, Here);
        }

        // The array is a copy taken before stepping, because releases empty PlayingPSCs and the
        // instances are still needed afterwards.
        ParticleSystemController[] used = manager.PlayingPSCs.Select(p => p.psc).ToArray();
        Assert.Equal(manager.startCountPerPool + 2, used.Distinct().Count());
        // One step per instance is needed, since all are due at once and leave one per frame.
        world.Game.Step(used.Length);
        Assert.Empty(manager.PlayingPSCs);
        Assert.All(used, u => Assert.True(u.IsAlive() && u.IsIdle));

        // First in, first out: the instance idle longest, the first one released, comes back first.
        manager.PlayPSC(flash, Here);
        Assert.Same(used[0], manager.PlayingPSCs[0].psc);
    }

    [Fact]
    public void Each_template_is_its_own_key_and_an_unregistered_one_cannot_play()
    {
        using var world = new InputWorld();
        ParticleSystemManager manager = KelvoFW.ParticleSystemManager;
        Template<ParticleSystemController> registered = Effect("smoke", 1f);
        // Same name and release time as the other template but a separate object, so a lookup by
        // name would wrongly find it registered.
        Template<ParticleSystemController> sameEffect = Effect("smoke", 1f);
        manager.RegisterPSC(registered);

        var failure = Assert.Throws<KeyNotFoundException>(() => manager.PlayPSC(sameEffect, Here));
        Assert.Equal("Particle System Controller \"smoke\" is not registered", failure.Message);
        // The failed play must leave no half-started entry behind.
        Assert.Empty(manager.PlayingPSCs);

        manager.RegisterPSC(sameEffect);
        manager.PlayPSC(registered, Here);
        manager.PlayPSC(sameEffect, Here);
        Assert.NotSame(manager.PlayingPSCs[0].psc.Pool, manager.PlayingPSCs[1].psc.Pool);
    }

    /// <summary>
    /// Builds a template whose factory makes a new object on each call, with the controller and the
    /// effect on the same root. The controller's ps is set here by hand, and the release time is
    /// captured from the argument.
    /// </summary>
    private static Template<ParticleSystemController> Effect(string name, float releaseTime) => new(name, () =>
    {
        var root = new GameObject(name);
        ParticleSystemController controller = root.AddComponent<ParticleSystemController>();
        controller.ps = root.AddComponent<ParticleEffect>();
        controller.releaseTime = releaseTime;
        return controller;
    });
}
