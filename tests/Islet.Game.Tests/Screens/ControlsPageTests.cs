/*
 * Drives the pause menu's Controls page in a running game and compares what it shows with the
 * control table. The first test opens the page and compares its active rows with lines built from
 * ControlTable.Rows, before and after a change of language. The second reaches the page by clicks,
 * flips the zoom switch and follows the change into the player settings and the stored
 * preferences. Expected and Shown both word a row as "input | action", so one comparison covers
 * words, order and number of rows.
 */
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Texts;
using Islet.Game.Settings;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tests.Harness;
using Islet.Game.UI;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Screens;

public class ControlsPageTests
{
    /// <summary>
    /// The page shows every row of the control table in its order, keys and action as the table words them; the
    /// designers' keys only in a development build, the only one that reads them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_page_lists_the_control_table_with_the_designers_keys_only_in_a_development_build(bool developmentBuild)
    {
        using var harness = new GameHarness(developmentBuild: developmentBuild, prepare: engine => ScreensGame.TutorialDone(engine.Preferences));
        harness.WaitUntil("the pause menu is built", () => harness.Engine.FindInLoadedScenes<PauseMenu>() is not null, 120);
        PauseMenu pause = harness.Engine.FindInLoadedScenes<PauseMenu>()!;
        // Steps follow the tap so that the key is handled before OpenControls is called directly;
        // Shown later insists that the page is active in the hierarchy.
        harness.Input.TapKey(Key.Escape);
        harness.Step(2);
        harness.Run("open the controls", pause.OpenControls);

        GameText texts = GameText.Of(harness.Engine);
        harness.Check("each shown line is a row of the table, in its order", () => Assert.Equal(Expected(texts, developmentBuild), Shown(pause.controlsPage)));

        // Russian: every key name and action differs from English, the Cyrillic ones in their own letters.
        harness.Check("a change of language rewrites every line at once", () =>
        {
            // No frame is stepped between the switch and the reading, so the rows have to be
            // rewritten within Use itself.
            texts.Use("ru");
            Assert.Equal(Expected(texts, developmentBuild), Shown(pause.controlsPage));
            // Both sides of the comparison above draw on the same texts, so only a literal line
            // proves that the words turned Russian.
            Assert.Contains("Стрелка влево или A | сдвинуть влево", Shown(pause.controlsPage));
        });
    }

    [Fact]
    public void The_switch_on_the_page_keeps_the_zoom_on_the_middle_and_is_stored()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        PauseMenu pause = game.Screens.PauseMenu;
        game.PressKey(Key.Escape);
        game.Click(pause.controlsButton);
        game.Check("the wheel zooms toward the pointer at first", () => Assert.True(pause.controlsPage.zoomTowardPointer.IsOn));

        game.Click(pause.controlsPage.zoomTowardPointer.button);

        game.Check("the setting is off and stored", () =>
        {
            Assert.False(PlayerSettings.Of(game.Engine).ZoomTowardPointer);
            // The fallback is 1, so a key that was never written would read as 1 and fail; only a
            // stored 0 passes.
            Assert.Equal(0, game.Engine.Preferences.GetInt(SettingKeys.ZoomTowardPointer, 1));
        });
        game.Click(pause.controlsPage.backButton);
        game.Check("Back brings the menu back", () => Assert.True(!pause.controlsPage.IsOpen && pause.choices.ActiveInHierarchy));
    }

    private static List<string> Expected(GameText texts, bool developmentBuild) => ControlTable.Rows
        .Where(row => developmentBuild || !row.DevelopmentOnly)
        .Select(row => row.Input(texts) + " | " + row.Action(texts))
        .ToList();

    /// <summary>
    /// Fails at once if the page itself is hidden. Inactive rows are left out, so a row may exist
    /// on the page without counting as shown.
    /// </summary>
    private static List<string> Shown(ControlsPage page)
    {
        Assert.True(page.page.ActiveInHierarchy);
        return page.rows.Where(row => row.ActiveInHierarchy).Select(Line).ToList();
    }

    /// <summary>
    /// Single throws when a row holds no text, or two, under either name, so "Input" and "Action"
    /// must each occur once in a row.
    /// </summary>
    private static string Line(GameObject row)
    {
        List<Text> texts = row.GetComponentsInChildrenOf<Text>();
        return texts.Single(t => t.GameObject.Name == "Input").Value + " | " + texts.Single(t => t.GameObject.Name == "Action").Value;
    }
}
