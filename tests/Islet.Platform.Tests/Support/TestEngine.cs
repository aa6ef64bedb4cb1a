/*
 * Builds an engine with simulated input, a fixed seed and two empty scenes, loads the first, and
 * lets a test step it at 1/90 s a frame. Dispose shuts the engine down and then removes the
 * temporary directory, if one was made.
 */
using Islet.Platform.Core;
using Islet.Platform.Input;

namespace Islet.Platform.Tests.Support;

/// <summary>A fresh engine with one empty scene loaded, stepping fixed frames.</summary>
internal sealed class TestEngine : IDisposable
{
    public const float FrameTime = 1f / 90f;

    private readonly string? directory;

    public TestEngine(bool withDataDirectory = false)
    {
        if (withDataDirectory)
        {
            // The GUID gives each instance its own directory, so tests running side by side don't
            // share files.
            directory = Path.Combine(Path.GetTempPath(), "islet-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(directory);
        }

        Input = new SimulatedInput();
        Engine = new Engine(new EngineOptions
        {
            DataDirectory = directory,
            Seed = 1,
            EchoLogToStandardError = false,
            InputSource = Input,
        });
        Engine.Scenes.Define("test", _ => { });
        Engine.Scenes.Define("second", _ => { });
        Engine.Scenes.LoadImmediately(0);
    }

    public Engine Engine { get; }

    public SimulatedInput Input { get; }

    public string DataDirectory => directory ?? throw new InvalidOperationException("No data directory.");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    public IEnumerable<string> Errors => Engine.Logger.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose()
    {
        // The engine goes first, so it is shut down before its data directory is deleted.
        Engine.Dispose();
        if (directory is not null && Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
