/*
 * Tests the pause menu from the player's side: opening and closing it by key, its buttons, the
 * restart question, the settings that take its place, and the key that hides the interface. Each
 * test starts its own game with the tutorial done and begins at the start screen, so those that
 * need an island in play click Play first. Two things are watched throughout: which objects are
 * active, and the time scale, which is 0 while the menu is open and returns to its former value
 * afterwards.
 */
using Islet.Game.Levels;
using Islet.Game.UI;
using Islet.Platform.Input;

namespace Islet.Game.Tests.Screens;

public class PauseMenuTests
{
    /// <summary>
    /// The case of 0.5 tells restoring from resetting: the scale goes 0.5, 0, 0.5, where a menu
    /// that simply wrote 1 on closing would pass only the first case.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Escape_stops_game_time_and_a_second_escape_gives_back_the_scale_it_found(float scale)
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;
        game.Run("run game time at " + scale, () => game.Engine.Time.TimeScale = scale);

        game.TapKey(Key.Escape);
        game.Check("the menu is open and game time stopped", () =>
        {
            Assert.True(pause.IsOpen);
            Assert.True(pause.menu.ActiveInHierarchy);
            Assert.Equal(0f, game.Engine.Time.TimeScale);
        });
        // DeltaTime belongs to a frame, so one has to pass under the zero scale before it can show
        // that game time stands still.
        game.Game.Wait("let a frame pass", 1);
        game.Check("no game time passed", () => Assert.Equal(0f, game.Engine.Time.DeltaTime));

        game.TapKey(Key.Escape);
        game.Check("the menu is closed and game time runs as before", () =>
        {
            Assert.False(pause.IsOpen);
            Assert.False(pause.menu.ActiveInHierarchy);
            Assert.Equal(scale, game.Engine.Time.TimeScale);
        });
    }

    /// <summary>
    /// The buttons are clicked while the time scale is 0, so pointer handling must not depend on
    /// game time.
    /// </summary>
    [Fact]
    public void Resume_and_quit_work_through_the_pointer_while_the_game_is_paused()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;

        game.TapKey(Key.Escape);
        game.Click(pause.resumeButton);
        game.Check("the game runs again", () =>
        {
            Assert.False(pause.IsOpen);
            Assert.Equal(1f, game.Engine.Time.TimeScale);
        });

        game.TapKey(Key.Escape);
        game.Click(pause.quitButton);
        game.Check("the game is asked to quit", () => Assert.True(game.Engine.QuitRequested));
    }

    [Fact]
    public void The_open_menu_keeps_the_pointer_from_the_screens_under_it()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        game.TapKey(Key.Escape);

        // The click is aimed at Play's place on the screen, but the open menu lies over it and has
        // to take it.
        game.Click(game.Screens.PlayButton);
        game.Check("the start screen under the menu is untouched", () =>
        {
            Assert.True(game.UI.startScreenCG.GameObject.ActiveSelf);
            // A click that got through would fade the start screen out, so full alpha shows that
            // no fade has begun.
            Assert.Equal(1f, game.UI.startScreenCG.Alpha);
        });
    }

    [Fact]
    public void Restart_island_asks_first_and_then_clears_the_island_as_the_game_over_restart_does()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;

        // Before Play there is no island in play to restart.
        game.PressKey(Key.Escape);
        game.Check("restart is off before Play", () => Assert.False(pause.restartButton.Interactable));
        // Closes the menu again; left open, it would keep the next click from the Play button.
        game.PressKey(Key.Escape);

        game.Click(game.Screens.PlayButton);
        game.AddPoints(5);
        // Makes sure there is something to clear, or the later check for a missing key would prove
        // nothing.
        game.Check("the points are stored", () => Assert.True(game.Engine.Preferences.HasKey("pointCount")));

        game.PressKey(Key.Escape);
        game.Click(pause.restartButton);
        game.Check("the menu asks first", () =>
        {
            Assert.True(pause.confirmation.ActiveSelf);
            Assert.False(pause.choices.ActiveSelf);
        });
        game.Click(pause.cancelRestartButton);
        game.Check("cancel brings the choices back", () =>
        {
            Assert.True(pause.choices.ActiveSelf);
            Assert.True(pause.IsOpen);
        });

        // Counted from here on, so that the restart's own load is the one that brings the count to
        // 1.
        int loads = 0;
        LevelEvents.Loaded.Subscribe(_ => loads++);
        // Asked again after the cancel: cancelling must leave the restart button usable and must
        // not count as an answer.
        game.Click(pause.restartButton);
        game.Click(pause.confirmRestartButton);
        game.Check("the menu closed, time runs and the stored points are cleared", () =>
        {
            Assert.False(pause.IsOpen);
            Assert.Equal(1f, game.Engine.Time.TimeScale);
            // Checked ahead of the wait for the load, so the stored points have to be gone as soon
            // as the restart is confirmed.
            Assert.False(game.Engine.Preferences.HasKey("pointCount"));
        });
        game.WaitUntil("the island has loaded afresh", () => loads == 1, 300);
        game.Check("the island starts from nought", () => Assert.Equal(0, game.Manager.CurrentPointCount));
    }

    [Fact]
    public void Settings_open_in_the_menus_place_and_esc_or_back_brings_the_menu_back()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;

        game.PressKey(Key.Escape);
        game.Click(pause.settingsButton);
        game.Check("the settings stand in the menu's place", () =>
        {
            Assert.True(pause.settingsScreen.IsOpen);
            Assert.False(pause.menu.ActiveSelf);
        });

        game.PressKey(Key.Escape);
        game.Check("Esc brings the menu back", () =>
        {
            Assert.False(pause.settingsScreen.IsOpen);
            // Both are needed: the choices are a part of the menu that the restart question hides
            // on its own, so an active menu alone does not prove that they are back.
            Assert.True(pause.menu.ActiveSelf && pause.choices.ActiveSelf);
            Assert.True(pause.IsOpen);
        });

        game.Click(pause.settingsButton);
        game.Click(pause.settingsScreen.backButton);
        game.Check("Back brings the menu back, still paused", () =>
        {
            Assert.True(pause.menu.ActiveSelf && pause.choices.ActiveSelf);
            Assert.Equal(0f, game.Engine.Time.TimeScale);
        });

        // Resuming from inside the settings leaves neither the settings nor the menu behind.
        game.Click(pause.settingsButton);
        // Called directly, because the menu and its Resume button are hidden while the settings
        // stand in its place.
        game.Run("resume from inside the settings", pause.Resume);
        game.Check("neither the settings nor the menu is left", () => Assert.False(pause.settingsScreen.IsOpen || pause.menu.ActiveSelf));
    }

    [Fact]
    public void H_hides_the_whole_interface_and_shows_it_again_and_the_menu_brings_it_back()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        InterfaceToggle toggle = game.Screens.PauseMenu.interfaceToggle!;

        game.PressKey(Key.H);
        game.Check("the interface is hidden", () => Assert.True(toggle.IsHidden));

        // Hidden, the start screen's Play button takes no click.
        game.Click(game.Screens.PlayButton);
        // Play would have faded the start screen out, so an alpha of 1 shows that the click went
        // nowhere.
        game.Check("the hidden Play button took no click", () => Assert.Equal(1f, game.UI.startScreenCG.Alpha));

        game.PressKey(Key.H);
        game.Check("the interface shows again", () => Assert.False(toggle.IsHidden));

        // Hides the interface once more so that the Esc after it has something to bring back.
        game.PressKey(Key.H);
        game.PressKey(Key.Escape);
        game.Check("the menu brought the interface back", () => Assert.False(toggle.IsHidden));
        // The menu is still open here, so H has to be ignored; otherwise the player would face a
        // stopped game with no menu in sight.
        game.PressKey(Key.H);
        game.Check("H does not hide the open menu", () => Assert.False(toggle.IsHidden));
    }
}
