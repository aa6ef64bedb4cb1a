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
        play.Game.Step(120);
        Assert.Equal(0, AllocatedOver(play, 120, _ => { }));

        Vector3 spot = play.FreeSpot();
        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(spot, 60);
        var camera = Islet.Platform.Rendering.Camera.Main!;
        Vector3 screen = camera.WorldToScreenPoint(spot);
        var centre = new Vector2(screen.X, screen.Y);

        // Warm the sweep once so that lazily grown lists reach their size before the measured run.
        AllocatedOver(play, 120, frame => play.Game.Input.MoveTo(centre + new Vector2(MathF.Sin(frame * 0.1f) * 60f, MathF.Cos(frame * 0.13f) * 30f)));
        Assert.Equal(0, AllocatedOver(play, 240, frame => play.Game.Input.MoveTo(centre + new Vector2(MathF.Sin(frame * 0.1f) * 60f, MathF.Cos(frame * 0.13f) * 30f))));
    }

    private static long AllocatedOver(PlayFixture play, int frames, Action<int> beforeFrame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            beforeFrame(i);
            play.Engine.Step(Harness.GameHarness.FrameTime);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
