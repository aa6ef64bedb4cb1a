using Islet.Game.Audio;
using Islet.Game.Framework;
using Islet.Game.Ui;
using Islet.Platform.Input;
using Xunit;

namespace Islet.Game.Tests.Screens;

public class PauseMenuTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Escape_stops_game_time_and_a_second_escape_gives_back_the_scale_it_found(float scale)
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;
        game.Engine.Time.TimeScale = scale;

        game.TapKey(Key.Escape);
        Assert.True(pause.IsOpen);
        Assert.True(pause.menu.ActiveInHierarchy);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        game.Step();
        Assert.Equal(0f, game.Engine.Time.DeltaTime);

        game.TapKey(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.False(pause.menu.ActiveInHierarchy);
        Assert.Equal(scale, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void Resume_and_quit_work_through_the_pointer_while_the_game_is_paused()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;

        game.TapKey(Key.Escape);
        game.Click(pause.resumeButton);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        game.TapKey(Key.Escape);
        game.Click(pause.quitButton);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void The_open_menu_keeps_the_pointer_from_the_screens_under_it()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        game.TapKey(Key.Escape);

        game.Click(game.Screens.PlayButton);
        Assert.True(game.UI.startScreenCG.GameObject.ActiveSelf);
        Assert.Equal(1f, game.UI.startScreenCG.Alpha);
    }

    [Fact]
    public void Sound_off_silences_every_sound_and_is_remembered_by_the_next_game()
    {
        string directory = Path.Combine(Path.GetTempPath(), "islet-sound-choice-" + Guid.NewGuid().ToString("N"));
        using (var game = new ScreensGame(ScreensGame.TutorialDone, directory))
        {
            PauseMenu pause = game.Screens.PauseMenu;
            Assert.Equal(PauseMenu.SoundOnText, pause.soundLabel.Value);

            game.TapKey(Key.Escape);
            game.Click(pause.soundButton);
            Assert.Equal(PauseMenu.SoundOffText, pause.soundLabel.Value);
            Assert.Equal(1, game.Engine.Preferences.GetInt(SoundSetting.MutedKey));
            Assert.True(game.Screens.AmbientSea.Source!.Mute);
            Assert.All(KelvoFW.AudioManager.AudioControllers, c => Assert.True(c.AudioSource.Mute));

            // More sounds at once than there are controllers: the extra ones are new, and must be silent too.
            for (int i = 0; i < 12; i++)
            {
                game.Screens.SoundPlayer.OnButtonClick();
            }

            Assert.All(KelvoFW.AudioManager.AudioControllers, c => Assert.Equal(0f, game.Audio.AudibleVolume(c.AudioSource.InstanceId)));
            game.Step();
        }

        using (var again = new ScreensGame(dataDirectory: directory))
        {
            Assert.Equal(PauseMenu.SoundOffText, again.Screens.PauseMenu.soundLabel.Value);
            Assert.Equal(0f, again.Engine.Audio.MasterVolume);
            Assert.True(again.Screens.AmbientSea.Source!.Mute);

            again.TapKey(Key.Escape);
            again.Click(again.Screens.PauseMenu.soundButton);
            Assert.Equal(1f, again.Engine.Audio.MasterVolume);
            Assert.False(again.Screens.AmbientSea.Source!.Mute);
            Assert.All(KelvoFW.AudioManager.AudioControllers, c => Assert.False(c.AudioSource.Mute));
            Assert.Equal(0, again.Engine.Preferences.GetInt(SoundSetting.MutedKey, -1));
        }

        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void The_sound_choice_survives_the_level_reset_that_erases_progress()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        game.TapKey(Key.Escape);
        game.Click(game.Screens.PauseMenu.soundButton);
        game.TapKey(Key.Escape);

        game.Click(game.Screens.PlayButton);
        game.Manager.GameOver();
        game.Step();

        Assert.Equal(1, game.Engine.Preferences.GetInt(SoundSetting.MutedKey));
    }
}
