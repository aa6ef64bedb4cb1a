/*
 * Checks how the volume and mute settings reach the game's sounds, and when the music and the sea
 * play. Most tests start a ScreensGame, open the settings screen through SettingsScreenTests, move
 * a slider or click mute, and wait before reading the result, because the mix follows the settings
 * over later frames. The silent-backend test runs a GameHarness instead and finds the music player
 * with FindMusic. The made music outlives a single game in the process, and the mute test runs two
 * games in turn on one data directory.
 */
using Islet.Game.Audio;
using Islet.Game.Framework;
using Islet.Game.Settings;
using Islet.Game.Tests.Screens;
using Islet.Platform.Audio;

namespace Islet.Game.Tests.Settings;

public class SoundMixTests
{
    [Fact]
    public void Each_volume_reaches_its_own_part_of_the_mix()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = SettingsScreenTests.OpenFromStartScreen(game);
        MusicPlayer music = game.Screens.SoundPlayer.GameObject.GetComponentInChildren<MusicPlayer>()!;
        AudioSource sea = game.Screens.AmbientSea.Source!;
        // The volume set on the sea's own sound data is the base that the ambience slider scales,
        // so the expected value is built from it.
        float seaVolume = game.Screens.AmbientSea.sea!.volume;

        SettingsScreenTests.Slide(game, screen.masterVolume, 0.25f);
        SettingsScreenTests.Slide(game, screen.effectsVolume, 0.5f);
        SettingsScreenTests.Slide(game, screen.ambienceVolume, 0.75f);
        SettingsScreenTests.Slide(game, screen.musicVolume, 0.5f);
        game.Game.Wait("let the mix follow", 1);

        game.Check("the master, the sea and the music each follow their own slider", () =>
        {
            Assert.Equal(0.25f, game.Engine.Audio.MasterVolume, 3);
            // The master slider stands at 0.25 here, yet the source is expected at its base times
            // 0.75 only: the master volume acts in the engine and is not multiplied into each
            // source.
            Assert.Equal(seaVolume * 0.75f, sea.Volume, 3);
            Assert.Equal(MusicPlayer.BaseVolume * 0.5f, music.Source!.Volume, 3);
        });

        // Declared outside the lambda because one step assigns it and the later check reads it to
        // find the controller that plays the click.
        int id = 0;
        game.Run("play a click", () => id = KelvoFW.AudioManager.PlayAudio(game.Screens.SoundPlayer.buttonClickSound!));
        game.Check("the click plays at the effects volume", () =>
            Assert.Equal(game.Screens.SoundPlayer.buttonClickSound!.volume * 0.5f, KelvoFW.AudioManager.GetAudioController(id).AudioSource.Volume, 3));
    }

    [Fact]
    public void The_music_starts_once_it_is_made_and_loops_under_the_game()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        MusicPlayer music = game.Screens.SoundPlayer.GameObject.GetComponentInChildren<MusicPlayer>()!;
        // Asking for the music here has it made before the wait, so the wait only has to cover the
        // player noticing it.
        game.Run("make the music", () => MusicCache.Get());
        game.Game.Wait("let the player pick it up", 1);
        game.Check("the music plays in a loop", () =>
        {
            Assert.True(music.Source!.IsPlaying);
            Assert.Contains(game.Audio.Started, s => s.Clip.Name == "music" && s.Loop);
        });
    }

    [Fact]
    public void Without_a_sound_device_the_music_is_never_made()
    {
        // Made already by another game in this process, so only the missing device can keep it off.
        MusicCache.Get();
        using var harness = new Harness.GameHarness();
        // The scene must be up first, since FindMusic throws when no loaded scene holds a music
        // player.
        harness.WaitUntil("the game scene is up", () => Islet.Game.Levels.LevelManager.HasInstance, 120);
        harness.Wait("let the music player start", 5);
        harness.Check("the music player has no clip on the silent backend", () =>
        {
            // Confirms the premise of the test: with a real backend a missing clip would prove
            // nothing about the device.
            Assert.IsType<NullAudioBackend>(harness.Engine.Audio);
            MusicPlayer music = FindMusic(harness.Engine);
            Assert.Null(music.Source!.Clip);
        });
    }

    [Fact]
    public void Mute_silences_every_sound_and_is_remembered_by_the_next_game()
    {
        // The GUID gives each run its own directory, so the second game can only find settings
        // that the first one stored.
        string directory = Path.Combine(Path.GetTempPath(), "islet-mute-" + Guid.NewGuid().ToString("N"));
        // The block form disposes the first game before the second opens the same directory.
        using (var game = new ScreensGame(ScreensGame.TutorialDone, directory))
        {
            SettingsScreen screen = SettingsScreenTests.OpenFromStartScreen(game);
            game.Check("the mute row says off", () => Assert.Equal("Off", screen.mute.caption.Value));
            game.Click(screen.mute.button);
            game.Game.Wait("let the mix follow", 1);
            game.Check("mute is on, stored, and silences the master and the sea", () =>
            {
                Assert.Equal("On", screen.mute.caption.Value);
                Assert.Equal(1, game.Engine.Preferences.GetInt(SettingKeys.SoundMuted));
                // Muting takes the master volume to exactly zero and also sets the mute flag on
                // the sea's source, so both are checked.
                Assert.Equal(0f, game.Engine.Audio.MasterVolume);
                Assert.True(game.Screens.AmbientSea.Source!.Mute);
            });

            // More sounds at once than there are controllers: the extra ones are new, and must be silent too.
            game.Run("click a dozen times at once", () =>
            {
                // All twelve clicks fall in one step, so no earlier click has time to finish and
                // free its controller.
                for (int i = 0; i < 12; i++)
                {
                    game.Screens.SoundPlayer.OnButtonClick();
                }
            });

            game.Check("every sound is silent", () => Assert.All(KelvoFW.AudioManager.AudioControllers, c => Assert.Equal(0f, game.Audio.AudibleVolume(c.AudioSource.InstanceId))));
            game.Game.Wait("let the frame finish", 1);
        }

        // No set-up callback is passed: this game starts from what the directory holds, so a muted
        // start must come from the stored setting.
        using (var again = new ScreensGame(dataDirectory: directory))
        {
            again.Game.Wait("let the mix start", 1);
            again.Check("the next game starts muted", () =>
            {
                Assert.Equal(0f, again.Engine.Audio.MasterVolume);
                Assert.True(again.Screens.AmbientSea.Source!.Mute);
            });

            SettingsScreen screen = SettingsScreenTests.OpenFromStartScreen(again);
            again.Click(screen.mute.button);
            again.Game.Wait("let the mix follow", 1);
            again.Check("unmuted, every sound is heard again", () =>
            {
                // The master slider was never moved in this test, so lifting the mute brings back
                // the full volume of 1.
                Assert.Equal(1f, again.Engine.Audio.MasterVolume);
                Assert.False(again.Screens.AmbientSea.Source!.Mute);
                Assert.All(KelvoFW.AudioManager.AudioControllers, c => Assert.False(c.AudioSource.Mute));
            });
        }

        // Both games are disposed by now, so neither still works in the directory.
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Searches the root objects of each loaded scene in order and returns the first player found,
    /// inactive ones included. It throws instead of returning null, so a missing player fails with
    /// a clear message and not at a later dereference.
    /// </summary>
    private static MusicPlayer FindMusic(Islet.Platform.Core.Engine engine)
    {
        for (int s = 0; s < engine.Scenes.SceneCount; s++)
        {
            foreach (Islet.Platform.Scene.GameObject root in engine.Scenes.GetSceneAt(s).RootObjects)
            {
                if (root.GetComponentInChildren<MusicPlayer>(includeInactive: true) is MusicPlayer found)
                {
                    return found;
                }
            }
        }

        throw new InvalidOperationException("No music player in the loaded scenes.");
    }

    [Fact]
    public void The_sound_settings_survive_the_level_reset_that_erases_progress()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = SettingsScreenTests.OpenFromStartScreen(game);
        game.Click(screen.mute.button);
        // Volumes are stored as whole percentages: 0.2 on the slider is expected as 20 in the
        // preferences below.
        SettingsScreenTests.Slide(game, screen.musicVolume, 0.2f);
        game.Click(screen.backButton);

        game.Click(game.Screens.PlayButton);
        // The game is ended only after play has begun, and one more step lets the reset run before
        // the preferences are read.
        game.Run("lose the island", () =>
        {
            game.Manager.GameOver();
            game.Step();
        });

        game.Check("the sound settings are still stored", () =>
        {
            Assert.Equal(1, game.Engine.Preferences.GetInt(SettingKeys.SoundMuted));
            Assert.Equal(20, game.Engine.Preferences.GetInt(SettingKeys.MusicVolume));
        });
    }
}
