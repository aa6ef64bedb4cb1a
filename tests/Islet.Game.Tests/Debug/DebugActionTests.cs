/*
 * Clicks the debug panel's buttons in a running game and checks what they do to the callback
 * chains, the preferences store and the game scene. The tests of the buttons wait for the game
 * scene, fill the store, hook listeners that write into one journal, click, then wait for a
 * replacement scene. The old scene has to be fetched before the click, because the reload is
 * recognised by comparing against it. The store is filled after that first load, so the level
 * manager of the reloaded scene is the one that starts from the values. The remaining tests cover
 * when the panel shows and how its sliders are looked up.
 */
using Islet.Game.Framework;
using Islet.Game.Framework.Debug;
using Islet.Game.Levels;
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;
using Islet.Platform.Scene;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Debug;

public class DebugActionTests
{
    [Fact]
    public void Restart_announces_then_empties_the_listed_chains_and_reloads_the_game_scene_with_the_store_untouched()
    {
        using var game = new GameHarness(developmentBuild: true);
        Scene old = WaitForGameScene(game);
        PreferencesStore store = game.Engine.Preferences;
        store.SetInt("level", 1);
        store.SetInt("tutorialLevelCompleted", 1);
        store.SetInt("pointCount", 42);
        store.SetInt("pointGoal", 50);
        // The listeners share this list, so its order is the order of the calls: the direct
        // callback has to run before the event on the bus.
        var journal = new List<string>();
        Listener stale = Listener.Create("stale", journal);
        CallbackSystem bus = KelvoFW.CallbackSystem;
        LevelEvents.Loaded.Subscribe(stale.OnEvent);
        bus.Subscribe(DebugSystem.RestartLevelEvent, Listener.Create("event", journal).OnEvent);
        // A control: its chain is not among those the restart empties, so its count has to stay at
        // 1 while the others drop to 0.
        bus.Subscribe("notListed", Listener.Create("unlisted", journal).OnEvent);
        KelvoFW.DebugSystem.SubscribeOnDebugRestartLevel(Listener.Create("callback", journal).Ping);

        DebugPanel.Click(game, "Restart");

        // The journal and the counts together prove the order. If the chains were emptied before
        // the announcement, "event" would be missing; if they were not emptied, its chain would
        // still count 1.
        game.Check("the restart was announced and the listed chains emptied", () =>
        {
            Assert.Equal(new[] { "callback", "event" }, journal);
            Assert.Equal(0, bus.SubscriberCount("onLevelLoaded"));
            Assert.Equal(0, bus.SubscriberCount(DebugSystem.RestartLevelEvent));
            Assert.Equal(1, bus.SubscriberCount("notListed"));
        });
        Scene fresh = WaitForFreshGameScene(game, old);
        game.Check("the fresh scene is active and the store untouched", () =>
        {
            Assert.Same(fresh, game.Engine.Scenes.ActiveScene);
            // The stale listener belonged to the replaced scene and must have gone with it.
            Assert.False(stale.IsAlive());
            Assert.Equal(1, store.GetInt("level"));
            Assert.Equal(1, store.GetInt("tutorialLevelCompleted"));
            Assert.Equal(42, store.GetInt("pointCount"));
            Assert.Equal(50, store.GetInt("pointGoal"));
        });

        // The fresh level manager started from that progress: numbered level 1 (reported as 3), its points and goal.
        game.Wait("let the level manager start", 1);
        game.Check("the level manager started from the stored progress", () =>
        {
            Assert.IsNotType<TutorialLevel>(LevelManager.instance.CurrentLevel);
            Assert.Equal(3, LevelManager.instance.CurrentLevelNumber);
            Assert.Equal(42, LevelManager.instance.CurrentPointCount);
            Assert.Equal(50, LevelManager.instance.CurrentPointGoal);
        });
    }

    [Fact]
    public void Reset_erases_every_key_even_what_the_dying_game_scene_writes_keeps_the_subscribers_and_starts_the_tutorial()
    {
        using var game = new GameHarness(developmentBuild: true);
        Scene old = WaitForGameScene(game);
        PreferencesStore store = game.Engine.Preferences;
        store.SetInt("tutorialLevelCompleted", 1);
        store.SetInt("level", 2);
        store.SetInt("levelLoop", 1);
        store.SetString("somethingElse", "not a save key");
        // Writes its probe key in each LateUpdate, so the old scene puts a key back after the
        // click has already erased the store.
        new GameObject("Panel saver").AddComponent<StaleSaver>();
        var journal = new List<string>();
        // Hooked to game over but writing into the same journal, so the two-entry comparison below
        // also fails if the reset fires that chain.
        LevelEvents.GameOver.Subscribe(Listener.Create("listener", journal).Ping);
        KelvoFW.CallbackSystem.Subscribe(DebugSystem.ResetGameEvent, Listener.Create("event", journal).OnEvent);
        KelvoFW.DebugSystem.SubscribeOnDebugResetGame(Listener.Create("callback", journal).Ping);
        // Counted after the subscription above and compared later, because the chain may hold
        // other subscribers than the one added here.
        int listening = KelvoFW.CallbackSystem.SubscriberCount("onGameOver");

        // Clicked in the middle of a frame, so the old scene's parts still save at the end of this one.
        DebugPanel.Click(game, "Reset game");

        game.Check("the reset was announced and the subscribers kept", () =>
        {
            Assert.Equal(new[] { "callback", "event" }, journal);
            Assert.Equal(listening, KelvoFW.CallbackSystem.SubscriberCount("onGameOver"));
        });
        WaitForFreshGameScene(game, old);

        // The old scene saved once more before it went; the fresh scene must not see it, or see any progress.
        game.Check("every key is gone, the dying scene's last save too", () =>
        {
            Assert.False(store.HasKey(StaleSaver.ProbeKey));
            // Compared as a value and not with HasKey, so a 0 written by the fresh scene is
            // accepted too.
            Assert.Equal(0, store.GetInt("tutorialLevelCompleted"));
            Assert.False(store.HasKey("level"));
            Assert.False(store.HasKey("levelLoop"));
            Assert.False(store.HasKey("somethingElse"));
        });
        game.Wait("let the tutorial start", 3);
        game.Check("the tutorial is open and nothing stale came back, on disk either", () =>
        {
            Assert.IsType<TutorialLevel>(LevelManager.instance.CurrentLevel);
            Assert.Equal(1, LevelManager.instance.CurrentLevelNumber);
            Assert.False(store.HasKey(StaleSaver.ProbeKey));
            // The store in memory could be right while the saved file still holds old progress, so
            // the file's text is searched as well. ReadAllText throws if there is no file, so one
            // must have been written by now.
            Assert.False(File.ReadAllText(Path.Combine(game.DataDirectory, PreferencesStore.FileName)).Contains("levelLoop", StringComparison.Ordinal));
        });
    }

    /// <summary>
    /// The tutorial comes before index 0: "next" from it marks it done and keeps index 0, and
    /// "previous" from index 0 clears the mark. "previous" in the tutorial stays there. A stored
    /// index of -1 or 7 is treated as if index 0 were open, so "next" from 7 gives 1 and not 8, and
    /// "previous" from 7 gives the tutorial and not index 6.
    /// </summary>
    public static TheoryData<string, int, int, int, int> LevelMoves => new()
    {
        // action, tutorial done before, index before, tutorial done after, index after
        { "next", 0, 0, 1, 0 },
        { "next", 1, 0, 1, 1 },
        { "previous", 1, 1, 1, 0 },
        { "previous", 1, 0, 0, 0 },
        { "previous", 0, 0, 0, 0 },

        // From the level a stored index opens on, as the cameras and the level manager see it.
        { "next", 1, -1, 1, 1 },
        { "previous", 1, -1, 0, 0 },
        { "next", 1, 7, 1, 1 },
        { "previous", 1, 7, 0, 0 },
    };

    /// <summary>
    /// Runs one row of LevelMoves: the "before" values go into the store, the matching button is
    /// clicked, and the "after" values are expected once the game scene has been replaced. The loop
    /// counter and the progress keys are set to non-zero or non-empty values, so that keeping and
    /// erasing them can be told apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelMoves))]
    public void Next_and_previous_store_the_index_erase_the_level_progress_and_reload(string action, int doneBefore, int indexBefore, int doneAfter, int indexAfter)
    {
        using var game = new GameHarness(developmentBuild: true);
        Scene old = WaitForGameScene(game);
        PreferencesStore store = game.Engine.Preferences;
        store.SetInt("tutorialLevelCompleted", doneBefore);
        store.SetInt("level", indexBefore);
        store.SetInt("levelLoop", 2);
        store.SetInt("pointCount", 57);
        store.SetInt("pointGoal", 75);
        store.SetInt("levelCompleted", 1);
        store.SetString("buildings", "House,0,1,0,2,90");
        // Saves "levelTime" late in each frame of the old scene. The key is among those expected
        // to be gone, so erasing only at the moment of the click would not be enough.
        new GameObject("Progress saver").AddComponent<StaleSaver>().Key = "levelTime";
        var journal = new List<string>();
        DebugSystem debug = KelvoFW.DebugSystem;
        bool next = action == "next";
        KelvoFW.CallbackSystem.Subscribe(next ? DebugSystem.NextLevelEvent : DebugSystem.PreviosLevelEvent, Listener.Create("event", journal).OnEvent);
        Listener callback = Listener.Create("callback", journal);
        if (next)
        {
            debug.SubscribeOnDebugNextLevel(callback.Ping);
        }
        else
        {
            debug.SubscribeOnDebugPreviosLevel(callback.Ping);
        }

        DebugPanel.Click(game, next ? "Next level" : "Previous level");

        // Checked before waiting for the reload: the new index has to be in the store by the end
        // of the click, ready for the scene that opens next.
        game.Check("the move was announced and the index stored", () =>
        {
            Assert.Equal(new[] { "callback", "event" }, journal);
            Assert.Equal(indexAfter, store.GetInt("level"));
        });
        WaitForFreshGameScene(game, old);
        game.Wait("let the level manager start", 1);
        game.Check(doneAfter == 0 ? "the tutorial is open" : "a numbered level is open", () => Assert.Equal(doneAfter == 0, LevelManager.instance.CurrentLevel is TutorialLevel));

        // Runs after the fresh level manager has started, so it also fails if that start writes
        // one of the erased keys back. The loop stays at 2 even where the move returns to the
        // tutorial.
        game.Check("the index and loop are kept and the level's progress erased", () =>
        {
            Assert.Equal(doneAfter, store.GetInt("tutorialLevelCompleted"));
            Assert.Equal(indexAfter, store.GetInt("level"));
            Assert.Equal(2, store.GetInt("levelLoop"));
            foreach (string key in new[] { "pointCount", "pointGoal", "levelCompleted", "buildings", "levelTime" })
            {
                Assert.False(store.HasKey(key), key + " should have been erased");
            }
        });
    }

    /// <summary>
    /// The four rows pair both build kinds with both flag values. The expected result equals
    /// developmentBuild in each, so the flag must change nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void The_panel_shows_only_in_a_development_build_whatever_the_editor_flag_says(bool developmentBuild, bool showInEditor, bool shown)
    {
        using var game = new GameHarness(developmentBuild: developmentBuild);
        DebugSystem debug = KelvoFW.DebugSystem;
        game.Check(shown ? "the panel is on" : "the panel is off", () => Assert.Equal(shown, debug.GameObject.ActiveSelf));

        // The flag is set before Initialize runs again, so this second start is the one that could
        // react to it. The check above covers the state left by the game's own start.
        game.Run("start the panel again with the editor flag " + showInEditor, () =>
        {
            debug.showInEditor = showInEditor;
            debug.Initialize();
        });
        game.Wait("let the panel settle", 30);

        game.Check(shown ? "the panel shows" : "the panel stays hidden", () =>
        {
            // Stricter than the first check: the parents must be active too, and the UI must list
            // a canvas on the panel's own object exactly when it should show.
            Assert.Equal(shown, debug.GameObject.ActiveInHierarchy);
            Assert.Equal(shown, game.Engine.Ui.Canvases.Any(c => c.GameObject == debug.GameObject));
        });
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void GetDebugSlider_answers_inside_the_array_and_none_outside(int index, bool found)
    {
        using var game = new GameHarness(developmentBuild: true);
        DebugSystem debug = KelvoFW.DebugSystem;
        // Pins the length the rows rely on: with two sliders, 1 is the last valid index and 2 the
        // first past the end.
        Assert.Equal(2, debug.debugSliders.Length);

        // The array is indexed only when a slider is expected, so the expectation itself cannot
        // throw for 2 or -1.
        Assert.Equal(found ? debug.debugSliders[index] : null, debug.GetDebugSlider(index));
    }

    /// <summary>
    /// Returns the game scene once the engine has one under the game scene's build index. The wait
    /// fails the test if none appears within its limit, so the second lookup is taken as non-null.
    /// </summary>
    private static Scene WaitForGameScene(GameHarness game)
    {
        game.WaitUntil("the game scene is loaded", () => game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex) is not null, 30);
        return game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex)!;
    }

    /// <summary>
    /// Waits for a game scene that is a different object from the old one. Looking for the build
    /// index alone could return the dying scene at once, while a moment with no scene at all just
    /// keeps the wait going. The old scene must also be unloaded before the new one is handed back.
    /// </summary>
    private static Scene WaitForFreshGameScene(GameHarness game, Scene old)
    {
        game.WaitUntil("a fresh game scene is loaded", () => game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex) is { } scene && scene != old, 30);
        game.Check("the old game scene is gone", () => Assert.False(old.IsLoaded));
        return game.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex)!;
    }
}
