/*
 * Turns on ReduceMotion in the engine's DisplaySettings and checks what particle bursts, shakes
 * and scale tweens still do. Nothing may visibly move, yet completion callbacks must still arrive,
 * so code waiting for them does not hang.
 */
using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;
using Islet.Platform.Tweening;

namespace Islet.Platform.Tests.Rendering;

public class ReducedMotionTests
{
    [Fact]
    public void With_reduced_motion_a_burst_emits_nothing_a_shake_keeps_its_time_but_moves_nothing_and_a_pop_in_lands_at_once()
    {
        using var test = new TestEngine();
        test.Engine.Global<DisplaySettings>().ReduceMotion = true;
        ParticleEffect effect = new GameObject("sparks").AddComponent<ParticleEffect>();
        var shaken = new GameObject("shaken");
        test.Step();

        effect.Play();
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.AliveCount);

        ShakeTween shake = shaken.Transform.ShakeScale(0.5f, 1f);
        bool completed = false;
        shake.OnComplete(() => completed = true);
        // Twenty steps stay short of the shake's duration of 1, so the scale must hold still and
        // the callback must not have come; the 40 steps that follow take it past the end.
        for (int i = 0; i < 20; i++)
        {
            test.Step();
            Assert.Equal(Vector3.One, shaken.Transform.LocalScale);
        }

        Assert.False(completed);
        test.Step(40);
        Assert.True(completed);

        // A pop-in lands at once and still reports that it is done.
        var popped = new GameObject("popped");
        popped.Transform.LocalScale = Vector3.Zero;
        bool shown = false;
        popped.Transform.ScaleTo(1f, 0.4f).OnComplete(() => shown = true);
        test.Step();
        Assert.Equal(Vector3.One, popped.Transform.LocalScale);
        Assert.True(shown);

        // Motion comes back the moment the player wants it.
        test.Engine.Global<DisplaySettings>().ReduceMotion = false;
        // The same effect that emitted nothing earlier now plays, so the setting takes hold
        // without a new component.
        effect.Play();
        Assert.True(effect.IsPlaying);
    }
}
