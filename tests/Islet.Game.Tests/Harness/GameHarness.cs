using Islet.Game.Scenes;
using Islet.Platform.Core;
using Islet.Platform.Input;

namespace Islet.Game.Tests.Harness;

/// <summary>
/// A headless game on fresh storage: the real scene list, simulated input, a temporary data directory and fixed
/// frames of 1/90 s. By default the boot scene is loaded, as the desktop does. Any error line in the log fails the
/// test at the step that wrote it, unless the test allowed it with <see cref="AllowError"/>.
/// </summary>
/// <remarks>
/// A flow test is written as the player's script, one named step at a time, so that a failure says where the
/// player was rather than which frame: <see cref="Run"/> for something the player does ("release"),
/// <see cref="Wait"/> for time let pass, <see cref="WaitUntil"/> for something to happen, <see cref="Check"/> for
/// what the player should see. Steps nest (a fixture's "drag" is made of a press, moves and a release) and run at
/// once, so a step may leave values for the next. <see cref="Step"/> stays for tests about frame timing itself.
/// </remarks>
internal sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 90f;

    /// <summary>Name of a scene that builds nothing.</summary>
    public const string EmptyScene = "empty";

    private readonly bool ownsDirectory;
    private readonly List<string> allowedErrors = new();
    private readonly List<LogLine> lines = new();
    private readonly StepRunner steps;
    private int checkedLines;
    private bool disposed;

    /// <param name="dataDirectory">An existing data directory to share (a second run on the same storage); none makes a fresh one.</param>
    /// <param name="firstScene">The scene loaded at once, by name; the boot scene when none is given.</param>
    /// <param name="seed">Seed of the engine's random source.</param>
    /// <param name="developmentBuild">Run as a development build (as with <c>--dev</c>).</param>
    /// <param name="prepare">Changes the engine before the first scene is made: screen size, audio backend, stored progress.</param>
    public GameHarness(string? dataDirectory = null, string? firstScene = null, int seed = 1, bool developmentBuild = false, Action<Engine>? prepare = null)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "islet-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        steps = new StepRunner(() => Frame, lines, ThrowOnUnexpectedErrors);
        Input = new SimulatedInput();
        Engine = new Engine(new EngineOptions
        {
            DataDirectory = DataDirectory,
            Seed = seed,
            IsDevelopmentBuild = developmentBuild,
            EchoLogToStandardError = false,
            InputSource = Input,
        });
        Engine.Logger.LineWritten += Record;
        SceneList.Define(Engine);

        // A scene with nothing in it, for tests that need an engine and objects but neither the framework nor the game.
        Engine.Scenes.Define(EmptyScene, _ => { });
        prepare?.Invoke(Engine);
        int index = firstScene is null ? SceneList.BootSceneIndex : Engine.Scenes.IndexOf(firstScene);
        if (index < 0)
        {
            throw new ArgumentException("No scene named '" + firstScene + "' in the scene list.", nameof(firstScene));
        }

        Engine.Scenes.LoadImmediately(index);
        ThrowOnUnexpectedErrors("loading the first scene");
    }

    public Engine Engine { get; }

    public SimulatedInput Input { get; }

    public string DataDirectory { get; }

    /// <summary>Every line logged so far by this harness's engine, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    public long Frame => Engine.Time.FrameCount;

    /// <summary>A second game on the same data directory (a restart); it leaves the directory to this harness.</summary>
    public GameHarness OpenAnother(int seed = 1) => new(DataDirectory, seed: seed);

    /// <summary>Error lines containing <paramref name="fragment"/> are expected and do not fail the test.</summary>
    public GameHarness AllowError(string fragment)
    {
        allowedErrors.Add(fragment);
        return this;
    }

    /// <summary>Makes this harness's engine the one that static accessors (KelvoFW, Log) reach on this thread.</summary>
    public void MakeCurrent() => Engine.MakeCurrent();

    /// <summary>Steps raw frames, for tests about frame timing itself; a player's actions go through <see cref="Run"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);

            // Most frames log nothing; only those that did are worth naming.
            if (checkedLines < lines.Count)
            {
                ThrowOnUnexpectedErrors("frame " + Frame);
            }
        }
    }

    /// <summary>
    /// Runs one of the player's steps now. Should it fail (an assertion, an error line, a wait that runs out, in it
    /// or in a step inside it), the failure names the step, the frame, the steps before it and the last log lines.
    /// </summary>
    public void Run(string step, Action action) => steps.Run(step, action);

    /// <summary>Lets <paramref name="frames"/> frames pass as a step of its own (an animation plays out, a screen settles).</summary>
    public void Wait(string step, int frames) => Run(step, () => Step(frames));

    /// <inheritdoc cref="StepRunner.Check"/>
    public void Check(string what, Action assertions) => steps.Check(what, assertions);

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); fails naming it after <paramref name="maxFrames"/>.</summary>
    /// <returns>The frames stepped.</returns>
    public int WaitUntil(string what, Func<bool> condition, int maxFrames)
    {
        int stepped = 0;
        Run("wait until " + what, () =>
        {
            for (; !condition(); stepped++)
            {
                if (stepped >= maxFrames)
                {
                    throw new HarnessException("Waited " + maxFrames + " frames for '" + what + "', which never became true.");
                }

                Step();
            }
        });
        return stepped;
    }

    public IEnumerable<string> Messages(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>Lines of the level that contain <paramref name="fragment"/>.</summary>
    public int Count(LogLevel level, string fragment) => lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Fails on error lines logged since the last check that the test did not allow.</summary>
    public void ThrowOnUnexpectedErrors(string where)
    {
        for (; checkedLines < lines.Count; checkedLines++)
        {
            LogLine line = lines[checkedLines];
            if (line.Level == LogLevel.Error && !IsAllowed(line.Message))
            {
                checkedLines = lines.Count;
                throw new HarnessException("Unexpected error line during " + where + ": " + line.Message);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Engine.Logger.LineWritten -= Record;
        Engine.Dispose();
        if (ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A second harness may still hold the log open; the temp directory is cleaned up by the system.
            }
        }
    }

    private bool IsAllowed(string message)
    {
        for (int i = 0; i < allowedErrors.Count; i++)
        {
            if (message.Contains(allowedErrors[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void Record(LogLine line) => lines.Add(line);
}
