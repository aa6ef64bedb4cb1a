/*
 * Checks which camera the level events make live, what starting the manager leaves alone, and that
 * the depth component sets the main camera's depth mode. Each test builds a fresh CameraWorld and
 * works on its parts; the manager is given LevelEvents.Cues through Initialize before events or
 * direct switches are tried. A switch shows first in the priorities, 10 for live and 0 for idle,
 * and after a step in the rig's live camera. PublishLevelLoaded is a helper for tests that need a
 * moving camera bound to a loaded level.
 */
using Islet.Game.Camera;
using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Camera;

public class CameraManagerTests
{
    [Theory]
    [InlineData("onLevelStarted", CameraRefType.Panoram, CameraRefType.Moving)]
    [InlineData("onLevelLoaded", CameraRefType.Panoram, CameraRefType.Moving)]
    [InlineData("onGameOver", CameraRefType.Moving, CameraRefType.Panoram)]
    [InlineData("onSwitchLevel", CameraRefType.Moving, CameraRefType.Panoram)]
    public void Each_event_of_the_levels_life_makes_its_camera_kind_live(string eventName, CameraRefType before, CameraRefType expected)
    {
        using var cameras = new CameraWorld();
        CameraManager manager = cameras.Parts.CameraManager;
        manager.Initialize(LevelEvents.Cues);
        // Starts from the opposite kind, so that the expected camera can only be live because the
        // event switched it.
        manager.SetCurrentCamera(before);
        cameras.World.Game.Step();

        KelvoFW.CallbackSystem.Invoke(eventName, null);
        // The rig's live camera is checked below, so a frame has to run after the event for the
        // rig to follow the new priorities.
        cameras.World.Game.Step();

        Assert.Equal(expected, manager.CurrentCameraType);
        VirtualCamera live = expected == CameraRefType.Moving ? cameras.Parts.MovingVirtualCamera : cameras.Parts.PanoramaVirtualCamera;
        VirtualCamera idle = expected == CameraRefType.Moving ? cameras.Parts.PanoramaVirtualCamera : cameras.Parts.MovingVirtualCamera;
        Assert.Equal(10, live.Priority);
        Assert.Equal(0, idle.Priority);
        Assert.Same(live, cameras.Parts.Rig.LiveCamera);
    }

    [Fact]
    public void Starting_leaves_the_scenes_priorities_and_cameras_sharing_a_kind_are_made_live_together()
    {
        using var cameras = new CameraWorld();
        CameraManager manager = cameras.Parts.CameraManager;
        var second = new GameObject("second moving").AddComponent<VirtualCamera>();
        // 3 is neither the live nor the idle priority, so any write by Initialize would show.
        second.Priority = 3;
        // The second camera joins the list before Initialize; two entries now share the Moving
        // kind, and both must rise to 10 together.
        manager.cameraRefs = [.. manager.cameraRefs, new CameraRef(CameraRefType.Moving, second)];

        manager.Initialize(LevelEvents.Cues);
        Assert.Equal(0, cameras.Parts.MovingVirtualCamera.Priority);
        Assert.Equal(10, cameras.Parts.PanoramaVirtualCamera.Priority);
        Assert.Equal(3, second.Priority);

        manager.SetCurrentCamera(CameraRefType.Moving);
        Assert.Equal(10, cameras.Parts.MovingVirtualCamera.Priority);
        Assert.Equal(10, second.Priority);
        Assert.Equal(0, cameras.Parts.PanoramaVirtualCamera.Priority);
    }

    [Theory]
    [InlineData(DepthTextureMode.None)]
    [InlineData(DepthTextureMode.DepthNormals)]
    [InlineData(DepthTextureMode.Depth | DepthTextureMode.MotionVectors)]
    public void Enabling_the_depth_component_leaves_the_main_camera_rendering_depth_only(DepthTextureMode before)
    {
        using var cameras = new CameraWorld();
        Platform.Rendering.Camera main = cameras.Parts.MainCamera;
        Assert.Equal(DepthTextureMode.Depth, main.DepthTextureMode);
        CameraDepth depth = main.GameObject.GetComponent<CameraDepth>()!;
        // Switching off first makes the later assignment a real change from disabled to enabled,
        // and lets the test overwrite the mode in between.
        depth.Enabled = false;
        main.DepthTextureMode = before;

        depth.Enabled = true;

        // The mode is replaced, not added to: Depth with MotionVectors comes out as Depth alone,
        // and DepthNormals is dropped.
        Assert.Equal(DepthTextureMode.Depth, main.DepthTextureMode);
    }

    /// <summary>Loads a level with <paramref name="limiter"/> the way the level manager does: it becomes the level the camera reads, then the load is announced.</summary>
    internal static Islet.Game.Levels.Level PublishLevelLoaded(MovingCamera camera, CameraMovingLimiter limiter)
    {
        var level = new GameObject("level").AddComponent<Islet.Game.Levels.Level>();
        level.Configure(new LevelSettings("test", new BuildingPack([]), [], new GameObject("buildings"), limiter, 10));
        // The delegate asks the level for its limiter on each call, and is in place before the
        // load is published, so a subscriber that reads it during the event gets this level's
        // limiter.
        camera.levelLimiter = () => level.CameraMovingLimiter;
        LevelEvents.Loaded.Publish(new OnLevelLoadedParams(level));
        return level;
    }
}
