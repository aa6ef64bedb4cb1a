/*
 * Checks which screens the game shows at each moment of a level, and when they fade, return or
 * give way to a level load. A table gives the expected state of seven canvas groups for each
 * moment; Act brings the moment about and Describe turns the groups into the same kind of string.
 * The other tests look at single matters: the timed return of the panel, the button's pulse, the
 * progress bar, the captions and the fader. Play, ReachTarget, EndGame and Switch are the shared
 * steps, and each waits until its fades or load should be over.
 */
using System.Globalization;
using Islet.Game.Levels;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Screens;

public class ScreenManagerTests
{
    /// <summary>Long enough for every 0.25 s fade of the screens, short of the 3 s announcement.</summary>
    private const float Settle = 0.4f;

    /// <summary>
    /// The strings must match Describe to the letter. "-" is an inactive object, while 0 is an
    /// active one that is fully transparent: in "next level available" the panel reads 0 because it
    /// has only faded out, and in "game over" it reads "-" because it is switched off.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Moments => new()
    {
        // what happens, tutorial done, target reached before launch, the screens afterwards
        { "launch", true, false, "start:1 top:1 panel:1 gameOver:- announce:- button:- progress:1" },
        { "numbered level started", true, false, "start:- top:1 panel:1 gameOver:- announce:- button:- progress:1" },
        { "tutorial started", false, false, "start:- top:- panel:- gameOver:- announce:- button:- progress:0" },
        { "started with the target reached before", true, true, "start:- top:1 panel:1 gameOver:- announce:- button:1 progress:-" },
        { "next level available", true, false, "start:- top:1 panel:0 gameOver:- announce:1 button:1 progress:-" },
        { "announcement over", true, false, "start:- top:1 panel:1 gameOver:- announce:0 button:1 progress:-" },
        { "game over", true, false, "start:- top:1 panel:- gameOver:1 announce:- button:- progress:1" },
        { "reloaded after a restart", true, false, "start:- top:1 panel:1 gameOver:- announce:- button:- progress:1" },
        { "reloaded after the next level", true, false, "start:- top:1 panel:1 gameOver:- announce:- button:- progress:1" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_the_level_shows_its_screens(string moment, bool tutorialDone, bool targetReached, string expected)
    {
        // The preferences are filled in this callback, so that the game finds them when it starts
        // up.
        using var game = new ScreensGame(store =>
        {
            if (tutorialDone)
            {
                ScreensGame.TutorialDone(store);
            }

            if (targetReached)
            {
                store.SetInt("levelCompleted", 1);
            }
        });

        game.Run(moment, () => Act(game, moment));
        // Short enough to keep "next level available" inside the announcement: ReachTarget has
        // waited 0.4 s already, which makes about 0.8 s of its 3 s.
        game.Wait("let the screens fade", Settle);

        game.Check("the screens for " + moment, () => Assert.Equal(expected, Describe(game)));
    }

    /// <summary>
    /// The wait for the panel's return runs in real time, the fades in game time. Stopping the
    /// clock in the middle separates the two.
    /// </summary>
    [Fact]
    public void The_panel_comes_back_three_real_seconds_after_the_announcement_even_when_game_time_stands_still()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        Play(game);
        game.AddPoints(game.PointToNextLevel);
        game.Check("the panel is hidden for the announcement", () =>
        {
            Assert.False(game.Panel.Interactable);
            Assert.Equal(0f, game.Panel.Alpha);
        });

        // The pending call exists only from this point, so the three seconds are measured from
        // here and not from the moment the points were added.
        game.WaitUntil("the announcement has faded in", () => game.UI.nextLevelAvailableTween is { IsActive: true }, 60);
        game.Run("stop game time", () => game.Engine.Time.TimeScale = 0f);
        // The two waits close in on the limit from both sides: after 2.9 s the call must not have
        // come, after 3.1 s it must have.
        game.Wait("wait 2.9 s of real time", 2.9f);
        game.Check("the panel still takes no clicks", () => Assert.False(game.Panel.Interactable));

        game.Wait("wait 0.2 s more", 0.2f);
        game.Check("the panel takes clicks", () => Assert.True(game.Panel.Interactable));

        // The fades that follow are in game time: they wait for the clock to run again.
        game.Check("the panel has not faded in with game time stopped", () => Assert.Equal(0f, game.Panel.Alpha));
        game.Run("start game time again", () => game.Engine.Time.TimeScale = 1f);
        game.Wait("let the screens fade", Settle);
        game.Check("the panel is back and the announcement faded out", () =>
        {
            Assert.Equal(1f, game.Panel.Alpha);
            Assert.Equal(0f, game.UI.nextLevelAvailableScreenCG.Alpha);
            // The announcement ends transparent but still active, which is why the table reads
            // "announce:0" and not "announce:-" for that moment.
            Assert.True(game.UI.nextLevelAvailableScreenCG.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void Pressing_next_level_before_the_three_seconds_cancels_the_pending_call_and_the_load_shows_the_panel()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        ReachTarget(game);
        // Kept in a local, since the field may no longer hold this tween after the load, and the
        // test needs to ask this very one whether it was killed.
        Tween pending = game.UI.nextLevelAvailableTween!;
        game.Check("the panel's return is pending", () => Assert.True(pending.IsActive));

        game.Click(game.Screens.NextLevelButton);
        // The group going inactive is the mark of the load: when the announcement merely runs out,
        // it stays active at alpha 0.
        game.WaitUntil("the next level has loaded", () => !game.UI.nextLevelAvailableScreenCG.GameObject.ActiveSelf, 200);

        game.Check("the pending call is cancelled and the panel is back on the next island", () =>
        {
            Assert.True(pending.IsKilled);
            Assert.True(game.Panel.Interactable);
            Assert.Equal(1f, game.Panel.Alpha);
            Assert.True(game.Panel.GameObject.ActiveSelf);
            Assert.Equal(1, game.Engine.Preferences.GetInt("level"));
        });
    }

    [Fact]
    public void A_level_load_during_the_announcement_fade_in_leaves_no_call_behind()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        Play(game);
        // With fades of 2 s, the load waited for below arrives while the announcement is still
        // fading in, before the call for the panel's return would be made.
        game.Run("slow the fades to 2 s", () => game.UI.fadeDuration = 2f);
        game.AddPoints(game.PointToNextLevel);
        game.Run("sail on to the next island", game.Manager.NextLevel);
        game.Wait("let the island load", 1.1f);

        // With the 1.1 s before it this makes 6.1 s, more than a 2 s fade and a 3 s delay
        // together, so a call left behind would have shown itself by now.
        game.Wait("wait out every fade", 5f);
        game.Check("no call is left and the panel is back", () =>
        {
            Assert.Null(game.UI.nextLevelAvailableTween);
            Assert.True(game.Panel.Interactable);
            Assert.False(game.UI.nextLevelAvailableScreenCG.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void The_next_level_button_fades_in_then_pulses_twice_and_ends_at_its_size()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        Play(game);
        game.AddPoints(game.PointToNextLevel);
        var scale = game.UI.nextLevelButtonCG.Transform;

        // Tracked in a local on every frame, because the size at the end is 1 again and says
        // nothing of the pulses between.
        float largest = 1f;
        int peaks = 0;
        float previous = 1f;
        bool rising = false;
        game.Run("watch the button's size frame by frame", () =>
        {
            // The frames must cover the fade-in and both pulses to their end, as the final size is
            // checked as well.
            for (int frame = 0; frame < 120; frame++)
            {
                game.Step();
                float x = scale.LocalScale.X;
                largest = MathF.Max(largest, x);
                // A peak is the first fall after a rise: sizes 1, 1.1, 1.2, 1.1 count one, at the
                // last value.
                if (rising && x < previous)
                {
                    peaks++;
                }

                // Equal sizes leave the direction as it was, so a peak held for two frames, as in
                // 1.1, 1.2, 1.2, 1.1, still counts once.
                if (x != previous)
                {
                    rising = x > previous;
                }

                previous = x;
            }
        });

        game.Check("the button pulsed twice to its pulse size and ended at its own", () =>
        {
            Assert.Equal(UiPulse, largest, 3);
            Assert.Equal(2, peaks);
            Assert.Equal(1f, scale.LocalScale.X, 4);
        });
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.6f, 1f)]
    public void The_progress_bar_shows_the_share_of_the_target_and_stays_full_beyond_it(float share, float expected)
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        Play(game);
        // Points are whole, so the share is met only roughly. With a target of 30, a share of 0.25
        // gives 7.5, rounded to 8, and the bar stands at 0.267.
        int points = (int)MathF.Round(share * game.PointToNextLevel);
        game.AddPoints(points);
        game.Check("the bar shows the share of the target", () =>
        {
            // Allows for that rounding, while the next line holds the bar to the exact quotient,
            // capped at 1: with a target of 30, 48 points still show 1.
            Assert.InRange(game.UI.nextLevelProgressBar.Value, expected - 0.02f, expected + 0.02f);
            Assert.Equal(Math.Min(1f, (float)points / game.PointToNextLevel), game.UI.nextLevelProgressBar.Value, 5);
        });
    }

    /// <summary>
    /// Play is never pressed, so the bar has to be set from the stored count at launch. The
    /// expected value is not capped, so the target must be at least 12.
    /// </summary>
    [Fact]
    public void The_progress_bar_starts_at_the_count_restored_from_the_store()
    {
        using var game = new ScreensGame(store =>
        {
            ScreensGame.TutorialDone(store);
            store.SetInt("pointCount", 12);
        });

        game.Check("the bar shows the stored points", () => Assert.Equal(12f / game.PointToNextLevel, game.UI.nextLevelProgressBar.Value, 4));
    }

    [Fact]
    public void The_start_screen_names_the_level_and_the_game_over_screen_shows_the_score()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        string name = game.Manager.CurrentLevel!.DisplayName;
        game.Check("the start screen names the island", () =>
        {
            Assert.NotEmpty(name);
            // The name is first checked not to be empty, since two empty strings would also be
            // equal.
            Assert.Equal(name, game.Screens.Captions.levelNameText!.Value);
        });

        Play(game);
        game.AddPoints(27);
        EndGame(game);
        game.Check("the game-over screen shows the score", () => Assert.Equal("Score: " + 27.ToString(CultureInfo.CurrentCulture), game.Screens.Captions.scoreText!.Value));
    }

    [Fact]
    public void A_double_click_on_next_level_moves_on_one_level_only()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        ReachTarget(game);
        game.Click(game.Screens.NextLevelButton);
        // The second click comes while the first one's change of level is under way; if it counted
        // too, the stored level would be 2.
        game.Click(game.Screens.NextLevelButton);
        game.Wait("let the island load", 1.2f);

        game.Check("one island further on", () => Assert.Equal(1, game.Engine.Preferences.GetInt("level")));
    }

    [Fact]
    public void The_fader_covers_the_screen_for_a_restart_and_uncovers_it_once_the_level_is_loaded_again()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        Image fader = game.Screens.Fader.image;
        game.Check("the fader is clear at launch", () => Assert.Equal(0f, fader.Color.A));
        EndGame(game);

        game.Click(game.Screens.RestartButton);
        game.Wait("let the fader cover the screen", game.Screens.Fader.fadeDuration);
        game.Check("the fader covers the screen and takes the pointer", () =>
        {
            Assert.Equal(1f, fader.Color.A);
            Assert.True(fader.RaycastTarget);
        });

        // Subscribed only after the screen is covered. If the level loaded earlier, the count
        // would stay at 0 and the wait below would fail, so this also proves the order: cover
        // first, then load.
        int loaded = 0;
        LevelEvents.Loaded.Subscribe(_ => loaded++);
        game.WaitUntil("the level is loaded again", () => loaded == 1, 120);
        game.Check("the fader still covers the loaded island", () => Assert.Equal(1f, fader.Color.A));

        // The small extra lets the last frame of the fade finish, as the alpha must be exactly 0.
        game.Wait("let the fader uncover the screen", game.Screens.Fader.fadeDuration + 0.05f);
        game.Check("the fader is clear and lets the pointer through", () =>
        {
            Assert.Equal(0f, fader.Color.A);
            Assert.False(fader.RaycastTarget);
        });
    }

    private const float UiPulse = Islet.Game.UI.UIManager.PulseScale;

    /// <summary>
    /// Brings about the moment named in the table, starting from a freshly launched game. The names
    /// must agree with those in Moments; since "launch" rightly does nothing, an unknown name
    /// throws so that it cannot pass for it.
    /// </summary>
    private static void Act(ScreensGame game, string moment)
    {
        switch (moment)
        {
            case "launch":
                break;
            case "numbered level started" or "tutorial started":
                // Hidden first, so that showing them (or leaving them alone) can be seen.
                HideAtOnce(game.TopBar);
                HideAtOnce(game.Panel);
                Play(game);
                break;
            case "started with the target reached before":
                Play(game);
                break;
            case "next level available":
                ReachTarget(game);
                break;
            case "announcement over":
                ReachTarget(game);
                // Longer than the 3 s of the announcement; the caller's Settle wait then gives the
                // panel time to fade in.
                game.Wait("wait out the announcement", 3.1f);
                break;
            case "game over":
                EndGame(game);
                break;
            case "reloaded after a restart":
                EndGame(game);
                Switch(game, game.Screens.RestartButton);
                break;
            case "reloaded after the next level":
                ReachTarget(game);
                Switch(game, game.Screens.NextLevelButton);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(moment), moment, "No such moment.");
        }
    }

    /// <summary>
    /// Sets both the alpha and the active flag, so that a screen reads "1" afterwards only if the
    /// game restores the two of them.
    /// </summary>
    private static void HideAtOnce(CanvasGroup group)
    {
        group.Alpha = 0f;
        group.GameObject.SetActive(false);
    }

    private static void Play(ScreensGame game)
    {
        game.Click(game.Screens.PlayButton);
        game.Wait("let the screens fade", Settle);
    }

    /// <summary>
    /// Presses Play itself, so it is meant to be called from the start screen, and leaves the game
    /// with the announcement up and its timer still pending.
    /// </summary>
    private static void ReachTarget(ScreensGame game) => game.Run("reach the island's target", () =>
    {
        Play(game);
        game.AddPoints(game.PointToNextLevel);
        game.Wait("let the screens fade", Settle);
    });

    /// <summary>
    /// Presses Play as well. The score test has already played by then: the start screen is hidden,
    /// and its 27 points must last to the game-over screen.
    /// </summary>
    private static void EndGame(ScreensGame game) => game.Run("lose the island", () =>
    {
        Play(game);
        game.Run("run out of cards", game.Manager.GameOver);
        game.Wait("let the screens fade", Settle);
    });

    /// <summary>
    /// Serves both ways of loading a level, restart and next level, with one wait for the fader and
    /// the load.
    /// </summary>
    private static void Switch(ScreensGame game, Button control)
    {
        game.Click(control);
        game.Wait("let the island load", 1.1f);
    }

    /// <summary>Each group as "-" when hidden, or its alpha when shown.</summary>
    private static string Describe(ScreensGame game)
    {
        // Names and order here make up the strings in Moments; changing either means rewriting
        // every row there.
        Islet.Game.UI.UIManager ui = game.UI;
        (string Name, CanvasGroup Group)[] groups =
        {
            ("start", ui.startScreenCG), ("top", game.TopBar), ("panel", game.Panel), ("gameOver", ui.gameOverScreenCG),
            ("announce", ui.nextLevelAvailableScreenCG), ("button", ui.nextLevelButtonCG), ("progress", ui.nextLevelProgressBarCG),
        };
        // Reads each object's own flag, so a hidden parent does not show as "-". Rounding to two
        // places turns 0.998 into "1", and the invariant culture keeps the decimal point the same
        // on every machine.
        return string.Join(" ", groups.Select(g => g.Name + ":" + (g.Group.GameObject.ActiveSelf ? MathF.Round(g.Group.Alpha, 2).ToString(CultureInfo.InvariantCulture) : "-")));
    }
}
