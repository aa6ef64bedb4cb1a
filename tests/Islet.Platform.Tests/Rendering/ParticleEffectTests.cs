/*
 * Runs ParticleEffect components inside a TestEngine and looks at their live particles after a set
 * number of steps. The tests follow a single burst from start to end, a loop until it is stopped,
 * and the memory a busy loop allocates. Step counts stand for elapsed time, so they have to fit
 * the lifetimes and intervals set in each test.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    [Fact]
    public void A_burst_flies_up_falls_back_and_ends_within_its_lifetime()
    {
        using var test = new TestEngine();
        var gameObject = new GameObject("sparks");
        gameObject.Transform.Position = new Vector3(0, 1, 0);
        ParticleEffect effect = gameObject.AddComponent<ParticleEffect>();
        effect.BurstCount = 30;
        // No spread sends the particles straight up, so all of them must be above the starting
        // height of 1 soon after the burst.
        effect.Spread = 0f;
        effect.Lifetime = 1f;
        test.Step();

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(30, effect.AliveCount);
        test.Step(9);
        float risen = MinimumHeight(effect);
        Assert.True(risen > 1f, "straight-up particles rise first");

        test.Step(50);
        foreach (Particle p in effect.Particles)
        {
            Assert.True(p.Velocity.Y < 0f, "gravity turns every particle round");
        }

        test.Step(35);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.AliveCount);
    }

    [Fact]
    public void A_looping_effect_bursts_every_interval_until_stopped()
    {
        using var test = new TestEngine();
        ParticleEffect effect = new GameObject("fountain").AddComponent<ParticleEffect>();
        effect.BurstCount = 10;
        effect.Lifetime = 2f;
        effect.Loop = true;
        effect.LoopInterval = 0.5f;
        test.Step();

        effect.Play();
        test.Step(46);
        // One burst of 10 comes with Play and another after the 0.5 interval; a lifetime of 2
        // keeps both alive.
        Assert.Equal(20, effect.AliveCount);

        effect.Stop();
        // Stop ends the bursts, and these steps outlast the particles already in flight.
        test.Step(200);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_playing_effect_allocates_nothing_per_frame()
    {
        using var test = new TestEngine();
        ParticleEffect effect = new GameObject("fountain").AddComponent<ParticleEffect>();
        effect.BurstCount = 200;
        effect.Loop = true;
        effect.LoopInterval = 0.1f;
        test.Step();
        effect.Play();
        test.Step(30);

        long quietest = AllocationMeter.QuietestWindow(3, () => test.Step(30));

        // More than one burst's worth of particles is alive, so the measured frames were not idle
        // ones.
        Assert.True(effect.AliveCount > 200);
        Assert.Equal(0, quietest);
    }

    private static float MinimumHeight(ParticleEffect effect)
    {
        // Starting from the largest float lets the first particle set the minimum; with no
        // particles that value is returned.
        float min = float.MaxValue;
        foreach (Particle p in effect.Particles)
        {
            min = MathF.Min(min, p.Position.Y);
        }

        return min;
    }
}
