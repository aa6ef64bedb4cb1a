using Islet.Platform.Core;
using Islet.Platform.Input;

namespace Islet.Game.Tests.Capture;

/// <summary>A bare engine with one empty scene loaded, for the recording components; frames of a chosen length.</summary>
internal sealed class CaptureStage : IDisposable
{
    public CaptureStage(float frameTime = 0.02f)
    {
        FrameTime = frameTime;
        Input = new SimulatedInput();
        Engine = new Engine(new EngineOptions { EchoLogToStandardError = false, InputSource = Input, Seed = 1 });
        Engine.Scenes.Define("stage", _ => { });
        Engine.Scenes.LoadImmediately(0);
    }

    public Engine Engine { get; }

    public SimulatedInput Input { get; }

    public float FrameTime { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    public void Dispose() => Engine.Dispose();
}
