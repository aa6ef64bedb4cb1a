using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.Tests.Tweening;

/// <summary>A fresh engine with one loaded scene, stepped with a frame time that binary floats hold exactly.</summary>
internal sealed class TweenFixture : IDisposable
{
    /// <summary>1/8 s: sums of it are exact, so a value after k frames is the ease at exactly k/8 s.</summary>
    public const float Dt = 1f / 8f;

    public TweenFixture(int seed = 1)
    {
        Engine = new Engine(new EngineOptions { EchoLogToStandardError = false, Seed = seed });
        Engine.Scenes.Define("tweens", static _ => { });
        Engine.Scenes.LoadImmediately(0);
    }

    public Engine Engine { get; }

    public long Frame => Engine.Time.FrameCount;

    public GameObject Create(string name = "tweened") => new(name);

    public void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(dt);
        }
    }

    public void Dispose() => Engine.Dispose();
}
