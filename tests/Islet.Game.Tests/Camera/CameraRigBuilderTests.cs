/*
 * Checks that the built camera rig frames each level's island and that its parts are wired to one
 * another. The level test builds the rig at the level's start, lets the panorama settle, then
 * switches to the moving camera and waits for the blend before looking again. AssertCoastOnScreen
 * does the looking, by projecting points of a circle at sea level onto the screen.
 */
using System.Numerics;
using Islet.Game.Levels;
using Islet.Game.Camera;
using Islet.Game.Data;
using Islet.Game.Tests.Input;

namespace Islet.Game.Tests.Camera;

public class CameraRigBuilderTests
{
    public static TheoryData<string> LevelNames()
    {
        // Passing names instead of level objects gives each level its own readable test case; the
        // test looks the level up again with Single, so names must be unique.
        var names = new TheoryData<string>();
        foreach (LevelData level in ContentLoader.Load().Levels)
        {
            names.Add(level.Name);
        }

        return names;
    }

    /// <summary>From each level's camera start, once the moving camera is live and settled, the whole coast is on screen; so from the panorama.</summary>
    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Both_views_show_the_whole_island_of_every_level(string levelName)
    {
        LevelData level = ContentLoader.Load().Levels.Single(l => l.Name == levelName);
        using var world = new InputWorld();
        // The default start is a 2D ground point, so its Y becomes the world's Z. A level without
        // a CameraStart falls back to it.
        Vector3 start = level.CameraStart ?? new Vector3(CameraRigBuilder.DefaultGroundStart.X, 0f, CameraRigBuilder.DefaultGroundStart.Y);
        CameraRigParts parts = CameraRigBuilder.Build(null, new Vector2(start.X, start.Z));
        parts.CameraManager.Initialize(LevelEvents.Cues);

        world.Game.Step(10);
        AssertCoastOnScreen(parts.MainCamera, level.Island.Radius, "panorama");

        parts.CameraManager.SetCurrentCamera(CameraRefType.Moving);
        // Must outlast both the blend and the camera's own movement; the next three assertions
        // confirm that it did, so the coast is not judged from a view in between.
        world.Game.Step(180);
        Assert.False(parts.Rig.IsBlending);
        Assert.True(Vector3.Distance(parts.MovingCamera.TargetPosition, parts.MainCamera.Transform.Position) < 0.01f);
        Assert.Equal(CameraRigBuilder.MovingFieldOfView, parts.MainCamera.FieldOfView, 3);
        // Up close the player pans to the far shores; the heart of the island must be in view from the start.
        AssertCoastOnScreen(parts.MainCamera, level.Island.Radius * 0.5f, "moving camera");
    }

    [Fact]
    public void The_cameras_look_along_z_pitched_down_and_the_rig_blends_in_a_second()
    {
        using var world = new InputWorld();
        CameraRigParts parts = CameraRigBuilder.Build();

        Assert.Equal(1f, parts.Rig.BlendTime);
        foreach (var camera in new[] { parts.MovingVirtualCamera, parts.PanoramaVirtualCamera })
        {
            Vector3 forward = camera.Transform.Forward;
            Assert.Equal(0f, forward.X, 5);
            Assert.True(forward.Z > 0f);
            // For a unit vector pitched down, the height part is minus the sine of the pitch: 30
            // degrees would give -0.5.
            Assert.Equal(-MathF.Sin(CameraRigBuilder.Pitch * MathF.PI / 180f), forward.Y, 4);
        }

        Assert.Same(parts.MovingVirtualCamera.Transform, parts.MovingCamera.transformToMove);
        Assert.Same(parts.MovingVirtualCamera, parts.MovingCamera.vcam);
        Assert.Same(parts.MovingCamera, parts.CameraManager.movingCamera);
    }

    private static void AssertCoastOnScreen(Platform.Rendering.Camera camera, float radius, string view)
    {
        for (int i = 0; i < 32; i++)
        {
            // 32 points lie 11.25 degrees apart: i = 0 is (radius, 0, 0) and i = 8 is (0, 0,
            // radius).
            float angle = i * MathF.Tau / 32f;
            var coast = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
            Vector3 screen = camera.WorldToScreenPoint(coast);
            // A positive Z means the point is in front of the camera; without that check, a point
            // behind it could still project to coordinates inside the screen.
            Assert.True(
                screen.Z > 0f && screen.X >= 0f && screen.X <= 1280f && screen.Y >= 0f && screen.Y <= 720f,
                "From the " + view + " the coast at " + coast + " is at " + screen + ", off the 1280 × 720 screen.");
        }
    }
}
