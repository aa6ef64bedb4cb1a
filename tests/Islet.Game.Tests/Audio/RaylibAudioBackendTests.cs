/*
 * Runs the raylib backend against the process's real audio device, which the constructor opens and
 * Dispose closes around each test. The deviceOpened flag decides the path: the playback tests
 * write a skip note and return when no device could be opened, while the deviceless test closes an
 * open one first. Playback there runs in real time on the device, so tests wait for a sound by
 * polling with WaitUntil. Sources are plain integer IDs chosen by the test.
 */
using System.Diagnostics;
using Islet.Desktop.Audio;
using Islet.Platform.Audio;
using Islet.Platform.Core;
using Raylib_cs;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Audio;

/// <summary>
/// The device backend, in process. With a sound device (or a null device: ALSA_CONFIG_PATH pointing at a config
/// whose default pcm is of type null) the playback paths run for real; without one every call must stay harmless.
/// </summary>
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly bool deviceOpened;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with a fresh
    /// attempt to open the device.
    /// </summary>
    public RaylibAudioBackendTests(ITestOutputHelper output)
    {
        this.output = output;
        Raylib.InitAudioDevice();
        deviceOpened = Raylib.IsAudioDeviceReady();
    }

    public void Dispose()
    {
        // Closes only what the constructor managed to open, so a machine without a device makes no
        // close call here.
        if (deviceOpened)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static AudioClip Tone(string name, float seconds)
    {
        var synth = new Synthesizer(1, 8000);
        float[] buffer = synth.CreateBuffer(seconds);
        synth.AddTone(buffer, Waveform.Sine, 0f, seconds, 440f, new Envelope(0.005f, 0f, 1f, 0.005f), 0.5f);
        return synth.Render(name, buffer);
    }

    /// <summary>
    /// Updates the backend and tests the condition about every 5 ms until it holds or the time runs
    /// out. A false result can also be the wanted one: the loop test waits for an end that must not
    /// come.
    /// </summary>
    private static bool WaitUntil(Func<bool> condition, RaylibAudioBackend backend, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var time = new GameTime();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            backend.Update(time);
            if (condition())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        // One last look after the deadline, in case the condition came true during the final
        // sleep.
        return condition();
    }

    [Fact]
    public void Without_a_device_nothing_plays_and_nothing_fails()
    {
        // Closing the device before the backend is created brings a machine with sound into the
        // same state as one without.
        if (deviceOpened)
        {
            Raylib.CloseAudioDevice();
        }

        using var backend = new RaylibAudioBackend();
        AudioClip clip = Tone("t", 0.2f);
        backend.Play(1, clip, 1f, false, false);
        // The last argument asks for a loop; a looping source must not count as playing either
        // when there is no device.
        backend.Play(2, clip, 1f, false, true);
        backend.SetVolume(1, 0.5f, true);
        backend.Update(new GameTime());
        backend.MasterVolume = 0.3f;

        Assert.False(backend.IsPlaying(1));
        Assert.False(backend.IsPlaying(2));
        backend.Stop(1);
        backend.Release(2);
        // Plays without a device must not leave instances behind, whether the source was stopped,
        // released or neither.
        Assert.Equal(0, backend.InstanceCount);
        // Reopened because Dispose goes by deviceOpened and will close the device once more.
        if (deviceOpened)
        {
            Raylib.InitAudioDevice();
        }
    }

    [Fact]
    public void Sources_playing_one_clip_overlap_through_aliases_and_stop_on_their_own()
    {
        if (!deviceOpened)
        {
            output.WriteLine("SKIPPED: no sound device could be opened.");
            return;
        }

        using var backend = new RaylibAudioBackend();

        // Long enough to outlast the test even on a null device, which plays far faster than real time.
        AudioClip clip = Tone("long", 60f);
        backend.Play(1, clip, 1f, false, false);
        backend.Play(2, clip, 0.5f, true, false);
        Assert.True(backend.IsPlaying(1));
        Assert.True(backend.IsPlaying(2));
        // Two sources sounding the same clip at once need an instance each, which is what lets one
        // stop without the other.
        Assert.Equal(2, backend.InstanceCount);

        backend.Stop(1);
        Assert.False(backend.IsPlaying(1));
        Assert.True(backend.IsPlaying(2));

        // Source 3 takes the instance source 1 gave up; source 1 must not hear it as its own.
        backend.Play(3, clip, 1f, false, false);
        // Still two: the instance freed by source 1 was used again instead of a third being made.
        Assert.Equal(2, backend.InstanceCount);
        Assert.False(backend.IsPlaying(1));
        Assert.True(backend.IsPlaying(3));
        backend.Stop(2);
        backend.Stop(3);

        AudioClip blip = Tone("blip", 0.2f);
        backend.Play(4, blip, 1f, false, false);
        // The 0.2 s sound gets up to 3 s to finish, which leaves slack for a slow device or a busy
        // machine.
        Assert.True(WaitUntil(() => !backend.IsPlaying(4), backend, 3.0), "a sound should end by itself");
    }

    [Fact]
    public void A_looping_source_plays_past_its_clips_end_until_stopped_or_released()
    {
        if (!deviceOpened)
        {
            output.WriteLine("SKIPPED: no sound device could be opened.");
            return;
        }

        using var backend = new RaylibAudioBackend();
        AudioClip clip = Tone("loop", 0.1f);
        backend.Play(7, clip, 0.5f, false, true);
        // Half a second is five times the clip's 0.1 s, so a source that did not loop would have
        // ended well within the wait.
        Assert.False(WaitUntil(() => !backend.IsPlaying(7), backend, 0.5), "a loop should keep playing");
        backend.SetVolume(7, 0.2f, true);
        backend.Stop(7);
        Assert.False(backend.IsPlaying(7));

        backend.Play(7, clip, 0.5f, false, true);
        Assert.True(backend.IsPlaying(7));
        // Released while still sounding, with no Stop before it, so Release has to end the
        // playback by itself.
        backend.Release(7);
        Assert.False(backend.IsPlaying(7));
    }
}
