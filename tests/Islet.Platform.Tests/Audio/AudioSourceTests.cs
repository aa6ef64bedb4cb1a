/*
 * Checks AudioSource against an engine whose audio backend is NullAudioBackend, so the tests can
 * ask what would be heard. Sounds advance with game time as frames are stepped, which is why the
 * tests count frames and change the time scale. The backend knows a sound by its source's
 * InstanceId, and through that the tests read its audible volume and clip, even after the source
 * is destroyed.
 */
using Islet.Platform.Audio;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The length follows from the number of samples: 0.1 s at 8000 per second is 800 zeros.
    /// </summary>
    private static AudioClip Silence(float seconds, int rate = 8000) => new("silence", new float[(int)(seconds * rate)], rate);

    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 2f)]
    public void A_sound_plays_for_its_clips_length_of_game_time(float seconds, float timeScale)
    {
        using var test = new TestEngine();
        test.Engine.Time.TimeScale = timeScale;
        AudioSource source = NewSource(Silence(seconds));
        test.Step();
        source.Play();
        double started = test.Engine.Time.Time;
        Assert.True(source.IsPlaying);

        int frames = 0;
        // The frame limit turns a sound that never ends into a failed assertion instead of an
        // endless loop.
        while (source.IsPlaying && frames < 10000)
        {
            test.Step();
            frames++;
        }

        double played = test.Engine.Time.Time - started;
        // One step advances game time by the frame time multiplied by the time scale. A sound ends
        // on the first frame at or after its length, so it may run over by up to one such step.
        double frame = TestEngine.FrameTime * timeScale;
        Assert.InRange(played, seconds - 1e-6, seconds + frame + 1e-6);
    }

    [Fact]
    public void A_paused_game_holds_its_sounds()
    {
        using var test = new TestEngine();
        AudioSource source = NewSource(Silence(0.1f));
        source.Play();
        test.Engine.Time.TimeScale = 0f;
        // With a time scale of 0 these 90 frames add no game time. Just 10 frames at normal speed
        // finish the same clip afterwards.
        test.Step(90);
        Assert.True(source.IsPlaying);
        test.Engine.Time.TimeScale = 1f;
        test.Step(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_sound_and_a_loop_runs_until_stopped()
    {
        using var test = new TestEngine();
        AudioSource source = NewSource(Silence(0.2f));
        source.Play();
        test.Step(12);
        source.Play();
        test.Step(12);
        // 24 frames have run since the first Play. The 20 frames after the second one are enough
        // to end the clip, so without a restart it would be over by now.
        Assert.True(source.IsPlaying);
        test.Step(8);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        test.Step(200);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Stopping a source that is already silent is allowed and changes nothing.
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sources_overlap_and_stop_independently()
    {
        using var test = new TestEngine();
        AudioClip clip = Silence(1f);
        AudioSource a = NewSource(clip);
        AudioSource b = NewSource(clip);
        a.Play();
        b.Play();
        a.Stop();
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
    }

    /// <summary>
    /// Values outside the range move to the nearest end, and NaN, which has no nearest end, becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_zero_and_one(float set, float expected)
    {
        using var test = new TestEngine();
        AudioSource source = NewSource();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Volume_and_mute_reach_a_playing_sound_and_mute_does_not_stop_it()
    {
        using var test = new TestEngine();
        var backend = (NullAudioBackend)test.Engine.Audio;
        AudioSource source = NewSource(Silence(1f));
        source.Volume = 0.8f;
        source.Play();
        Assert.Equal(0.8f, backend.AudibleVolume(source.InstanceId));

        source.Volume = 0.25f;
        Assert.Equal(0.25f, backend.AudibleVolume(source.InstanceId));
        source.Mute = true;
        // Mute silences the output but keeps the set volume, so unmuting brings back 0.25 without
        // setting it again.
        Assert.Equal(0f, backend.AudibleVolume(source.InstanceId));
        Assert.True(source.IsPlaying);
        source.Mute = false;
        Assert.Equal(0.25f, backend.AudibleVolume(source.InstanceId));

        backend.MasterVolume = 0.5f;
        // The master volume multiplies the source's own: 0.25 * 0.5 = 0.125. It also reaches a
        // sound that is already playing.
        Assert.Equal(0.125f, backend.AudibleVolume(source.InstanceId));
    }

    [Fact]
    public void A_muted_source_starts_its_next_sound_muted()
    {
        using var test = new TestEngine();
        var backend = (NullAudioBackend)test.Engine.Audio;
        AudioSource source = NewSource(Silence(1f));
        // Muted before Play, so the mute has to be applied when the sound starts and not just when
        // the setting changes.
        source.Mute = true;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, backend.AudibleVolume(source.InstanceId));
    }

    [Fact]
    public void Without_a_clip_or_while_inactive_nothing_plays_and_a_warning_says_why()
    {
        using var test = new TestEngine();
        AudioSource empty = NewSource();
        empty.Play();
        Assert.False(empty.IsPlaying);

        AudioSource hidden = NewSource(Silence(1f));
        hidden.GameObject.SetActive(false);
        hidden.Play();
        Assert.False(hidden.IsPlaying);

        // One warning for the missing clip and one for the inactive object. Neither is logged as
        // an error.
        Assert.Equal(2, test.Engine.Logger.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("AudioSource")));
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void Deactivating_disabling_or_destroying_the_source_stops_its_sound()
    {
        using var test = new TestEngine();
        // Five seconds is far longer than the single frame stepped below, so no sound can have
        // ended on its own.
        AudioClip clip = Silence(5f);
        AudioSource deactivated = NewSource(clip);
        AudioSource disabled = NewSource(clip);
        AudioSource destroyed = NewSource(clip);
        deactivated.Play();
        disabled.Play();
        destroyed.Play();

        deactivated.GameObject.SetActive(false);
        disabled.Enabled = false;
        GameObject.Destroy(destroyed.GameObject);
        test.Step();

        var backend = (NullAudioBackend)test.Engine.Audio;
        Assert.False(deactivated.IsPlaying);
        Assert.False(disabled.IsPlaying);
        // The destroyed source is looked up in the backend by its id, which shows that no sound
        // was left running without an owner.
        Assert.False(backend.IsPlaying(destroyed.InstanceId));
        Assert.Null(backend.ClipOf(destroyed.InstanceId));
        Assert.Equal(0, backend.PlayingCount);
    }

    [Fact]
    public void Changing_the_clip_leaves_the_playing_sound_alone_until_the_next_play()
    {
        using var test = new TestEngine();
        var backend = (NullAudioBackend)test.Engine.Audio;
        AudioClip first = Silence(1f);
        // Much shorter than the 10 frames stepped below. Had the new clip taken over at once, the
        // sound would have ended by then.
        AudioClip second = Silence(0.05f);
        AudioSource source = NewSource(first);
        source.Play();
        source.Clip = second;
        test.Step(10);
        Assert.True(source.IsPlaying);
        Assert.Same(first, backend.ClipOf(source.InstanceId));
        source.Play();
        Assert.Same(second, backend.ClipOf(source.InstanceId));
    }
}
