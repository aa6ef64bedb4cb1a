using Islet.Game.Scenes;
using Islet.Platform.Core;

namespace Islet.Bench;

/// <summary>The real game, headless, on a throw-away data directory, stepped in fixed frames of 1/90 s.</summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 90f;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "islet-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="prepare">Fills the data directory before the engine opens it (a saved game to restore).</param>
    public HeadlessGame(int seed = 1, Action<string>? prepare = null)
    {
        Directory.CreateDirectory(directory);
        prepare?.Invoke(directory);
        Engine = new Engine(new EngineOptions { DataDirectory = directory, Seed = seed, EchoLogToStandardError = false });
        SceneList.Define(Engine);
        Engine.Scenes.LoadImmediately(SceneList.BootSceneIndex);
    }

    public Engine Engine { get; }

    public string DataDirectory => directory;

    /// <summary>Steps until the framework has loaded the game scene.</summary>
    public void WaitForGameScene()
    {
        for (int i = 0; i < 600 && Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex) is null; i++)
        {
            Engine.Step(FrameTime);
        }

        if (Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex) is null)
        {
            throw new InvalidOperationException("The game scene did not load within 600 frames.");
        }
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
