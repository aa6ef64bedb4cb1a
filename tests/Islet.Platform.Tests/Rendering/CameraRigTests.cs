/*
 * Checks how a camera rig picks one virtual camera and moves the real camera to it. The tests
 * change priorities or enabled states, then step the engine; the rig chooses at the step, and its
 * result is read from the real camera's transform and lens. The first choice is a cut, while later
 * ones blend over time from the pose shown at that moment. The expected numbers rest on steps of
 * 0.1 seconds and a blend time of 2 seconds, so a full blend takes 20 frames after the one that
 * switches.
 */
using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Rendering;

public class CameraRigTests
{
    private const float Dt = 0.1f;

    [Fact]
    public void The_enabled_camera_with_the_highest_priority_is_live()
    {
        using var test = new TestEngine();
        (CameraRig rig, Camera camera) = MakeRig();
        VirtualCamera low = MakeVirtual("low", 5, new Vector3(1, 0, 0));
        VirtualCamera high = MakeVirtual("high", 20, new Vector3(2, 0, 0));
        MakeVirtual("middle", 10, new Vector3(3, 0, 0));

        Step(test.Engine);
        Assert.Same(high, rig.LiveCamera);
        // Exact equality holds because the first live camera is cut to, with no blend in between.
        Assert.Equal(new Vector3(2, 0, 0), camera.Transform.Position);

        high.Enabled = false;
        // Both changes fall between two steps. Low now has 30 against 10 for the middle camera, so
        // it wins without the middle one ever being live.
        low.Priority = 30;
        Step(test.Engine);
        Assert.Same(low, rig.LiveCamera);
    }

    [Fact]
    public void Ties_go_to_the_camera_that_was_live_most_recently()
    {
        using var test = new TestEngine();
        (CameraRig rig, _) = MakeRig();
        VirtualCamera first = MakeVirtual("first", 10, Vector3.Zero);
        Step(test.Engine);
        Assert.Same(first, rig.LiveCamera);

        // An equal priority does not displace the live camera, even when the newcomer was created
        // later.
        VirtualCamera second = MakeVirtual("second", 10, Vector3.One);
        Step(test.Engine);
        Assert.Same(first, rig.LiveCamera);

        first.Priority = 0;
        Step(test.Engine);
        Assert.Same(second, rig.LiveCamera);

        // The tie is back, but second was live more recently, so it stays.
        first.Priority = 10;
        Step(test.Engine);
        Assert.Same(second, rig.LiveCamera);

        second.Enabled = false;
        Step(test.Engine);
        Assert.Same(first, rig.LiveCamera);

        // First took over while second was off, which makes first the most recent one, and
        // switching second on again does not take the view back.
        second.Enabled = true;
        Step(test.Engine);
        Assert.Same(first, rig.LiveCamera);
    }

    /// <summary>
    /// The weight follows 3t² - 2t³, where t is the share of the blend time that has passed. Five
    /// frames are 0.5 of 2 seconds, so t = 0.25 and the weight is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 0.15625f)]
    [InlineData(10, 0.5f)]
    [InlineData(15, 0.84375f)]
    [InlineData(20, 1f)]
    public void A_blend_eases_position_rotation_and_lens_over_the_blend_time(int framesAfterSwitch, float weight)
    {
        using var test = new TestEngine();
        (CameraRig rig, Camera camera) = MakeRig();
        VirtualCamera from = MakeVirtual("from", 10, Vector3.Zero, fieldOfView: 40f);
        VirtualCamera to = MakeVirtual("to", 0, new Vector3(10, 4, 0), fieldOfView: 80f);
        to.Transform.Rotation = Transform.Euler(0, 90, 0);
        Step(test.Engine);

        to.Priority = 20;
        // The extra frame is the one in which the rig notices the new priority; it starts the
        // blend at weight 0 and still shows the old pose.
        Step(test.Engine, 1 + framesAfterSwitch);

        Assert.Equal(weight, rig.BlendWeight, 1e-4f);
        Assert.Equal(framesAfterSwitch < 20, rig.IsBlending);
        AssertNear(new Vector3(10, 4, 0) * weight, camera.Transform.Position);
        Assert.Equal(40f + (40f * weight), camera.FieldOfView, 1e-3f);
        // Turns the quaternion into its angle from identity. The absolute value is needed because
        // q and -q are the same rotation, and the clamp keeps rounding from pushing Acos out of
        // its range, which would give NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(Math.Abs(Quaternion.Dot(camera.Transform.Rotation, Quaternion.Identity)), 0f, 1f));
        Assert.Equal(MathF.PI / 2f * weight, angle, 1e-3f);
    }

    [Fact]
    public void A_new_live_camera_during_a_blend_starts_from_the_blended_pose()
    {
        using var test = new TestEngine();
        (CameraRig rig, Camera camera) = MakeRig();
        MakeVirtual("a", 10, Vector3.Zero);
        VirtualCamera b = MakeVirtual("b", 0, new Vector3(10, 0, 0));
        VirtualCamera c = MakeVirtual("c", 0, new Vector3(30, 0, 0));
        Step(test.Engine);
        b.Priority = 20;
        // One switching frame and ten blending frames bring the weight to 0.5, halfway from 0 to
        // 10.
        Step(test.Engine, 11);
        AssertNear(new Vector3(5, 0, 0), camera.Transform.Position);

        c.Priority = 30;
        Step(test.Engine);
        Assert.Same(c, rig.LiveCamera);
        Assert.True(rig.IsBlending);
        // The frame that switches to c must not move the picture: the new blend begins at the
        // interrupted pose x = 5, not at b's own x = 10.
        AssertNear(new Vector3(5, 0, 0), camera.Transform.Position);

        Step(test.Engine, 10);
        // Halfway from 5 to 30 is 17.5. A blend that started from b would be at 20.
        AssertNear(new Vector3(17.5f, 0, 0), camera.Transform.Position);

        Step(test.Engine, 10);
        AssertNear(new Vector3(30, 0, 0), camera.Transform.Position);
        Assert.False(rig.IsBlending);
    }

    [Fact]
    public void The_first_camera_is_cut_to_and_every_change_is_announced()
    {
        using var test = new TestEngine();
        (CameraRig rig, Camera camera) = MakeRig();
        var changes = new List<(string? From, string? To)>();
        // The previous camera is null for the first choice, hence the null-conditional access.
        rig.LiveCameraChanged += (from, to) => changes.Add((from?.Name, to?.Name));
        VirtualCamera a = MakeVirtual("a", 10, new Vector3(0, 5, 0));
        Step(test.Engine);
        Assert.False(rig.IsBlending);
        Assert.Equal(new Vector3(0, 5, 0), camera.Transform.Position);

        // Created with priority 20, it beats a at the next step; raising a to 30 then switches
        // back, although the blend to b has only just begun.
        MakeVirtual("b", 20, Vector3.Zero);
        Step(test.Engine);
        a.Priority = 30;
        Step(test.Engine);

        Assert.Equal(new[] { ((string?)null, (string?)"a"), ("a", "b"), ("b", "a") }, changes);
    }

    /// <summary>
    /// Ten blending frames cover one second of real steps. At half speed that is 0.5 seconds of
    /// game time, so t = 0.25 and the weight 0.15625; at scale 0 the switch still happens, but the
    /// blend stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.15625f)]
    public void Blends_run_on_game_time(float timeScale, float weightAfterOneSecond)
    {
        using var test = new TestEngine();
        (CameraRig rig, _) = MakeRig();
        MakeVirtual("a", 10, Vector3.Zero);
        VirtualCamera b = MakeVirtual("b", 0, Vector3.One);
        Step(test.Engine);
        b.Priority = 20;
        test.Engine.Time.TimeScale = timeScale;
        Step(test.Engine, 11);
        Assert.Equal(weightAfterOneSecond, rig.BlendWeight, 1e-4f);
    }

    [Fact]
    public void A_blend_time_of_zero_cuts()
    {
        using var test = new TestEngine();
        (CameraRig rig, Camera camera) = MakeRig();
        rig.BlendTime = 0f;
        MakeVirtual("a", 10, Vector3.Zero);
        MakeVirtual("b", 0, new Vector3(4, 0, 0)).Priority = 20;
        Step(test.Engine);
        Assert.False(rig.IsBlending);
        Assert.Equal(new Vector3(4, 0, 0), camera.Transform.Position);
    }

    private static void Step(Platform.Core.Engine engine, int frames = 1)
    {
        // The engine advances by the same Dt each frame, so frame counts in the tests convert
        // directly to blend time.
        for (int i = 0; i < frames; i++)
        {
            engine.Step(Dt);
        }
    }

    private static (CameraRig Rig, Camera Camera) MakeRig()
    {
        var gameObject = new GameObject("main camera");
        Camera camera = gameObject.AddComponent<Camera>();
        // The rig sits on the same object as the camera, so the tests see what it does through the
        // returned camera.
        return (gameObject.AddComponent<CameraRig>(), camera);
    }

    private static VirtualCamera MakeVirtual(string name, int priority, Vector3 position, float fieldOfView = 60f)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        VirtualCamera camera = gameObject.AddComponent<VirtualCamera>();
        // Priority and lens are set after the component is added, but before the next step, so the
        // rig chooses with the final values.
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + ", got " + actual);
}
