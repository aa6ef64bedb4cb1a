/*
 * Runs one tween of each main kind in endless loops on one engine, warms it up, and then requires
 * that a long stretch of frames allocates no managed memory. The callback count and the tween
 * count at the end prove that the tweens were really running while measured.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;

namespace Islet.Platform.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var fixture = new TweenFixture();
        GameObject a = fixture.Create("a");
        GameObject b = fixture.Create("b");
        var image = new Tinted();
        float value = 0f;
        int callbacks = 0;

        Tweens.To(() => value, v => value = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetTarget(a);
        a.Transform.ScaleTo(2f, 0.25f).SetLoops(-1, LoopType.Restart).SetRealTime();
        b.Transform.ShakeScale(0.5f, new Vector3(0.3f), 10, 45f).SetLoops(-1);
        image.ColorTo(Color.Red, 0.4f).SetEase(Ease.InOutBounce).SetLoops(-1, LoopType.Yoyo);
        Tweens.Sequence()
            .Append(b.Transform.MoveTo(Vector3.One, 0.2f))
            .Join(b.Transform.LocalRotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 0.1f))
            .AppendInterval(0.05f)
            .AppendCallback(() => callbacks++)
            .Append(b.Transform.MoveTo(Vector3.Zero, 0.2f).SetEase(Ease.OutElastic))
            .SetLoops(-1, LoopType.Yoyo);
        // Far longer than the simulated time, so this call stays pending throughout and never
        // lowers the count.
        Tweens.DelayedCall(1000f, () => callbacks--);

        fixture.Step(200, 1f / 90f);
        // 670 frames are about 7.4 s, so loop ends and turns of all the looping tweens fall inside
        // a window.
        long allocated = AllocationMeter.QuietestWindow(3, () => fixture.Step(670, 1f / 90f));

        Assert.Equal(0L, allocated);
        Assert.True(callbacks > 10);
        // Five looping tweens and the pending call; those nested in the sequence aren't counted on
        // their own.
        Assert.Equal(6, fixture.Engine.Tweens.Count);
    }

    private sealed class Tinted : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
