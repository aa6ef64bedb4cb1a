using System.Numerics;
using Islet.Game.Levels;
using Islet.Game.Camera;
using Islet.Game.Tests.Input;

namespace Islet.Game.Tests.Camera;

/// <summary>The boot scene's input with the game's cameras as the rig builder makes them, in front of the island.</summary>
internal sealed class CameraWorld : IDisposable
{
    public CameraWorld()
    {
        World = new InputWorld();
        Parts = CameraRigBuilder.Build();
    }

    public InputWorld World { get; }

    public CameraRigParts Parts { get; }

    public MovingCamera Moving => Parts.MovingCamera;

    /// <summary>The pixel in the middle of the screen, which the view turns about.</summary>
    public Vector2 Middle => new(World.Game.Engine.Screen.Width * 0.5f, World.Game.Engine.Screen.Height * 0.5f);

    /// <summary>The game's cameras with the moving one live and the blend from the panorama over.</summary>
    public static CameraWorld LiveMovingCamera(CameraMovingLimiter? limiter = null)
    {
        CameraWorld cameras = new CameraWorld().StartMovingCamera(limiter);
        cameras.Parts.CameraManager.SetCurrentCamera(CameraRefType.Moving);
        cameras.World.Game.Step(400);
        return cameras;
    }

    /// <summary>Starts the moving camera alone, limited by <paramref name="limiter"/> (the default record when none).</summary>
    public CameraWorld StartMovingCamera(CameraMovingLimiter? limiter = null)
    {
        Moving.Initialize(limiter ?? new CameraMovingLimiter(), LevelEvents.Loaded);
        return this;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds, failing on any error line as the harness does.</summary>
    public void StepWith(float dt)
    {
        World.Game.Engine.Step(dt);
        World.Game.ThrowOnUnexpectedErrors("a frame of " + dt + " s");
    }

    /// <summary>Presses at <paramref name="from"/>, drags by <paramref name="by"/> over half a second, lets go and waits for the camera.</summary>
    public void DragAndSettle(Vector2 from, Vector2 by, float dt)
    {
        World.Pointer.MoveTo(from);
        StepWith(dt);
        World.Pointer.Press();
        StepWith(dt);
        int frames = (int)MathF.Round(0.5f / dt);
        for (int i = 0; i < frames; i++)
        {
            World.Pointer.MoveBy(by / frames);
            StepWith(dt);
        }

        StepWith(dt);
        World.Pointer.Release();
        for (float t = 0f; t < 3f; t += dt)
        {
            StepWith(dt);
        }
    }

    /// <summary>The point at sea level that the main camera shows under a screen point (the test island has no land).</summary>
    public Vector3 GroundUnder(Vector2 screen) => CameraView.SeaLevelUnder(Parts.MainCamera, screen);

    /// <summary>Where the main camera shows a world point, in pixels.</summary>
    public Vector2 ScreenOf(Vector3 world) => CameraView.ScreenOf(Parts.MainCamera, world);

    public void Dispose() => World.Dispose();
}
