using System.Numerics;
using Islet.Game.Buildings;

namespace Islet.Game.Tests.GameFlow;

/// <summary>The frame loop of the real game allocates nothing in steady play, idle or while a building is carried.</summary>
public class FrameAllocationTests
{
    [Fact]
    public void Idle_frames_and_frames_carrying_a_building_over_the_island_allocate_nothing()
    {
        using var play = new PlayFixture();
        // The start of play fades screens in and pops cards up; those tweens are made once, then the game idles.
        play.Game.Step(400);
        Assert.Equal(0, AllocatedOver(play, 120, _ => { }));

        Vector3 spot = play.FreeSpot();
        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(spot, 60);
        var camera = Islet.Platform.Rendering.Camera.Main!;

        // The building follows a hand that wobbles on the spot: every frame moves it, the ground rays and footprint
        // run, the sphere and labels follow, but the set of neighbours stays the same (a new neighbour's label pops
        // in with a fresh tween, which is an event, not the steady state measured here).
        // The wobble is measured on the ground, so how far the camera stands does not change which neighbours it reaches.
        Action<int> wobble = frame =>
        {
            Vector3 screen = camera.WorldToScreenPoint(spot + new Vector3(MathF.Sin(frame * 0.3f) * 0.18f, 0f, MathF.Cos(frame * 0.4f) * 0.12f));
            play.Game.Input.MoveTo(new Vector2(screen.X, screen.Y));
        };
        AllocatedOver(play, 120, wobble);
        Assert.Equal(0, AllocatedOver(play, 240, wobble));
    }

    private static long AllocatedOver(PlayFixture play, int frames, Action<int> beforeFrame)
    {
        int frame = 0;
        return Islet.Platform.Core.AllocationMeter.QuietestWindow(3, () =>
        {
            for (int i = 0; i < frames / 3; i++, frame++)
            {
                beforeFrame(frame);
                play.Engine.Step(Harness.GameHarness.FrameTime);
            }
        });
    }
}
