/*
 * Checks where the Esc key leads from the pages and dialogs of the game, from the game-over screen
 * and from the settings scene run alone. A table pairs each page's name with the way to open it, a
 * test of whether it shows and whether the pause menu lies behind it, and one theory runs through
 * that table. The other tests follow longer paths, in which each Esc may undo one layer only. Game
 * time is checked along with the screens: a scale of 0 means the menu still holds the game, 1 that
 * it runs.
 */
using Islet.Game.Records;
using Islet.Game.Settings;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tests.Harness;
using Islet.Game.UI;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Screens;

/// <summary>Esc means back: it closes the page or dialog on top and only that, and opens nothing where it should not.</summary>
public class EscapeTests
{
    /// <summary>
    /// Each page or dialog, opened the way a player opens it; whether it is shown; and what Esc must bring back:
    /// the start screen with no menu over it, or the open pause menu with its choices.
    /// </summary>
    private static readonly Dictionary<string, (Action<ScreensGame> Open, Func<ScreensGame, bool> Shown, bool MenuBehind)> Pages = new()
    {
        ["records"] = (g => g.Click(Named(g, RecordsBuilder.RecordsButtonName)), g => Records(g).panel.ActiveSelf, false),
        ["settings from the start card"] = (g => g.Click(Named(g, PauseMenuBuilder.StartSettingsButtonName)), g => Pause(g).settingsScreen.IsOpen, false),
        ["settings from the menu"] = (g => { g.PressKey(Key.Escape); g.Click(Pause(g).settingsButton); }, g => Pause(g).settingsScreen.IsOpen, true),
        ["controls from the menu"] = (g => { g.PressKey(Key.Escape); g.Click(Pause(g).controlsButton); }, g => Pause(g).controlsPage.IsOpen, true),
        ["the restart question"] = (g => { g.Click(g.Screens.PlayButton); g.PressKey(Key.Escape); g.Click(Pause(g).restartButton); }, g => Pause(g).confirmation.ActiveSelf, true),
    };

    /// <summary>
    /// Passes only the names to xUnit, which can show each as a case of its own; the test then
    /// looks up the delegates in Pages. A new entry there becomes a new case without further work.
    /// </summary>
    public static TheoryData<string> PageNames => new(Pages.Keys);

    [Theory]
    [MemberData(nameof(PageNames))]
    public void Esc_closes_the_page_on_top_and_brings_back_what_was_under_it(string page)
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        (Action<ScreensGame> open, Func<ScreensGame, bool> shown, bool menuBehind) = Pages[page];
        // Starts from the start screen in a fresh game, so every entry in Pages has to make its
        // whole way from there, including the Esc that opens the menu.
        open(game);
        // Checked before Esc is pressed, since a page that never opened would otherwise pass as
        // closed.
        game.Check(page + " is shown", () => Assert.True(shown(game)));

        game.PressKey(Key.Escape);

        game.Check(page + " is closed and what was under it is back", () =>
        {
            PauseMenu pause = Pause(game);
            Assert.False(shown(game));
            // For "records" the flag is false: Esc must close the records without opening the menu
            // in the same press. For "the restart question" it is true: the menu stays open and
            // its choices return.
            Assert.Equal(menuBehind, pause.IsOpen);
            Assert.Equal(menuBehind, pause.menu.ActiveSelf && pause.choices.ActiveSelf);
            // The menu stops game time, so the scale tells a menu left open (0) from a game that
            // runs on (1).
            Assert.Equal(menuBehind ? 0f : 1f, game.Engine.Time.TimeScale);
        });
    }

    /// <summary>The settings keep their opener through the Controls page: Esc backs out of the page, then the settings, then the menu.</summary>
    [Fact]
    public void From_the_menus_settings_esc_backs_out_of_controls_then_settings_then_the_menu()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = Pause(game);
        game.PressKey(Key.Escape);
        game.Click(pause.settingsButton);
        game.Click(pause.settingsScreen.controlsButton);
        game.Check("the controls stand in the settings' place", () =>
        {
            Assert.True(pause.controlsPage.IsOpen);
            // The settings count as open while their own screen object is inactive. That state
            // lets the next Esc bring them back instead of going straight to the menu.
            Assert.True(pause.settingsScreen.IsOpen);
            Assert.False(pause.settingsScreen.screen.ActiveSelf);
        });

        game.PressKey(Key.Escape);
        game.Check("the settings are back", () => Assert.True(!pause.controlsPage.IsOpen && pause.settingsScreen.screen.ActiveSelf));
        game.PressKey(Key.Escape);
        game.Check("the menu is back", () => Assert.True(!pause.settingsScreen.IsOpen && pause.menu.ActiveSelf && pause.choices.ActiveSelf));
        game.PressKey(Key.Escape);
        game.Check("the game runs again", () => Assert.True(!pause.IsOpen && game.Engine.Time.TimeScale == 1f));
    }

    /// <summary>
    /// With the game over, Esc must neither open the menu nor stop the clock. The last part shows
    /// that the key works again once the island has been reloaded.
    /// </summary>
    [Fact]
    public void Esc_on_the_game_over_screen_opens_nothing_until_the_island_is_played_again()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        game.Click(game.Screens.PlayButton);
        game.Run("the panel runs empty", () =>
        {
            // The end is called directly instead of playing the cards out; the steps after it let
            // the game-over screen come up before Esc is tried.
            game.Manager.GameOver();
            game.Step(120);
        });

        game.PressKey(Key.Escape);
        game.Check("no menu over the game-over screen", () =>
        {
            Assert.False(Pause(game).IsOpen);
            // A menu that opened unseen would have set the scale to 0.
            Assert.Equal(1f, game.Engine.Time.TimeScale);
        });

        game.Click(game.Screens.RestartButton);
        game.Wait("the island loads again", 3f);
        game.PressKey(Key.Escape);
        game.Check("Esc opens the menu again in play", () => Assert.True(Pause(game).IsOpen));
    }

    /// <summary>
    /// Started alone, the settings have no menu to return to, so both ways out must ask the program
    /// to quit.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_screen_on_its_own_quits_on_esc_and_on_back(bool esc)
    {
        using var game = new GameHarness(firstScene: SettingsScene.Name);
        game.Step(3);
        SettingsScreen settings = game.Engine.FindInLoadedScenes<SettingsScreen>()!;

        game.Run(esc ? "press Esc" : "click Back", () =>
        {
            if (esc)
            {
                game.Input.TapKey(Key.Escape);
            }
            else
            {
                // This test runs on the plain harness, so the click is made by hand: move, press
                // and release, with a frame between them so that each is seen in turn.
                game.Input.MoveTo(settings.backButton.GameObject.GetComponent<RectTransform>()!.Rect.Center);
                game.Step();
                game.Input.Press();
                game.Step();
                game.Input.Release();
            }

            game.Step(2);
        });

        game.Check("the program is asked to end", () => Assert.True(game.Engine.QuitRequested));
        game.Check("the screen alone offers no Controls page", () => Assert.False(settings.controlsRow.ActiveSelf));
    }

    private static PauseMenu Pause(ScreensGame game) => game.Screens.PauseMenu;

    /// <summary>
    /// Searches from the parent of the UI object and includes inactive objects, because the view
    /// has to be found while its panel is closed too.
    /// </summary>
    private static RecordsView Records(ScreensGame game) =>
        game.UI.Transform.Parent!.GameObject.GetComponentInChildren<RecordsView>(includeInactive: true)!;

    /// <summary>
    /// Finds a button by its object's name, hidden ones included. Single throws if the name is
    /// missing or used twice, so a renamed button fails here and not at a later check.
    /// </summary>
    private static Button Named(ScreensGame game, string name)
    {
        var buttons = new List<Button>();
        game.UI.Transform.Parent!.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.GameObject.Name == name);
    }
}
