/*
 * Drives the Settings screen of a whole game with simulated clicks and checks what follows: the
 * value in PlayerSettings, the stored preference, DisplaySettings and the look of the controls.
 * Most tests open the screen with OpenFromStartScreen, click or Slide, then read the result inside
 * a named check. Tests about persistence start two games one after the other on the same data
 * directory; the first must be disposed before the second starts. Stored values and monitor sizes
 * that a test depends on are put in place before the screen is opened.
 */
using System.Numerics;
using Islet.Game.BestSpot;
using Islet.Game.Framework.UI;
using Islet.Game.Scenes;
using Islet.Game.Settings;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tests.Screens;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Settings;

public class SettingsScreenTests
{
    /// <summary>Each control of the screen: what the player does with it, and what the settings then hold.</summary>
    private static readonly Dictionary<string, (Action<ScreensGame, SettingsScreen> Use, Func<PlayerSettings, object> Read, object Expected)> Controls = new()
    {
        ["master"] = ((g, s) => Slide(g, s.masterVolume, 0.25f), p => p.MasterVolume, 25),
        ["music"] = ((g, s) => Slide(g, s.musicVolume, 0f), p => p.MusicVolume, 0),
        ["effects"] = ((g, s) => Slide(g, s.effectsVolume, 0.5f), p => p.EffectsVolume, 50),
        ["ambience"] = ((g, s) => Slide(g, s.ambienceVolume, 0.75f), p => p.AmbienceVolume, 75),
        ["mute"] = ((g, s) => g.Click(s.mute.button), p => p.Muted, true),
        ["fullscreen"] = ((g, s) => g.Click(s.fullscreen.button), p => p.Fullscreen, true),
        ["window size"] = ((g, s) => g.Click(s.windowSize.nextButton), p => p.WindowSize, "1280x720"),
        ["frame rate cap"] = ((g, s) => g.Click(s.frameRateCap.previousButton), p => p.FrameRateCap, 60),
        ["frame rate cap up to unlimited"] = ((g, s) => { g.Click(s.frameRateCap.nextButton); g.Click(s.frameRateCap.nextButton); }, p => p.FrameRateCap, 0),
        ["vertical sync"] = ((g, s) => g.Click(s.verticalSync.button), p => p.VerticalSync, true),
        ["quality"] = ((g, s) => g.Click(s.quality.nextButton), p => p.Quality, GraphicsQuality.Low),
        ["interface scale"] = ((g, s) => g.Click(s.interfaceScale.nextButton), p => p.InterfaceScale, 110),
        ["colour-blind cue"] = ((g, s) => g.Click(s.colourBlindCue.button), p => p.ColourBlindCue, true),
        ["reduce motion"] = ((g, s) => g.Click(s.reduceMotion.button), p => p.ReduceMotion, true),
        ["language"] = ((g, s) => g.Click(s.language.nextButton), p => p.Language, "de"),
    };

    /// <summary>
    /// Only the names go to the test runner; the test looks up the delegates in Controls by name. A
    /// new entry there becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> ControlNames => new(Controls.Keys);

    [Theory]
    [MemberData(nameof(ControlNames))]
    public void Each_control_changes_its_setting_at_once_and_the_next_game_on_the_same_storage_has_it(string control)
    {
        (Action<ScreensGame, SettingsScreen> use, Func<PlayerSettings, object> read, object expected) = Controls[control];
        // A fresh directory for each case: the two games below share it, and no other case can
        // leave settings in it.
        string directory = Path.Combine(Path.GetTempPath(), "islet-settings-" + Guid.NewGuid().ToString("N"));
        using (var game = new ScreensGame(ScreensGame.TutorialDone, directory))
        {
            SettingsScreen screen = OpenFromStartScreen(game);
            PlayerSettings settings = PlayerSettings.Of(game.Engine);
            // Guards the table: if the expected value were also the default, a control that does
            // nothing would pass. The frame rate cap starts at 90, for example, and the case
            // expects 60 after one step down.
            game.Check("the setting starts elsewhere", () => Assert.NotEqual(expected, read(settings)));

            game.Run("use the " + control + " control", () => use(game, screen));
            game.Check("the setting changed at once", () => Assert.Equal(expected, read(settings)));
            // Gives the game one more frame after the change before it is disposed and the next
            // one reads the storage.
            game.Game.Wait("let the frame finish", 1);
        }

        // This game gets no preparation, so a value other than the default can only have come from
        // the shared directory.
        using (var again = new ScreensGame(dataDirectory: directory))
        {
            again.Check("the next game has the setting, quietly", () =>
            {
                // Read from the new engine's settings, not from the object the first game used.
                Assert.Equal(expected, read(PlayerSettings.Of(again.Engine)));
                Assert.Empty(again.Messages(LogLevel.Warning));
            });
        }

        // Both games are disposed by now, so neither still uses the directory.
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// The rows cover three kinds of bad value: a number outside what is allowed (250 for a
    /// volume), a value of the wrong type (a float where a volume is a whole number), and a word
    /// that is not a choice ("ultra"). A frame rate cap of 75 lies between the allowed 60 and 90
    /// and is still refused, not rounded.
    /// </summary>
    [Theory]
    [InlineData(SettingKeys.MasterVolume, "int", "250", 100)]
    [InlineData(SettingKeys.MusicVolume, "float", "0.5", 70)]
    [InlineData(SettingKeys.FrameRateCap, "int", "75", 90)]
    [InlineData(SettingKeys.InterfaceScale, "int", "60", 100)]
    [InlineData(SettingKeys.ReduceMotion, "int", "2", 0)]
    [InlineData(SettingKeys.ZoomTowardPointer, "int", "-1", 1)]
    [InlineData(SettingKeys.WindowSize, "string", "huge", "auto")]
    [InlineData(SettingKeys.GraphicsQuality, "int", "3", "auto")]
    [InlineData(SettingKeys.GraphicsQuality, "string", "ultra", "auto")]
    public void A_bad_stored_value_falls_back_to_its_default_with_one_warning(string key, string kind, string stored, object expected)
    {
        string directory = Path.Combine(Path.GetTempPath(), "islet-settings-bad-" + Guid.NewGuid().ToString("N"));
        // Store writes the bad value before the game scene is made, so the game meets it as it
        // would meet one left by an earlier run.
        using (var game = new ScreensGame(store => Store(store, key, kind, stored), directory))
        {
            PlayerSettings settings = PlayerSettings.Of(game.Engine);
            // Brings each setting to the form used in the rows: flags become 1 or 0 and the
            // quality a lower-case word, since attribute arguments must be constants. The last arm
            // serves both quality rows.
            object value = key switch
            {
                SettingKeys.MasterVolume => settings.MasterVolume,
                SettingKeys.MusicVolume => settings.MusicVolume,
                SettingKeys.FrameRateCap => settings.FrameRateCap,
                SettingKeys.InterfaceScale => settings.InterfaceScale,
                SettingKeys.ReduceMotion => settings.ReduceMotion ? 1 : 0,
                SettingKeys.ZoomTowardPointer => settings.ZoomTowardPointer ? 1 : 0,
                SettingKeys.WindowSize => settings.WindowSize,
                _ => settings.Quality.ToString().ToLowerInvariant(),
            };
            game.Check("the setting holds its default", () => Assert.Equal(expected, value));
            // The value has been read once already. Opening the screen and letting frames pass
            // gives a repeated warning the chance to show up.
            OpenFromStartScreen(game);
            game.Game.Wait("let the screen settle", 3);
            game.Check("one warning names the key and the bad value", () =>
            {
                // Single fails on no warning and on two, so the bad value must be reported exactly
                // once however often the setting is read.
                string warning = Assert.Single(game.Messages(LogLevel.Warning), m => m.Contains(key, StringComparison.Ordinal));
                Assert.Contains(stored, warning, StringComparison.Ordinal);
            });
        }

        // The bad value is gone, so the next start is quiet.
        using (var again = new ScreensGame(dataDirectory: directory))
        {
            // Asks for the settings before looking at the log, so a warning raised while they are
            // made would be seen.
            PlayerSettings.Of(again.Engine);
            again.Check("the next start is quiet", () => Assert.DoesNotContain(again.Messages(LogLevel.Warning), m => m.Contains(key, StringComparison.Ordinal)));
        }

        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void Settings_reach_the_display_settings_the_host_and_renderer_read()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = OpenFromStartScreen(game);
        // The engine-wide object that the settings are passed on to; the test reads this and not
        // PlayerSettings, to prove that the choices arrive there.
        DisplaySettings display = game.Engine.Global<DisplaySettings>();
        game.Check("the display settings start at their defaults", () =>
            Assert.Equal((GraphicsQuality.Auto, 90, false, 0, 0), (display.Quality, display.FrameRateCap, display.Fullscreen, display.WindowWidth, display.WindowHeight)));

        // Remembered before the first change. The check asks only for a higher version, not for
        // one step per change.
        int version = display.Version;
        game.Click(screen.quality.nextButton);
        game.Click(screen.windowSize.nextButton);
        game.Click(screen.reduceMotion.button);
        game.Check("the display settings follow the choices, in a new version", () =>
        {
            Assert.Equal(GraphicsQuality.Low, display.Quality);
            // The automatic size was 0 x 0 above; one step on gives a definite width and height.
            Assert.Equal((1280, 720), (display.WindowWidth, display.WindowHeight));
            Assert.True(display.ReduceMotion);
            Assert.True(display.Version > version);
        });

        // Fullscreen leaves no window size to choose.
        game.Click(screen.fullscreen.button);
        // Quality, size and motion were changed before this, so the window size now holds 1280x720
        // and a wrong step would show.
        game.Check("fullscreen switches the window sizes off", () =>
        {
            Assert.True(display.Fullscreen);
            Assert.False(screen.windowSize.nextButton.Interactable);
        });
        // A click on the disabled arrow goes through the real pointer and must be ignored;
        // otherwise the width would leave 1280.
        game.Click(screen.windowSize.nextButton);
        game.Check("the window size is unchanged", () => Assert.Equal(1280, display.WindowWidth));
    }

    [Fact]
    public void The_interface_scale_grows_the_canvas_and_the_screen_still_fits_the_window()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = OpenFromStartScreen(game);
        // The canvas sits two levels above the settings screen in the scene, so moving the screen
        // to another parent breaks this lookup.
        Canvas canvas = screen.GameObject.Transform.Parent!.Parent!.GameObject.GetComponent<Canvas>()!;
        // The factor at the default scale of 100; the result is compared with it, so the test does
        // not depend on its absolute value.
        float before = canvas.ScaleFactor;

        // Up to the largest step: 110, 125, 150.
        for (int i = 0; i < 3; i++)
        {
            game.Click(screen.interfaceScale.nextButton);
        }

        game.Check("the canvas is half as large again and the screen fits the window", () =>
        {
            Assert.Equal(150, PlayerSettings.Of(game.Engine).InterfaceScale);
            // 150 against the default 100 is a factor of 1.5, compared to three decimals because
            // the scale is a float.
            Assert.Equal(before * 1.5f, canvas.ScaleFactor, 3);
            // The parent of the Back button is taken as the card. Both edges in each direction are
            // checked against the 1920 x 1080 screen that ScreensGame sets up.
            ScreenRect card = screen.backButton.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Rect;
            Assert.InRange(card.X, 0f, 1920f);
            Assert.InRange(card.X + card.Width, 0f, 1920f);
            Assert.InRange(card.Y, 0f, 1080f);
            Assert.InRange(card.Y + card.Height, 0f, 1080f);
        });

        // Still usable at that size: Back closes the screen.
        game.Click(screen.backButton);
        game.Check("Back closed the screen", () => Assert.False(screen.IsOpen));
    }

    [Fact]
    public void A_stored_scale_between_the_steps_is_kept_and_the_arrows_go_on_from_the_nearest_step()
    {
        using var game = new ScreensGame(store =>
        {
            ScreensGame.TutorialDone(store);
            // 117 is within the allowed range but is not one of the steps, so it must be neither
            // replaced nor warned about.
            store.SetInt(SettingKeys.InterfaceScale, 117);
        });
        SettingsScreen screen = OpenFromStartScreen(game);
        game.Check("the stored scale is shown as it is, quietly", () =>
        {
            Assert.Equal("117 %", screen.interfaceScale.caption.Value);
            Assert.Empty(game.Messages(LogLevel.Warning));
        });

        game.Click(screen.interfaceScale.nextButton);
        // The step 110 is 7 away from 117 and 125 is 8 away, so the stepper counts from 110 and
        // one step up gives 125. Counting from 125 would have given 150.
        game.Check("the arrow went on to the next step", () => Assert.Equal(125, PlayerSettings.Of(game.Engine).InterfaceScale));
    }

    /// <summary>At either end a stepper stays put: the arrow there is greyed, and a click on it changes nothing.</summary>
    [Theory]
    [InlineData(SettingKeys.InterfaceScale, 150, "interface scale", true)]
    [InlineData(SettingKeys.InterfaceScale, 80, "interface scale", false)]
    [InlineData(SettingKeys.FrameRateCap, 0, "frame rate cap", true)]
    [InlineData(SettingKeys.FrameRateCap, 60, "frame rate cap", false)]
    public void A_stepper_stops_at_its_end_with_that_arrow_plainly_greyed(string key, int stored, string stepperName, bool next)
    {
        // The end value is stored before the start, so the stepper is already at its end when the
        // screen opens. For the frame rate cap 0 means unlimited and counts as the top, above the
        // numbers, so there the next arrow is the greyed one.
        using var game = new ScreensGame(store =>
        {
            ScreensGame.TutorialDone(store);
            store.SetInt(key, stored);
        });
        SettingsScreen screen = OpenFromStartScreen(game);
        // The row's flag decides which arrow is the end under test; the opposite one must stay
        // usable, or the player could not leave the end.
        StepperControl stepper = stepperName == "interface scale" ? screen.interfaceScale : screen.frameRateCap;
        (Button end, Button other) = next ? (stepper.nextButton, stepper.previousButton) : (stepper.previousButton, stepper.nextButton);

        game.Click(end);
        game.Check("the setting stayed at its end and only the other arrow steps", () =>
        {
            // The fallback of -1 is not among the stored values, so a key that went missing fails
            // here too.
            Assert.Equal(stored, game.Engine.Preferences.GetInt(key, -1));
            Assert.False(end.Interactable);
            Assert.Equal(UiPalette.Greyed, end.GameObject.GetComponent<Image>()!.Color);
            Assert.True(other.Interactable);
        });
    }

    [Fact]
    public void A_window_larger_than_the_monitor_is_not_offered()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        DisplaySettings display = game.Engine.Global<DisplaySettings>();
        // Set before the screen opens, so the stepper knows the monitor when it first decides
        // which sizes to offer.
        display.MonitorWidth = 1366;
        display.MonitorHeight = 768;
        SettingsScreen screen = OpenFromStartScreen(game);

        // The first click goes from automatic to 1280x720. The second finds no larger size that
        // fits 1366x768 and must leave the choice where it is.
        game.Click(screen.windowSize.nextButton);
        game.Click(screen.windowSize.nextButton);
        game.Check("the stepper stopped at the largest size that fits", () =>
        {
            Assert.Equal("1280x720", PlayerSettings.Of(game.Engine).WindowSize);
            Assert.Equal("1280 x 720", screen.windowSize.caption.Value);
            Assert.False(screen.windowSize.nextButton.Interactable);
        });
    }

    [Fact]
    public void A_stored_window_larger_than_the_monitor_reads_as_the_automatic_size_it_opens_at()
    {
        using var game = new ScreensGame(store =>
        {
            ScreensGame.TutorialDone(store);
            // A valid size, but larger than the monitor set below, so it is the monitor and not
            // the stored text that rules it out.
            store.SetString(SettingKeys.WindowSize, "1600x900");
        });
        DisplaySettings display = game.Engine.Global<DisplaySettings>();
        display.MonitorWidth = 1280;
        display.MonitorHeight = 720;
        SettingsScreen screen = OpenFromStartScreen(game);

        game.Check("the caption says what opens, and only smaller sizes are offered", () =>
        {
            // The caption follows the size that will really be used. Next is off on this 1280x720
            // monitor, while the 1366x768 one in the test before still let the stepper go from
            // automatic to 1280x720.
            Assert.Equal("Auto", screen.windowSize.caption.Value);
            Assert.False(screen.windowSize.nextButton.Interactable);
            Assert.True(screen.windowSize.previousButton.Interactable);
        });
    }

    [Fact]
    public void The_restart_note_shows_only_while_the_chosen_quality_waits_for_a_new_window()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = OpenFromStartScreen(game);
        // ActiveInHierarchy also counts hidden parents. As the screen is open, a false here means
        // the note itself is hidden.
        game.Check("no note while nothing waits", () => Assert.False(screen.qualityNote!.ActiveInHierarchy));

        game.Run("choose a quality that needs a new window", () =>
        {
            game.Click(screen.quality.previousButton);
            // The test raises the flag itself, then steps a frame so that the note can follow it.
            game.Engine.Global<DisplaySettings>().QualityWaitsForRestart = true;
            game.Step();
        });
        game.Check("the note shows and names the control", () =>
        {
            Assert.True(screen.qualityNote!.ActiveInHierarchy);
            // The note has to name the control it is about, so its text must begin with that word.
            Assert.StartsWith("Quality", screen.qualityNote.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void Muting_dims_the_volume_sliders_and_unmuting_shows_them_plainly()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = OpenFromStartScreen(game);
        VolumeControl[] volumes = [screen.masterVolume, screen.musicVolume, screen.effectsVolume, screen.ambienceVolume];

        game.Click(screen.mute.button);
        // The dimming is read one frame after the click has finished, so the sliders have had an
        // update since the mute changed.
        game.Step();
        game.Check("every slider is dimmed", () => Assert.All(volumes, v => Assert.Equal(VolumeControl.DimmedAlpha, v.group!.Alpha)));

        game.Click(screen.mute.button);
        game.Step();
        // Full opacity must come back exactly; a slider left partly dimmed fails.
        game.Check("every slider shows plainly", () => Assert.All(volumes, v => Assert.Equal(1f, v.group!.Alpha)));
    }

    [Fact]
    public void Esc_closes_settings_opened_from_the_start_screen_without_opening_the_pause_menu()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        SettingsScreen screen = OpenFromStartScreen(game);
        // PressKey runs a second frame with the key up, so a pause menu that opened one frame
        // after the settings closed would be noticed too.
        game.PressKey(Key.Escape);
        game.Check("the settings closed and no pause menu opened", () =>
        {
            Assert.False(screen.IsOpen);
            Assert.False(game.Screens.PauseMenu.IsOpen);
            // A time scale of 1 shows that the game was not left paused behind the closed screen.
            Assert.Equal(1f, game.Engine.Time.TimeScale);
        });
    }

    [Fact]
    public void The_best_spot_map_row_stores_the_choice_and_the_map_in_play_follows_it_at_once()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        // Searches only the game scene. Single throws unless there is exactly one map, so the
        // checks below cannot look at the wrong one.
        BestSpotMap map = game.Engine.Scenes.GetSceneByName(GameScene.Name)!.RootObjects
            .SelectMany(root => root.GetComponentsInChildrenOf<BestSpotMap>()).Single();
        // With nothing stored for it, the map starts on; the click later must therefore turn it
        // off.
        game.Check("the map is on", () => Assert.True(map.IsOn));

        SettingsScreen screen = OpenFromStartScreen(game);
        game.Check("the row says on", () => Assert.Equal("On", screen.bestSpotMap.caption.Value));
        game.Click(screen.bestSpotMap.button);
        game.Game.Wait("let the frame finish", 1);

        game.Check("the choice is stored, the map is off and the row says so", () =>
        {
            // The fallback of -1 tells a key that was never written from a stored 0, which means
            // off.
            Assert.Equal(0, game.Engine.Preferences.GetInt(BestSpotSetting.Key, -1));
            Assert.False(map.IsOn);
            Assert.Equal("Off", screen.bestSpotMap.caption.Value);
        });
    }

    /// <summary>
    /// Opens the screen the way a player does, and fails at once if it did not open, so later steps
    /// do not run on a closed screen. LanguageTests uses it too.
    /// </summary>
    internal static SettingsScreen OpenFromStartScreen(ScreensGame game)
    {
        Button open = FindButton(game.UI.startScreenCG.Transform, PauseMenuBuilder.StartSettingsButtonName);
        game.Click(open);
        SettingsScreen screen = game.Screens.PauseMenu.settingsScreen;
        game.Check("the settings screen is open", () => Assert.True(screen.IsOpen));
        return screen;
    }

    /// <summary>Presses the slider's track at <paramref name="fraction"/> of its length, as a player would.</summary>
    internal static void Slide(ScreensGame game, VolumeControl control, float fraction) =>
        game.Run("press the " + control.GameObject.Name + " track at " + (fraction * 100f) + " %", () =>
        {
            // The fill's parent is the whole track; the fill itself changes with the value and
            // could not serve as the measure. On a track that starts at 100 and is 400 wide, a
            // fraction of 0.25 presses at 200, which the settings then hold as 25.
            ScreenRect track = control.slider.FillRect!.ParentRect!.Rect;
            game.Input.MoveTo(new Vector2(track.X + (track.Width * fraction), track.Y + (track.Height * 0.5f)));
            game.Step();
            game.Input.Press();
            // The press and the release each get a frame of their own, so the slider sees both.
            game.Step();
            game.Input.Release();
            game.Step();
        });

    /// <summary>
    /// Marks the tutorial done and writes one value with the setter that fits the kind, which lets
    /// a test store a type the setting does not expect. Parsing is culture-invariant, so "0.5"
    /// reads the same on a machine that uses decimal commas.
    /// </summary>
    private static void Store(Platform.Storage.PreferencesStore store, string key, string kind, string value)
    {
        ScreensGame.TutorialDone(store);
        switch (kind)
        {
            case "int":
                store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString(key, value);
                break;
        }
    }

    private static Button FindButton(Transform root, string name)
    {
        var buttons = new List<Button>();
        root.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        // Hidden buttons are searched too. Single throws when the name is missing or used twice,
        // so a click cannot land on a namesake.
        return buttons.Single(b => b.GameObject.Name == name);
    }
}
