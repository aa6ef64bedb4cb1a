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

    /// <summary>Starts the moving camera alone, limited by <paramref name="limiter"/> (the default record when none).</summary>
    public CameraWorld StartMovingCamera(CameraMovingLimiter? limiter = null)
    {
        Moving.Initialize(limiter ?? new CameraMovingLimiter());
        return this;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds, failing on any error line as the harness does.</summary>
    public void StepWith(float dt)
    {
        World.Game.Engine.Step(dt);
        World.Game.ThrowOnUnexpectedErrors("a frame of " + dt + " s");
    }

    public void Dispose() => World.Dispose();
}
