/*
 * Starts whole games through ScreensGame with a chosen system locale and stored preferences, then
 * reads captions out of the live scene to see which language won. The order under test is a usable
 * stored language first, then the system's, then English. Two tests switch language through the
 * Settings stepper instead and look at what was rewritten, on hidden screens too. The last theory
 * runs the game as a process of its own, where the locale comes from environment variables and the
 * answer from its log.
 */
using Islet.Game.Framework.Texts;
using Islet.Game.Settings;
using Islet.Game.Tests.Desktop;
using Islet.Game.Tests.Screens;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Settings;

/// <summary>The language the game speaks: the system's on a first start, the player's once picked in Settings.</summary>
public class LanguageTests
{
    /// <summary>
    /// The last two rows both expect English: a locale without texts and a missing locale end the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "Spielen", "Rekorde")]
    [InlineData("pt_PT.UTF-8", "Jogar", "Recordes")]
    [InlineData("ru_RU.UTF-8", "Играть", "Рекорды")]
    [InlineData("xx_XX", "Play", "Records")]
    [InlineData(null, "Play", "Records")]
    public void A_first_start_speaks_the_system_language_or_English_and_stores_nothing(string? system, string play, string records)
    {
        // Nothing is prepared in the store, so only the locale can decide the language.
        using var game = new ScreensGame(systemLanguage: system);

        game.Check("the start screen speaks it", () =>
        {
            Assert.Equal(play, Caption(game, "PlayButton"));
            Assert.Equal(records, Caption(game, "RecordsButton"));
            // Following the system must not write the key. A stored choice would win at the next
            // start, even after the system's language had changed.
            Assert.False(game.Engine.Preferences.HasKey(SettingKeys.Language));
        });
    }

    /// <summary>
    /// Stored French and a German system disagree on purpose: "Jouer" can only come from the store,
    /// "Spielen" would mean the system won.
    /// </summary>
    [Fact]
    public void A_language_picked_in_settings_wins_over_the_system_at_the_next_start()
    {
        using var game = new ScreensGame(store => store.SetString(SettingKeys.Language, "fr"), systemLanguage: "de_DE.UTF-8");

        game.Check("the start screen speaks French", () => Assert.Equal("Jouer", Caption(game, "PlayButton")));
    }

    [Fact]
    public void A_stored_language_there_are_no_texts_for_is_dropped_with_a_warning_and_the_system_speaks()
    {
        // The word is a well-formed string, so it is refused only because there are no texts for
        // it.
        using var game = new ScreensGame(store => store.SetString(SettingKeys.Language, "tlh"), systemLanguage: "it_IT.UTF-8");

        game.Check("Italian, one warning, the stored word gone", () =>
        {
            Assert.Equal("Gioca", Caption(game, "PlayButton"));
            // Only warnings that hold the key in quotes are counted, so a second warning about the
            // language fails the test while one about another matter does not.
            Assert.Single(game.Messages(LogLevel.Warning), line => line.Contains("\"language\"", StringComparison.Ordinal));
            Assert.False(game.Engine.Preferences.HasKey(SettingKeys.Language));
        });
    }

    [Fact]
    public void Switching_language_in_settings_rewrites_what_is_shown_in_the_same_frame_and_touches_no_other_setting()
    {
        // No system language is given, so the game starts in English and one step of the language
        // control leads to German.
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = SettingsScreenTests.OpenFromStartScreen(game);
        GameText texts = GameText.Of(game.Engine);
        // No frame has the number -1, so the comparison below fails if Changed is not raised at
        // all.
        long switchedAt = -1;
        texts.Changed += () => switchedAt = game.Engine.Time.FrameCount;
        // Taken after Settings has opened, so whatever opening it may store is in both snapshots
        // and only the switch can make them differ.
        Dictionary<string, string?> before = Stored(game);

        game.Click(screen.language.nextButton);

        game.Check("every shown text speaks German in the frame of the click", () =>
        {
            // The frame count must not have moved since Changed was raised, so the texts below are
            // read with no later frame to rewrite them.
            Assert.Equal(game.Engine.Time.FrameCount, switchedAt);
            Assert.Equal("Deutsch", screen.language.caption.Value);
            Assert.Equal("Einstellungen", TitleOf(screen));
            Assert.Equal("Aus", screen.mute.caption.Value);
            Assert.Equal("Ton", Texts(screen.screen).Single(text => text.GameObject.Name == "Header settings.sound").Value);
            Assert.Equal("Spielen", Caption(game, "PlayButton"));
            Assert.Equal("Wieseninsel", game.Screens.Captions.levelNameText!.Value);
            Assert.Equal("Sandkasten", Caption(game, "SandboxButton"));
            Assert.Equal("Rückgängig", Texts(game.TopBar.GameObject).First(text => text.Transform.Parent!.GameObject.Name == "UndoButton").Value);
            // The controls page belongs to the pause menu, which was not opened here; its texts
            // are found because Texts takes inactive objects too.
            GameObject controls = game.Screens.PauseMenu.controlsPage.page;
            Assert.Equal("Steuerung", Texts(controls).First(text => text.GameObject.Name == "Title").Value);
            Assert.Contains(Texts(controls), text => text.Value == "Strg+Z");
            Assert.Contains(Texts(controls), text => text.Value == "Das letzte Gebäude zurücknehmen");
        });
        game.Check("the store holds the choice and every other key as it was", () =>
        {
            Dictionary<string, string?> after = Stored(game);
            Assert.Equal("de", game.Engine.Preferences.GetString(SettingKeys.Language));
            // The new key is checked by itself and then taken out, so the rest must match the
            // first snapshot key for key.
            after.Remove(SettingKeys.Language);
            Assert.Equal(before, after);
        });
    }

    [Fact]
    public void Hidden_screens_speak_the_new_language_when_they_open()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = SettingsScreenTests.OpenFromStartScreen(game);
        // The stepper stops at its ends: Russian is reached by stepping on from English.
        for (int step = 0; step < GameText.Of(game.Engine).Languages.Count && screen.language.caption.Value != "Русский"; step++)
        {
            // One click per turn, and no more turns than there are languages: if Russian is
            // missing the loop still ends and the check below fails.
            game.Click(screen.language.nextButton);
        }

        game.Click(screen.backButton);

        game.Check("the pause menu and the game-over card speak Russian", () =>
        {
            // Gathers the texts under the root objects of all loaded scenes, shown or hidden,
            // because the pause menu and the game-over card are not open now.
            List<Text> all = Enumerable.Range(0, game.Engine.Scenes.SceneCount).SelectMany(s => game.Engine.Scenes.GetSceneAt(s).RootObjects).SelectMany(Texts).ToList();
            // The message lists all texts found, so a failure shows which language they were left
            // in.
            Assert.True(all.Any(text => text.Value == "Пауза"), string.Join(" | ", all.Select(text => text.Value)));
            Assert.Contains(all, text => text.Value == "Карты кончились!");
            // The object's name is part of the condition because the start screen's sandbox button
            // has a label too, and that one must not satisfy it.
            Assert.Contains(all, text => text.Value == "Песочница" && text.GameObject.Name == "Title");
            Assert.Contains(all, text => text.Value == "Зум к указателю");
            Assert.DoesNotContain(all, text => text.Value == "Paused");
        });
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("xx_XX", "en")]
    public void The_game_started_by_a_player_follows_LANG(string lang, string spoken)
    {
        // LC_ALL and LC_MESSAGES outrank LANG by POSIX rules, so the run below blanks both;
        // otherwise the settings of the machine running the tests could decide.
        string directory = ScratchDirectory.NewPath("islet-lang");
        try
        {
            (int status, string errors) = GameProcess.Run(
                ["--headless", "--verbose", "--frames", "30", "--data-dir", directory],
                new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = string.Empty, ["LC_MESSAGES"] = string.Empty });

            Assert.Equal(0, status);
            Assert.Contains("The game speaks " + spoken + ", following the system (" + lang + ").", errors, StringComparison.Ordinal);
        }
        finally
        {
            // Runs when an assertion fails as well, so no data directory is left behind.
            ScratchDirectory.Delete(directory);
        }
    }

    /// <summary>
    /// Buttons share the label name "Label", so the parent's name picks the right one. First throws
    /// if the start screen has no such button.
    /// </summary>
    private static string Caption(ScreensGame game, string button) =>
        Texts(game.UI.startScreenCG.GameObject).First(text => text.GameObject.Name == "Label" && text.Transform.Parent!.GameObject.Name == button).Value;

    private static string TitleOf(SettingsScreen screen) => Texts(screen.screen).First(text => text.GameObject.Name == "Title").Value;

    /// <summary>
    /// Maps each stored key to its description, which lets two moments of the store be compared as
    /// a whole.
    /// </summary>
    private static Dictionary<string, string?> Stored(ScreensGame game) =>
        game.Engine.Preferences.Keys.ToDictionary(key => key, key => game.Engine.Preferences.Describe(key));

    private static List<Text> Texts(GameObject root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        return texts;
    }
}
