using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Desktop;

/// <summary>The still shadow map is drawn again exactly when a still caster moved, appeared or went.</summary>
public sealed class ShadowCasterTrackerTests : IDisposable
{
    private const double Frame = 1.0 / 90.0;

    private readonly Engine engine;
    private readonly ShadowCasterTracker tracker = new();
    private readonly List<MeshRenderer> casters = new();
    private long frame;

    public ShadowCasterTrackerTests()
    {
        engine = new Engine(new EngineOptions { EchoLogToStandardError = false });
        engine.Scenes.Define("shadows", static _ => { });
        engine.Scenes.LoadImmediately(0);
        for (int i = 0; i < 3; i++)
        {
            casters.Add(new GameObject("caster " + i).AddComponent<MeshRenderer>());
        }
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_first_world_is_drawn_at_once_and_a_still_one_never_again()
    {
        Assert.Equal((true, 0), Next());
        tracker.Redrawn();
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal((false, 0), Next());
        }

        Assert.Equal(3, tracker.StillCount);
    }

    [Fact]
    public void A_level_built_into_a_drawn_world_is_mostly_still_at_once()
    {
        Settle();
        for (int i = 0; i < 40; i++)
        {
            casters.Add(new GameObject("loaded " + i).AddComponent<MeshRenderer>());
        }

        // Past the first few new casters of a frame, the rest are a load and still from the start.
        Assert.Equal((true, ShadowCasterTracker.NewMovingPerFrame), Next());
        tracker.Redrawn();
        Assert.Equal(3 + 40 - ShadowCasterTracker.NewMovingPerFrame, tracker.StillCount);
        Settle();
        Assert.Equal(43, tracker.StillCount);
    }

    [Fact]
    public void A_caster_that_moves_leaves_the_still_map_and_comes_back_once_it_has_settled()
    {
        Settle();
        Transform carried = casters[1].Transform;

        carried.Position += Vector3.UnitX;
        Assert.Equal((true, 1), Next());
        tracker.Redrawn();
        Assert.Equal(2, tracker.StillCount);

        // While it keeps moving it stays with the moving casters and the still map is left alone.
        for (int i = 0; i < 60; i++)
        {
            carried.Position += Vector3.UnitX * 0.01f;
            Assert.Equal((false, 1), Next());
        }

        Assert.InRange(FramesUntilRedraw(), StillFramesToSettle(), StillFramesToSettle() + 1);
        tracker.Redrawn();
        Assert.Equal((false, 0), Next());
        Assert.Equal(3, tracker.StillCount);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("new mesh")]
    public void A_caster_that_goes_or_changes_its_mesh_draws_the_still_map_again(string change)
    {
        Settle();
        if (change == "hidden")
        {
            casters.RemoveAt(2);
        }
        else
        {
            casters[0].Mesh = new MeshBuilder().AddBox(Vector3.One, Color.White).Build("other");
        }

        Assert.Equal((true, 0), Next());
        tracker.Redrawn();
        Assert.Equal((false, 0), Next());
    }

    [Fact]
    public void A_caster_that_appears_in_a_drawn_world_moves_until_it_settles_and_then_joins_the_still_map()
    {
        Settle();
        casters.Add(new GameObject("picked up").AddComponent<MeshRenderer>());

        Assert.InRange(FramesUntilRedraw(), StillFramesToSettle(), StillFramesToSettle() + 1);
        tracker.Redrawn();
        Assert.Equal(4, tracker.StillCount);
    }

    /// <summary>Frames a caster must stand still (one more where sums of frame times round below the mark).</summary>
    private static int StillFramesToSettle() => (int)Math.Round(ShadowCasterTracker.SettleSeconds / Frame);

    /// <summary>Steps while one caster moves and nothing is redrawn; answers the frame (counted from 1) that asks for the redraw.</summary>
    private int FramesUntilRedraw()
    {
        for (int i = 1; i <= 200; i++)
        {
            (bool redraw, int moving) = Next();
            if (redraw)
            {
                Assert.Equal(0, moving);
                return i;
            }

            Assert.Equal(1, moving);
        }

        return -1;
    }

    /// <summary>Steps until every caster is in the still map.</summary>
    private void Settle()
    {
        for (int i = 0; i < 200; i++)
        {
            (bool redraw, int moving) = Next();
            if (redraw)
            {
                tracker.Redrawn();
            }

            if (moving == 0 && !redraw)
            {
                return;
            }
        }

        Assert.Fail("The casters never settled.");
    }

    /// <summary>One frame of the renderer's collection: every caster reported; answers whether to redraw and how many move.</summary>
    private (bool Redraw, int Moving) Next()
    {
        frame++;
        tracker.BeginFrame(frame, frame * Frame);
        int moving = 0;
        foreach (MeshRenderer caster in casters)
        {
            if (tracker.IsMoving(caster, caster.Mesh?.Id ?? 0, caster.Transform.WorldVersion))
            {
                moving++;
            }
        }

        return (tracker.NeedsRedraw, moving);
    }
}
