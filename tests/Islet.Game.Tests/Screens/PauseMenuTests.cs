using Islet.Game.Framework;
using Islet.Game.UI;
using Islet.Platform.Input;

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
    public void Restart_island_asks_first_and_then_clears_the_island_as_the_game_over_restart_does()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;

        // Before Play there is no island in play to restart.
        game.PressKey(Key.Escape);
        Assert.False(pause.restartButton.Interactable);
        game.PressKey(Key.Escape);

        game.Click(game.Screens.PlayButton);
        game.AddPoints(5);
        Assert.True(game.Engine.Preferences.HasKey("pointCount"));

        game.PressKey(Key.Escape);
        game.Click(pause.restartButton);
        Assert.True(pause.confirmation.ActiveSelf);
        Assert.False(pause.choices.ActiveSelf);
        game.Click(pause.cancelRestartButton);
        Assert.True(pause.choices.ActiveSelf);
        Assert.True(pause.IsOpen);

        int loads = 0;
        KelvoFW.CallbackSystem.Subscribe(CallbackEventNames.onLevelLoaded, _ => loads++);
        game.Click(pause.restartButton);
        game.Click(pause.confirmRestartButton);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Engine.Preferences.HasKey("pointCount"));
        game.WaitUntil("the island has loaded afresh", () => loads == 1, 300);
        Assert.Equal(0, game.Manager.CurrentPointCount);
    }

    [Fact]
    public void Settings_open_in_the_menus_place_and_esc_or_back_brings_the_menu_back()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;

        game.PressKey(Key.Escape);
        game.Click(pause.settingsButton);
        Assert.True(pause.settingsScreen.IsOpen);
        Assert.False(pause.menu.ActiveSelf);

        game.PressKey(Key.Escape);
        Assert.False(pause.settingsScreen.IsOpen);
        Assert.True(pause.menu.ActiveSelf && pause.choices.ActiveSelf);
        Assert.True(pause.IsOpen);

        game.Click(pause.settingsButton);
        game.Click(pause.settingsScreen.backButton);
        Assert.True(pause.menu.ActiveSelf && pause.choices.ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // Resuming from inside the settings leaves neither the settings nor the menu behind.
        game.Click(pause.settingsButton);
        pause.Resume();
        Assert.False(pause.settingsScreen.IsOpen || pause.menu.ActiveSelf);
    }

    [Fact]
    public void H_hides_the_whole_interface_and_shows_it_again_and_the_menu_brings_it_back()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        InterfaceToggle toggle = game.Screens.PauseMenu.interfaceToggle!;

        game.PressKey(Key.H);
        Assert.True(toggle.IsHidden);

        // Hidden, the start screen's Play button takes no click.
        game.Click(game.Screens.PlayButton);
        Assert.Equal(1f, game.UI.startScreenCG.Alpha);

        game.PressKey(Key.H);
        Assert.False(toggle.IsHidden);

        game.PressKey(Key.H);
        game.PressKey(Key.Escape);
        Assert.False(toggle.IsHidden);
        game.PressKey(Key.H);
        Assert.False(toggle.IsHidden);
    }
}
