/*
 * Builds a small running engine around an AudioManager, so tests can play sounds with no sound
 * device. The constructor loads an empty scene, then creates the sources' parent and the manager,
 * and Initialize runs last because it works from the fields set before it. Time moves only through
 * Step, so a test decides exactly how much of a sound has been played.
 */
using Islet.Game.Framework.Audio;
using Islet.Platform.Audio;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Audio;

/// <summary>An engine with one scene and an initialised audio manager on the null backend.</summary>
internal sealed class AudioHarness : IDisposable
{
    public const float FrameTime = 1f / 90f;

    public AudioHarness(int startCount = 5, Template<AudioController>? prefab = null)
    {
        Engine = new Engine(new EngineOptions { EchoLogToStandardError = false, Seed = 3 });
        Engine.Scenes.Define("boot", _ => { });
        Engine.Scenes.LoadImmediately(0);
        Parent = new GameObject("Sources");
        Manager = new GameObject("Audio").AddComponent<AudioManager>();
        Manager.startAudioControllerCount = startCount;
        Manager.sourceParent = Parent;
        Manager.audioControllerPrefab = prefab;
        Manager.Initialize();
    }

    public Engine Engine { get; }

    public AudioManager Manager { get; }

    public GameObject Parent { get; }

    public NullAudioBackend Backend => (NullAudioBackend)Engine.Audio;

    public static SimpleAudioData Sound(float seconds, string name = "sound", float volume = 1f) =>
        new() { name = name, audioClip = Clip(seconds, name), volume = volume };

    /// <summary>
    /// The samples are all zero and only the length matters: 0.1 s gives 800 samples at a rate of
    /// 8000.
    /// </summary>
    public static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * 8000)], 8000);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    /// <summary>
    /// Filters the log on every enumeration, so errors logged after a Step are included.
    /// </summary>
    public IEnumerable<string> Errors => Engine.Logger.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Engine.Dispose();
}
