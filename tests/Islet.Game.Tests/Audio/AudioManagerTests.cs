/*
 * Checks how AudioManager hands out its controllers, through the null backend and a frame clock
 * the tests advance themselves. PlayAudio returns the ID of the controller it used, and the tests
 * pass that ID to GetAudioController and StopPlaying to follow one sound. The expected rule is
 * that the first idle controller in creation order is taken and a new one is made only when all
 * are busy. Muting, bad IDs, empty data, a manager with no setup and allocation are covered as
 * well.
 */
using System.Globalization;
using Islet.Game.Framework.Audio;
using Islet.Platform.Audio;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Audio;

public class AudioManagerTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    [InlineData(0)]
    public void Initialize_creates_the_starting_controllers_idle_under_the_source_parent(int count)
    {
        using var audio = new AudioHarness(count);
        IReadOnlyList<AudioController> controllers = audio.Manager.AudioControllers;

        // With a count of 0 the set starts empty, and the per-controller checks below have nothing
        // to run on.
        Assert.Equal(count, controllers.Count);
        Assert.Equal(count, controllers.Select(c => c.ID).Distinct().Count());
        Assert.All(controllers, c =>
        {
            Assert.Same(audio.Parent.Transform, c.Transform.Parent);
            // A controller's ID is its game object's instance ID, which is why IDs are distinct
            // and a lookup by ID finds the same controller again.
            Assert.Equal(c.GameObject.InstanceId, c.ID);
            Assert.False(c.IsPlaying);
            Assert.Same(c, audio.Manager.GetAudioController(c.ID));
        });
    }

    [Fact]
    public void A_sound_plays_the_datas_clip_at_its_volume_on_the_first_controller()
    {
        using var audio = new AudioHarness();
        SimpleAudioData data = AudioHarness.Sound(1f, volume: 0.4f);

        int id = audio.Manager.PlayAudio(data);

        AudioController first = audio.Manager.AudioControllers[0];
        Assert.Equal(first.ID, id);
        Assert.True(first.IsPlaying);
        Assert.Same(data.audioClip, first.AudioSource.Clip);
        // The backend is asked by the source's instance ID, so this checks the volume that reached
        // the output and not just the value stored on the source.
        Assert.Equal(0.4f, audio.Backend.AudibleVolume(first.AudioSource.InstanceId));
    }

    [Fact]
    public void Sounds_never_cut_each_other_off_and_a_sixth_at_once_grows_the_set()
    {
        using var audio = new AudioHarness();
        SimpleAudioData data = AudioHarness.Sound(1f);
        var ids = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            ids.Add(audio.Manager.PlayAudio(data));
        }

        Assert.Equal(6, audio.Manager.AudioControllers.Count);
        // Equal sequences show that each play took the next idle controller in creation order, and
        // that the sixth, made on demand, was appended at the end.
        Assert.Equal(audio.Manager.AudioControllers.Select(c => c.ID), ids);
        Assert.All(audio.Manager.AudioControllers, c => Assert.True(c.IsPlaying));
        Assert.Same(audio.Parent.Transform, audio.Manager.AudioControllers[5].Transform.Parent);

        // Later plays take the first free controller in creation order, and the set keeps its size.
        audio.Manager.StopPlaying(ids[3]);
        // Stopped in the order 3, 1 but expected back as 1, 3: reuse follows the position in the
        // set, not the order in which controllers became free.
        audio.Manager.StopPlaying(ids[1]);
        Assert.Equal(ids[1], audio.Manager.PlayAudio(data));
        Assert.Equal(ids[3], audio.Manager.PlayAudio(data));
        // 100 frames of 1/90 s are about 1.11 s, longer than the 1 s clip, so all six have ended
        // and the search starts again at the first controller.
        audio.Step(100);
        Assert.Equal(ids[0], audio.Manager.PlayAudio(data));
        Assert.Equal(6, audio.Manager.AudioControllers.Count);
    }

    [Fact]
    public void A_controller_is_free_again_once_its_sound_has_ended_and_its_old_id_then_names_the_new_sound()
    {
        using var audio = new AudioHarness(1);
        int shortId = audio.Manager.PlayAudio(AudioHarness.Sound(0.1f));
        // Five frames are about 0.056 s of a 0.1 s sound, so the only controller is still busy and
        // the next play has to create a second one.
        audio.Step(5);
        Assert.NotEqual(shortId, audio.Manager.PlayAudio(AudioHarness.Sound(0.1f)));

        // The second sound began at about 0.056 s and ends near 0.156 s. After 25 frames in all,
        // about 0.278 s, both controllers are idle and the first is chosen again.
        audio.Step(20);
        int laterId = audio.Manager.PlayAudio(AudioHarness.Sound(2f));
        Assert.Equal(shortId, laterId);
        // An ID belongs to the controller and not to one sound, so a caller that keeps an old ID
        // stops whatever that controller is playing now.
        audio.Manager.StopPlaying(shortId);
        Assert.False(audio.Manager.GetAudioController(laterId).IsPlaying);
    }

    [Fact]
    public void StopPlaying_stops_one_sound_and_StopPlayingAll_every_sound()
    {
        using var audio = new AudioHarness();
        SimpleAudioData data = AudioHarness.Sound(1f);
        int a = audio.Manager.PlayAudio(data);
        int b = audio.Manager.PlayAudio(data);
        int c = audio.Manager.PlayAudio(data);

        audio.Manager.StopPlaying(b);
        Assert.True(audio.Manager.GetAudioController(a).IsPlaying);
        Assert.False(audio.Manager.GetAudioController(b).IsPlaying);
        Assert.True(audio.Manager.GetAudioController(c).IsPlaying);

        audio.Manager.StopPlayingAll();
        Assert.All(audio.Manager.AudioControllers, x => Assert.False(x.IsPlaying));
        // The backend's own count confirms that the sounds ended at the output too, not just in
        // the controllers' state.
        Assert.Equal(0, audio.Backend.PlayingCount);
    }

    [Fact]
    public void MuteAll_silences_playing_and_idle_controllers_but_not_ones_created_later()
    {
        using var audio = new AudioHarness(2);
        SimpleAudioData data = AudioHarness.Sound(1f);
        int playing = audio.Manager.PlayAudio(data);

        audio.Manager.MuteAll(true);

        AudioController playingController = audio.Manager.GetAudioController(playing);
        // Muting does not stop a sound: it goes on playing at an audible volume of 0 and is heard
        // again, at the volume it had, once unmuted below.
        Assert.True(playingController.IsPlaying);
        Assert.Equal(0f, audio.Backend.AudibleVolume(playingController.AudioSource.InstanceId));
        Assert.All(audio.Manager.AudioControllers, c => Assert.True(c.AudioSource.Mute));

        // The idle one stays muted for its next sound; the third, made now, has the template's flag.
        int second = audio.Manager.PlayAudio(data);
        // Both starting controllers are busy by now, so this play creates the third one after
        // MuteAll has run.
        int third = audio.Manager.PlayAudio(data);
        Assert.True(audio.Manager.GetAudioController(second).AudioSource.Mute);
        Assert.False(audio.Manager.GetAudioController(third).AudioSource.Mute);
        Assert.Equal(1f, audio.Backend.AudibleVolume(audio.Manager.GetAudioController(third).AudioSource.InstanceId));

        audio.Manager.MuteAll(false);
        Assert.All(audio.Manager.AudioControllers, c => Assert.False(c.AudioSource.Mute));
        Assert.Equal(1f, audio.Backend.AudibleVolume(playingController.AudioSource.InstanceId));
    }

    [Fact]
    public void A_controller_grown_after_unmuting_takes_the_templates_mute_flag_too()
    {
        // The source is muted inside the factory, so each controller made from this template
        // starts muted, whatever MuteAll was last given.
        var mutedTemplate = new Template<AudioController>("MutedController", () =>
        {
            var gameObject = new GameObject("MutedController");
            AudioSource source = gameObject.AddComponent<AudioSource>();
            source.Mute = true;
            AudioController controller = gameObject.AddComponent<AudioController>();
            controller.source = source;
            return controller;
        });
        using var audio = new AudioHarness(1, mutedTemplate);

        audio.Manager.MuteAll(false);
        audio.Manager.PlayAudio(AudioHarness.Sound(1f));
        // The first play occupies the single starting controller, so this one must build another
        // from the template, after MuteAll(false) has already run.
        int grown = audio.Manager.PlayAudio(AudioHarness.Sound(1f));

        Assert.False(audio.Manager.AudioControllers[0].AudioSource.Mute);
        Assert.True(audio.Manager.GetAudioController(grown).AudioSource.Mute);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(123456)]
    public void An_id_that_was_never_handed_out_is_an_error_and_changes_nothing(int id)
    {
        // The current culture outlives the test body on its thread, so it is put back in the
        // finally block even when an assertion fails.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes its minus sign as U+2212; the message keeps a plain hyphen.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            using var audio = new AudioHarness();
            int playing = audio.Manager.PlayAudio(AudioHarness.Sound(1f));
            string expected = "AudioController with " + id.ToString(CultureInfo.InvariantCulture) + " ID is not found";

            // Any exception type is accepted here; the exact message is what is held fixed, and it
            // must be the same from both methods.
            Assert.Equal(expected, Assert.ThrowsAny<Exception>(() => audio.Manager.StopPlaying(id)).Message);
            Assert.Equal(expected, Assert.ThrowsAny<Exception>(() => audio.Manager.GetAudioController(id)).Message);
            Assert.Equal(5, audio.Manager.AudioControllers.Count);
            Assert.True(audio.Manager.GetAudioController(playing).IsPlaying);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_bad_id_from_game_code_is_logged_and_play_goes_on()
    {
        // The exception thrown inside Update must end up in the engine's log instead of escaping
        // from Step, which would fail the test at that call.
        using var audio = new AudioHarness();
        var caller = new GameObject("Caller").AddComponent<BadIdCaller>();
        caller.Manager = audio.Manager;
        audio.Step(3);

        Assert.Contains(audio.Errors, e => e.Contains("AudioController with 424242 ID is not found"));
        // One update for each of the three frames shows that the caller was not disabled after its
        // first exception.
        Assert.Equal(3, caller.Updates);
    }

    [Fact]
    public void Random_data_with_one_clip_always_plays_it_and_with_several_plays_each_of_them()
    {
        using var audio = new AudioHarness(1);
        AudioClip only = AudioHarness.Clip(0.01f, "only");
        var single = new RandomAudioData { audioClips = [only], volume = 0.7f };
        AudioClip[] three = [AudioHarness.Clip(0.01f, "a"), AudioHarness.Clip(0.01f, "b"), AudioHarness.Clip(0.01f, "c")];
        var several = new RandomAudioData { audioClips = three };
        // With a single controller, stopped after each play, every sound goes through this one
        // source, so its Clip tells which clip was picked.
        AudioSource source = audio.Manager.AudioControllers[0].AudioSource;

        var heard = new Dictionary<AudioClip, int>();
        for (int i = 0; i < 60; i++)
        {
            audio.Manager.PlayAudio(single);
            Assert.Same(only, source.Clip);
            Assert.Equal(0.7f, source.Volume);
            audio.Manager.StopPlayingAll();

            audio.Manager.PlayAudio(several);
            heard[source.Clip!] = heard.GetValueOrDefault(source.Clip!) + 1;
            audio.Manager.StopPlayingAll();
        }

        // Sixty picks among three clips average 20 each. The band of 8 to 40 leaves room for
        // chance, yet fails if a clip is hardly ever picked or one takes more than two thirds of
        // the plays.
        Assert.All(three, clip => Assert.InRange(heard.GetValueOrDefault(clip), 8, 40));
    }

    [Fact]
    public void Sound_data_without_clips_is_refused_and_plays_nothing()
    {
        using var audio = new AudioHarness();
        Assert.Throws<InvalidOperationException>(() => audio.Manager.PlayAudio(new RandomAudioData { name = "empty" }));
        Assert.Throws<InvalidOperationException>(() => audio.Manager.PlayAudio(new SimpleAudioData { name = "blank" }));
        // The refusal must come before anything is started on the backend, for both kinds of data.
        Assert.Equal(0, audio.Backend.PlayingCount);
    }

    [Fact]
    public void Without_scene_data_the_manager_builds_standard_controllers_under_itself()
    {
        using var audio = new AudioHarness();
        // None of the manager's fields are set here, so this pins its defaults: five controllers,
        // parented to the manager's own transform, with a source that can play.
        var manager = new GameObject("Bare").AddComponent<AudioManager>();
        manager.Initialize();

        Assert.Equal(5, manager.AudioControllers.Count);
        Assert.All(manager.AudioControllers, c => Assert.Same(manager.Transform, c.Transform.Parent));
        manager.PlayAudio(AudioHarness.Sound(1f));
        Assert.True(manager.AudioControllers[0].IsPlaying);
    }

    [Fact]
    public void Playing_stopping_and_muting_allocate_nothing_once_the_set_has_grown()
    {
        using var audio = new AudioHarness();
        // Clips of one length, so the number sounding at once, and with it the set, stops growing during the warm-up.
        var placed = new RandomAudioData { audioClips = [AudioHarness.Clip(0.1f, "a"), AudioHarness.Clip(0.1f, "b")] };
        SimpleAudioData click = AudioHarness.Sound(0.02f);

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // A 0.1 s sound lasts about nine frames and a new one starts each frame, so
                // several overlap and the set has to grow well past its first five.
                int id = audio.Manager.PlayAudio(placed);
                audio.Manager.PlayAudio(click);
                // Alternates between muting and unmuting, so both directions are part of the
                // measured work.
                audio.Manager.MuteAll(i % 2 == 0);
                // Stops the sound begun in this same frame, so an early stop and the reuse that
                // follows it are measured along with natural endings.
                if (i % 7 == 0)
                {
                    audio.Manager.StopPlaying(id);
                }

                audio.Step();
            }
        }

        // The warm-up lets the set reach its full size first, since creating controllers allocates
        // and would otherwise be counted in the measurement.
        Frames(200);
        Assert.Equal(0, AllocationMeter.QuietestWindow(3, () => Frames(30)));
    }

    /// <summary>
    /// Asks for an unknown ID on every frame, to show what an exception from a behaviour does to
    /// the frames that follow.
    /// </summary>
    private sealed class BadIdCaller : Behaviour
    {
        public AudioManager? Manager { get; set; }

        public int Updates { get; private set; }

        protected override void Update()
        {
            // Counted before the call that throws, so the number shows how often Update was
            // entered, not how often it finished.
            Updates++;
            Manager!.StopPlaying(424242);
        }
    }
}
