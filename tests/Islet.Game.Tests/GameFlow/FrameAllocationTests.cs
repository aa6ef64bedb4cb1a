using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.UI;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.GameFlow;

/// <summary>The frame loop of the real game allocates nothing in steady play, idle or while a building is carried, in the sandbox too.</summary>
public class FrameAllocationTests
{
    [Fact]
    public void Idle_frames_and_frames_carrying_a_building_over_the_island_allocate_nothing()
    {
        using var play = new PlayFixture();
        // The start of play fades screens in and pops cards up; those tweens are made once, then the game idles.
        play.Game.Wait("let the opening tweens finish", 400);
        Assert.Equal(0, AllocatedOver(play, 120, _ => { }));

        Vector3 spot = play.FreeSpot();
        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(spot, "a free meadow spot", frames: 60);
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

    [Fact]
    public void A_carry_that_crosses_many_neighbours_allocates_nothing_once_the_label_pools_are_warm()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        play.Game.Wait("let the opening tweens finish", 400);
        Vector3 spot = play.FreeSpot();
        PointDrawer drawer = play.Engine.Scenes.ActiveScene!.RootObjects.Select(r => r.GetComponentInChildren<PointDrawer>(includeInactive: true)).First(d => d is not null)!;
        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(spot, "a free meadow spot", frames: 60);
        var camera = Islet.Platform.Rendering.Camera.Main!;
        Heightmap terrain = play.Levels.CurrentLevel!.Terrain!;

        // A slow lap round the middle of the island: trees, rocks and fields come into the sphere and leave it again.
        const int lapFrames = 360;
        int changes = 0;
        int lastShown = -1;
        Action<int> lap = frame =>
        {
            float a = frame * MathF.Tau / lapFrames;
            var p = new Vector2(spot.X + (MathF.Cos(a) * 5f) - 5f, spot.Z + (MathF.Sin(a) * 3f));
            Vector3 screen = camera.WorldToScreenPoint(new Vector3(p.X, terrain.SampleHeight(p.X, p.Y), p.Y));
            play.Game.Input.MoveTo(new Vector2(screen.X, screen.Y));
            if (drawer.ShownLabelCount != lastShown)
            {
                changes++;
                lastShown = drawer.ShownLabelCount;
            }
        };

        for (int frame = 0; frame < lapFrames * 2; frame++)
        {
            lap(frame);
            play.Engine.Step(Harness.GameHarness.FrameTime);
        }

        changes = 0;
        long allocated = Islet.Platform.Core.AllocationMeter.QuietestWindow(2, () =>
        {
            for (int frame = 0; frame < lapFrames; frame++)
            {
                lap(frame);
                play.Engine.Step(Harness.GameHarness.FrameTime);
            }
        });

        Assert.True(changes > 4, "neighbours came and went " + changes + " times");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Idle_frames_of_the_sandbox_with_a_building_placed_and_its_undo_kept_allocate_nothing()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(), start: false);
        SandboxFlowTests.Enter(play, new Islet.Game.Sandbox.SandboxIsland(0, 0, "isle-1"));
        UndoFlowTests.Place(play, PointObjectType.House, play.FreeSpot());
        play.Game.Wait("let the placement's tweens finish", 400);
        Assert.Equal(0, AllocatedOver(play, 120, _ => { }));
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
