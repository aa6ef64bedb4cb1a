/*
 * Plays the game through PlayFixture, carrying a lumberjack card to a spot, and compares the
 * best-spot map with what the game then does. Each test builds its own fixture from a store past
 * the tutorial and finds the map through the Map helper. Forecasts are read while the building is
 * still carried, because the release changes the point count they are checked against.
 */
using System.Numerics;
using Islet.Game.BestSpot;
using Islet.Game.Buildings;
using Islet.Game.Settings;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Input;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.BestSpot;

/// <summary>The best-spot map on the first island: its score of a spot is what placing there adds, and it tints only where a building can stand.</summary>
public class BestSpotMapTests
{
    /// <summary>Spots on Meadow Isle around its western grove (trees at about (-12, 4) to (-15.5, 2.5)).</summary>
    public static TheoryData<string, float, float> Spots => new()
    {
        { "beside the grove", -12f, 1f },
        { "between grove trees", -12.5f, 5.5f },
        { "on a tree", -12f, 4f },
        { "open meadow", 0f, -6f },
        { "a few steps from the grove", -7f, 2f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_score_of_a_spot_is_what_placing_a_lumberjack_there_adds(string name, float x, float z)
    {
        // The goal of 100000 is far above what one lumberjack should add, so reaching it cannot
        // disturb the count between the two readings.
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store => store.SetInt("pointGoal", 100000)));
        BestSpotMap map = Map(play);
        Vector3 spot = new(x, play.Levels.CurrentLevel!.Terrain!.SampleHeight(x, z), z);

        play.PullCard(play.Card(PointObjectType.Lumberjack), 0f);
        play.PointAt(spot, name, frames: 6);
        Building carried = play.Carried() ?? throw new InvalidOperationException("Nothing is carried at " + name + ".");
        // Scores where the carried building really is, not the spot aimed at, since the pointer
        // may meet something other than bare ground there, such as a tree.
        bool stands = map.Scorer.TryScore(carried.Transform.Position, out int predicted);
        int before = play.Levels.CurrentPointCount;
        play.Release(frames: 3);
        bool placed = play.Buildings != "0";

        play.Game.Check("the map foretold whether the lumberjack stands and what it adds", () =>
        {
            Assert.Equal(placed, stands);
            // A refused building has to add exactly 0, so the predicted number counts only when
            // the lumberjack was placed.
            Assert.Equal(placed ? predicted : 0, play.Levels.CurrentPointCount - before);
        });
    }

    [Fact]
    public void Carrying_tints_land_in_view_by_score_leaves_the_sea_clear_and_the_key_switches_it_off_and_keeps_the_choice()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        BestSpotMap map = Map(play);
        GroundTint tint = play.Engine.Global<GroundTint>();
        Assert.True(map.IsOn);

        play.PullCard(play.Card(PointObjectType.Lumberjack), 0f);
        play.PointAt(play.FreeSpot(), "a free meadow spot", frames: 90);

        play.Game.Check("the land in view is tinted by score, the grove above the meadow, the sea clear", () =>
        {
            Assert.True(tint.Visible);
            Assert.NotNull(map.CellValue(-12f, -1f));
            Assert.Null(map.CellValue(0f, -40f));
            Assert.True(map.CellValue(-12f, -1f) > map.CellValue(0f, -6f));
            // World position to cell index: were the origin -20 and the cell 0.5 wide, x = -12
            // would give (-12 + 20) / 0.5 = 16. The cast drops the fraction, which picks the right
            // cell only for points at or past the origin.
            int cx = (int)((-12f - tint.OriginX) / tint.CellSize);
            int cz = (int)((-1f - tint.OriginZ) / tint.CellSize);
            Assert.True(tint.AlphaAt(cx, cz) > 0);
        });

        play.Game.Run("press B", () =>
        {
            play.Game.Input.TapKey(Key.B);
            play.Game.Step();
        });
        play.Game.Check("the map is off and the choice is kept", () =>
        {
            Assert.False(tint.Visible);
            Assert.False(map.IsOn);
            // The fallback of -1 tells a stored 0, the choice of off, from a key that was never
            // written.
            Assert.Equal(0, play.Engine.Preferences.GetInt(BestSpotSetting.Key, -1));
        });

        play.Release(frames: 2);
        play.Game.Check("the map stays off after the release", () => Assert.False(tint.Visible));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void Until_the_player_chooses_the_map_is_on_only_for_the_first_island_of_the_first_loop(int level, int loop, bool on)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("level", level);
            store.SetInt("levelLoop", loop);
        }));

        Assert.Equal(on, Map(play).IsOn);
    }

    /// <summary>
    /// Single throws when the game scene holds no map or more than one, so a test cannot quietly
    /// read the wrong one.
    /// </summary>
    private static BestSpotMap Map(PlayFixture play) =>
        play.Engine.Scenes.GetSceneByName(Islet.Game.Scenes.GameScene.Name)!.RootObjects
            .SelectMany(root => root.GetComponentsInChildrenOf<BestSpotMap>()).Single();
}
