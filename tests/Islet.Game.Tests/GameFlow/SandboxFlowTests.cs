/*
 * Runs a whole game on a preset store and visits the sandbox with clicks, card pulls and key
 * presses. Enter opens the chooser and clicks an island's tile, WaitForTheScene waits out the
 * scene rebuild, and PlaceSomewhere then builds on the points that Spots found. Sandbox keys start
 * with "sandbox.", so ScoredKeys can snapshot the rest and show that the scored game was left
 * alone. Spots works through the camera, so it is called after Enter has let the view settle.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Framework.Texts;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Sandbox;
using Islet.Game.Scenes;
using Islet.Game.UI;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;

namespace Islet.Game.Tests.GameFlow;

/// <summary>The sandbox, entered and left through the start card's chooser, built on with the real panel and pointer.</summary>
public class SandboxFlowTests
{
    /// <summary>
    /// Index and loop both count from zero. Enter looks an island up in the chooser's list by
    /// equality, so these values must match the entry the chooser makes for it.
    /// </summary>
    private static readonly SandboxIsland Meadow = new(0, 0, "isle-1");

    /// <summary>The second island of the first loop in mid-play, with a first island behind it.</summary>
    private static readonly Action<PreferencesStore> MidSecondIsland = store =>
    {
        store.SetInt("level", 1);
        store.SetInt("pointCount", 60);
        store.SetInt("pointGoal", 90);
        store.SetString("buildingButtons", "House:2_Mine:1_");
        store.SetString("buildings", "House:0:1.5:0.8:-6:90_");
        store.SetInt("bestScore.isle-2.loop1", 60);
        store.SetFloat("totalPlayTime", 321.5f);
    };

    [Fact]
    public void Twenty_buildings_of_eight_kinds_leave_the_scored_game_as_it_was_and_come_back_at_the_next_visit()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(MidSecondIsland), start: false);
        SortedDictionary<string, string> scored = ScoredKeys(play);

        Enter(play, Meadow);
        // Eight of the nine cards are used in rotation, so twenty placements give the first four
        // kinds three buildings each and the other four two each.
        PointObjectType[] kinds = play.Cards().Select(c => c.GetPointObjectType()).Take(8).ToArray();
        play.Game.Check("every card of the island's packs is in the panel, endless, and the island cannot be restarted", () =>
        {
            Assert.Equal(9, play.Cards().Count);
            Assert.All(play.Cards(), c => Assert.True(c.IsEndless));
            Assert.Equal(BuildingButton.EndlessBadge, play.Cards()[0].countText!.Value);
            Assert.Equal("Meadow Isle", play.Levels.CurrentLevel!.DisplayName);
            Assert.False(play.Engine.Scenes.ActiveScene!.RootObjects.SelectMany(r => r.GetComponentsInChildrenOf<PauseMenu>()).Single().CanRestart);
        });

        List<Vector3> spots = Spots(play);
        int expected = 0;
        for (int i = 0; i < 20; i++)
        {
            // Sums the change each placement made, starting from zero; the total below therefore
            // also shows that the sandbox did not begin with the scored game's 60 points.
            expected += PlaceSomewhere(play, kinds[i % kinds.Length], spots);
        }

        play.Game.Check("twenty buildings stand, scored as in the game, and the counter shows the total alone", () =>
        {
            Assert.Equal(20, SavedBuildingsFormat.Parse(play.Engine.Preferences.GetString(Meadow.BuildingsKey), null).Count);
            Assert.Equal(8, SavedBuildingsFormat.Parse(play.Engine.Preferences.GetString(Meadow.BuildingsKey), null).Select(b => b.Kind).Distinct().Count());
            Assert.Equal(expected, play.Levels.CurrentPointCount);
            Assert.Equal(expected, play.Engine.Preferences.GetInt(Meadow.PointCountKey));
            Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText(play));
            Assert.Equal(9, play.Cards().Count);
            Assert.All(play.Cards(), c => Assert.True(c.IsEndless));
        });
        play.Game.Check("nothing of the scored game was touched while building", () => Assert.Equal(scored, ScoredKeys(play)));

        string twenty = play.Engine.Preferences.GetString(Meadow.BuildingsKey);
        // The sandbox takes back several placements in a row, whereas on a scored island a second
        // Ctrl+Z finds nothing more to undo.
        for (int i = 0; i < 3; i++)
        {
            UndoFlowTests.PressCtrlZ(play);
        }

        play.Game.Check("three undos took three buildings back", () => Assert.Equal(17, SavedBuildingsFormat.Parse(play.Engine.Preferences.GetString(Meadow.BuildingsKey), null).Count));
        int afterUndo = play.Levels.CurrentPointCount;
        // Continues the rotation where the undos cut it: 17, 18 and 19 modulo 8 give kinds 1, 2
        // and 3, the same three that were removed.
        for (int i = 17; i < 20; i++)
        {
            afterUndo += PlaceSomewhere(play, kinds[i % kinds.Length], spots);
        }

        play.Click(play.FindNamed(SandboxBuilder.BackButtonName));
        WaitForTheScene(play);
        play.Game.Check("back on the start card, the scored game's keys are byte-equal to before the sandbox", () =>
        {
            Assert.Equal(scored, ScoredKeys(play));
            Assert.True(play.FindNamed(ScreensBuilder.PlayButtonName).GameObject.ActiveInHierarchy);
            Assert.Equal(60, play.Levels.CurrentPointCount);
            Assert.Equal(1, play.Levels.RestoredBuildingCount);
        });

        Enter(play, Meadow);
        play.Game.Check("the sandbox island came back with its twenty buildings and its total", () =>
        {
            Assert.Equal(20, play.Levels.RestoredBuildingCount);
            Assert.Equal(afterUndo, play.Levels.CurrentPointCount);
            Assert.Equal(afterUndo.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText(play));
        });
        // Undo removes from the end of the saved list and new buildings are appended, so the first
        // seventeen entries must match in content and order. The last three may differ, because
        // they were placed again on other spots.
        play.Game.Check("the first seventeen are the ones built before the undos", () =>
            Assert.Equal(SavedBuildingsFormat.Parse(twenty, null).Take(17), SavedBuildingsFormat.Parse(play.Engine.Preferences.GetString(Meadow.BuildingsKey), null).Take(17)));
    }

    [Theory]
    [InlineData("en", "Meadow Isle", "Score ")]
    [InlineData("ru", "Луговой остров", "Счёт ")]
    public void A_postcard_is_asked_for_from_the_panorama_with_the_name_and_score_alone_and_then_the_view_comes_back(string language, string island, string score)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(MidSecondIsland), start: false);
        GameText.Of(play.Engine).Use(language);
        Enter(play, Meadow);
        // The island starts empty, so the points of this one house are the whole total the card
        // must show.
        int points = PlaceSomewhere(play, PointObjectType.House, Spots(play));
        Canvas hud = play.FindNamed(TopBarBuilder.Name).GetComponentInParent<Canvas>()!;
        Canvas card = play.FindNamed("PostcardCorner").GetComponentInParent<Canvas>()!;
        Postcard postcard = play.FindNamed(SandboxBuilder.PostcardButtonName).GetComponentInParent<Canvas>()!.Transform.Parent!.GameObject.GetComponentsInChildrenOf<Postcard>().Single();
        PictureRequest pictures = play.Engine.Global<PictureRequest>();

        play.Click(play.FindNamed(SandboxBuilder.PostcardButtonName));
        // The request comes some time after the click, and the check below demands that the camera
        // has stopped blending by then, so the picture does not catch it on its way.
        play.Game.WaitUntil("the postcard is asked for", () => pictures.IsPending, 600);
        play.Game.Check("the panorama is live, the interface is away and the corner card names the island and its score", () =>
        {
            Assert.False(hud.Enabled);
            Assert.True(card.Enabled);
            Assert.Equal(CameraRefType.Panoram, postcard.cameraManager!.CurrentCameraType);
            Assert.False(postcard.rig!.IsBlending);
            Assert.Equal(island, postcard.nameText!.Value);
            Assert.Equal(score + points, postcard.scoreText!.Value);
            Assert.True(pictures.TryTake(out string name));
            Assert.Matches(@"^postcard-isle-1-\d{8}-\d{6}-\d{3}\.png$", name);
        });

        play.Game.Wait("let the postcard finish", 4);
        play.Game.Check("the view and the interface are back", () =>
        {
            Assert.True(hud.Enabled);
            Assert.False(card.Enabled);
            Assert.Equal(CameraRefType.Moving, postcard.cameraManager!.CurrentCameraType);
            Assert.False(postcard.IsTaking);
        });
    }

    /// <summary>
    /// The false case names a directory that does not exist yet and presets nothing, which makes a
    /// first-time player; the true case has the finished tutorial in its store. The button is found
    /// in both, and only its being active differs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sandbox_button_is_offered_once_the_tutorial_is_done(bool tutorialDone)
    {
        string directory = tutorialDone ? PresetStore.PastTheTutorial() : Path.Combine(Path.GetTempPath(), "islet-flow-" + Guid.NewGuid().ToString("N"));
        using var play = new PlayFixture(directory, start: false);
        play.Game.Check("the Sandbox button is " + (tutorialDone ? "there" : "not there yet"), () =>
            Assert.Equal(tutorialDone, play.FindNamed(SandboxChooserBuilder.OpenButtonName).GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// Level 1 in loop 0 means two islands have been reached. Both get a sandbox building, so
    /// clearing the first can be seen to spare the second.
    /// </summary>
    [Fact]
    public void The_chooser_shows_the_islands_reached_and_clear_island_forgets_only_that_sandbox_island()
    {
        SandboxIsland ridge = new(1, 0, "isle-2");
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store =>
        {
            MidSecondIsland(store);
            store.SetString(Meadow.BuildingsKey, "House:0:1.5:0.8:-6:90_");
            store.SetInt(Meadow.PointCountKey, 2);
            store.SetString(ridge.BuildingsKey, "House:0:1.5:0.8:-6:90_");
        }), start: false);
        SortedDictionary<string, string> scored = ScoredKeys(play);

        play.Click(play.FindNamed(SandboxChooserBuilder.OpenButtonName));
        SandboxChooser chooser = play.FindNamed(SandboxChooserBuilder.LayerName).GetComponent<SandboxChooser>()!;
        play.Game.Check("the first two islands of the first loop are offered, each with its map", () =>
        {
            Assert.True(chooser.IsOpen);
            Assert.Equal(new[] { Meadow, ridge }, chooser.Shown);
            Assert.All(Tiles(play), tile => Assert.NotNull(tile.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Image>()!.Sprite));
        });

        play.Click(ClearButton(play, 0));
        play.Game.Check("the meadow's sandbox keys are gone; the ridge's and the scored game's stay", () =>
        {
            Assert.False(play.Engine.Preferences.HasKey(Meadow.BuildingsKey));
            Assert.False(play.Engine.Preferences.HasKey(Meadow.PointCountKey));
            Assert.True(play.Engine.Preferences.HasKey(ridge.BuildingsKey));
            Assert.Equal(scored, ScoredKeys(play));
        });
    }

    /// <summary>
    /// With level 0 of loop index 3, the first island has been reached in four shapes and the other
    /// four islands in three. A page holds up to two shapes per island, so the newest shows shapes
    /// 4 and 3 of island 0 and 3 and 2 of the rest; the older page is left with 2 and 1 of island 0
    /// and shape 1 of the rest.
    /// </summary>
    [Fact]
    public void Older_shapes_are_a_page_back_in_the_chooser_and_newer_ones_a_page_forward()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store => store.SetInt("levelLoop", 3)), start: false);
        play.Click(play.FindNamed(SandboxChooserBuilder.OpenButtonName));
        SandboxChooser chooser = play.FindNamed(SandboxChooserBuilder.LayerName).GetComponent<SandboxChooser>()!;
        // Reads the chooser anew at every call, so a text kept from before a click can be compared
        // with the page after it.
        string Pages() => string.Join(' ', chooser.Shown.Select(i => i.Index + ":" + (i.Loop + 1)));
        string newest = Pages();
        play.Game.Check("the newest page has no Newer button", () => Assert.False(play.FindNamed(SandboxChooserBuilder.NewerButtonName).GameObject.ActiveInHierarchy));

        play.Click(play.FindNamed(SandboxChooserBuilder.OlderButtonName));
        play.Game.Check("a page goes two shapes further back, down to the first, and offers no older one", () =>
        {
            Assert.Equal("0:4 0:3 1:3 1:2 2:3 2:2 3:3 3:2 4:3 4:2", newest);
            Assert.Equal("0:2 0:1 1:1 2:1 3:1 4:1", Pages());
            Assert.False(play.FindNamed(SandboxChooserBuilder.OlderButtonName).GameObject.ActiveInHierarchy);
        });

        play.Click(play.FindNamed(SandboxChooserBuilder.NewerButtonName));
        play.Game.Check("Newer goes a page forward again", () => Assert.Equal(newest, Pages()));
    }

    /// <summary>
    /// Enters an island from the start card and returns when it can be built on. The chooser must
    /// be closed and the island must be on the page it opens with, since no paging is done here.
    /// </summary>
    internal static void Enter(PlayFixture play, SandboxIsland island) => play.Game.Run("enter the sandbox on " + island.Key, () =>
    {
        play.Click(play.FindNamed(SandboxChooserBuilder.OpenButtonName));
        SandboxChooser chooser = play.FindNamed(SandboxChooserBuilder.LayerName).GetComponent<SandboxChooser>()!;
        int index = chooser.Shown.ToList().IndexOf(island);
        Assert.True(index >= 0, island.Key + " is not offered in the chooser.");
        play.Click(Tiles(play)[index].Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!);
        WaitForTheScene(play);
        play.Game.WaitUntil("the sandbox island is in play", () => play.Levels.LevelTime > 0f, 120);
        // Spots and pointer positions are worked out through the camera, so the view must have
        // come to rest before a test uses them.
        play.Game.Wait("let the island come into view", 30);
    });

    /// <summary>
    /// Waits until a new LevelManager with a loaded level has replaced the current one. Call it
    /// straight after the click that leaves the scene: the manager read first must still be the old
    /// one, or the wait looks for a second rebuild and runs into its limit.
    /// </summary>
    private static void WaitForTheScene(PlayFixture play)
    {
        LevelManager before = play.Levels;
        // HasInstance covers the gap between two scenes, the comparison rejects the old manager,
        // and the level check rejects a new one that has not loaded yet.
        play.Game.WaitUntil("the game scene was built again", () => LevelManager.HasInstance && LevelManager.instance != before && LevelManager.instance.CurrentLevel is not null, 240);
        play.Game.Wait("let the start of the scene settle", 3);
    }

    /// <summary>
    /// Carries a building of <paramref name="kind"/> over the spots in turn and places it on the first where it shows
    /// green; the spots near it are then taken. Returns the points it scored.
    /// </summary>
    private static int PlaceSomewhere(PlayFixture play, PointObjectType kind, List<Vector3> spots)
    {
        int before = play.Levels.CurrentPointCount;
        play.PullCard(play.Card(kind), 0f);
        foreach (Vector3 spot in spots)
        {
            play.PointAt(spot, "a spot for the " + kind, frames: 2);
            Building carried = play.Carried()!;
            // An outline of another colour means the building may not stand here; the spot stays
            // in the list, because another kind may fit.
            if (carried.BuildingColorRenderer!.Outline!.Color != Platform.Core.Color.Green)
            {
                continue;
            }

            play.Release();
            play.Game.Check("the " + kind + " stands", () => Assert.False(carried.BuildingColorRenderer!.Outline!.Enabled));
            // On the 2-unit grid a radius of 3.5 takes out the spot and its eight neighbours: the
            // diagonal one is 2.83 away, the next in a row 4. Changing the list inside foreach
            // works only because the method returns before the loop moves on.
            spots.RemoveAll(s => Vector2.Distance(new Vector2(s.X, s.Z), new Vector2(spot.X, spot.Z)) < 3.5f);
            return play.Levels.CurrentPointCount - before;
        }

        throw new InvalidOperationException("No spot left for the " + kind + ".");
    }

    /// <summary>Points of dry land in view on a grid across the island's middle.</summary>
    private static List<Vector3> Spots(PlayFixture play)
    {
        Platform.Rendering.Heightmap terrain = play.Levels.CurrentLevel!.Terrain!;
        var spots = new List<Vector3>();
        // Fifteen rows of nineteen points, 285 at most. The order of the list is the order of the
        // tries, so buildings fill the island row by row from z = -18.
        for (float z = -18f; z <= 10f; z += 2f)
        {
            for (float x = -18f; x <= 18f; x += 2f)
            {
                float h = terrain.SampleHeight(x, z);
                Vector3 screen = Platform.Rendering.Camera.Main!.WorldToScreenPoint(new Vector3(x, h, z));
                // Keeps points higher than 0.5, in front of the camera, more than 60 pixels from
                // the sides and between 30% and 80% of the screen height; on a screen 1000 high
                // that is 300 to 800. The pointer has to reach them on screen.
                if (h > 0.5f && screen.Z > 0 && screen.X > 60 && screen.X < play.Engine.Screen.Width - 60 && screen.Y > play.Engine.Screen.Height * 0.3f && screen.Y < play.Engine.Screen.Height * 0.8f)
                {
                    spots.Add(new Vector3(x, h, z));
                }
            }
        }

        return spots;
    }

    private static List<RectTransform> Tiles(PlayFixture play)
    {
        Transform tiles = play.FindNamed("Tiles").Transform;
        var found = new List<RectTransform>();
        for (int i = 0; i < tiles.ChildCount; i++)
        {
            // A tile waiting to be destroyed is still a child; counting it would shift the index
            // of the tiles after it, and callers match tiles with chooser.Shown by index.
            if (!tiles.GetChild(i).GameObject.IsDestroyPending && tiles.GetChild(i).GameObject.Name == SandboxChooserBuilder.TileName)
            {
                found.Add(tiles.GetChild(i).GameObject.GetComponent<RectTransform>()!);
            }
        }

        return found;
    }

    private static RectTransform ClearButton(PlayFixture play, int tile)
    {
        Transform holder = Tiles(play)[tile].Transform;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).GameObject.Name == SandboxChooserBuilder.ClearButtonName)
            {
                return holder.GetChild(i).GameObject.GetComponent<RectTransform>()!;
            }
        }

        throw new InvalidOperationException("Tile " + tile + " offers no " + SandboxChooserBuilder.ClearCaption + ".");
    }

    /// <summary>Every key the scored game has, with its kind and its exact text: all but the sandbox's own.</summary>
    private static SortedDictionary<string, string> ScoredKeys(PlayFixture play)
    {
        PreferencesStore store = play.Engine.Preferences;
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // The records and the play time stay in, unlike in UndoFlowTests.Progress, so a visit to
        // the sandbox must not change them either.
        foreach (string key in store.Keys.Where(k => !k.StartsWith("sandbox.", StringComparison.Ordinal)))
        {
            // The kind is part of the text, so a number rewritten as a string of the same digits
            // would count as a change.
            values[key] = store.KindOf(key) + " " + store.Describe(key);
        }

        return values;
    }

    private static string CounterText(PlayFixture play) => play.FindNamed(TopBarBuilder.Name).GetComponent<PointCounter>()!.currentPoint.Value;
}
