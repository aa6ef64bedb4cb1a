/*
 * Checks which islands the sandbox offers for a given progress, and how a sandbox island's saved
 * keys stay apart from the rest of the store. The theory writes three progress numbers into a
 * fresh store, asks ReachedIslands.List for the reached shapes and folds the nested result into
 * one string that each row spells out. The fact fills a store with neighbouring keys and clears
 * one island through SandboxProgress.
 */
using Islet.Game.Data;
using Islet.Game.Sandbox;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Sandbox;

/// <summary>
/// A list holds at most two shapes per island in these rows: with loop 4 and level 0, isle-1 gives
/// loops 5 and 4, while isle-2, not yet reached in this loop, gives 4 and 3.
/// </summary>
public class ReachedIslandsTests
{
    private static readonly GameContent Content = ContentLoader.Load();

    /// <summary>Each island reached as "island:shapes" (shapes newest first, after the newest skipped), in play order; five islands in all.</summary>
    [Theory]
    [InlineData(false, 0, 0, 0, "")]
    [InlineData(true, 0, 0, 0, "isle-1:1")]
    [InlineData(true, 2, 0, 0, "isle-1:1 isle-2:1 isle-3:1")]
    [InlineData(true, 2, 1, 0, "isle-1:21 isle-2:21 isle-3:21 isle-4:1 isle-5:1")]
    [InlineData(true, 0, 4, 0, "isle-1:54 isle-2:43 isle-3:43 isle-4:43 isle-5:43")]
    [InlineData(true, 5, 0, 0, "isle-1:21 isle-2:1 isle-3:1 isle-4:1 isle-5:1")]
    [InlineData(true, -3, 0, 0, "isle-1:1")]
    [InlineData(true, 2, 4, 2, "isle-1:32 isle-2:32 isle-3:32 isle-4:21 isle-5:21")]
    [InlineData(true, 0, 1, 2, "")]
    public void The_islands_reached_are_those_of_finished_loops_and_this_loop_up_to_the_island_in_play(bool tutorialDone, int level, int loop, int skipped, string expected)
    {
        PreferencesStore store = PreferencesStore.Open(null, Logger.Memory());
        store.SetInt("tutorialLevelCompleted", tutorialDone ? 1 : 0);
        store.SetInt("level", level);
        store.SetInt("levelLoop", loop);

        IReadOnlyList<IReadOnlyList<SandboxIsland>> reached = ReachedIslands.List(store, Content, skipped);

        // Loop counts from zero, so 1 is added. The digits are joined without a separator, which
        // stays readable only while loop numbers are below ten. Taking shapes[0] also requires
        // that an island with no shapes left is dropped from the list, not returned empty.
        Assert.Equal(expected, string.Join(' ', reached.Select(shapes => shapes[0].LevelName + ":" + string.Concat(shapes.Select(s => s.Loop + 1)))));
        Assert.All(reached.SelectMany(s => s), island => Assert.Equal(Content.NumberedLevels[island.Index].Name, island.LevelName));
    }

    [Fact]
    public void A_sandbox_island_is_kept_under_keys_of_its_own_and_clearing_it_leaves_every_other_key()
    {
        // Index 1 and loop 2 give keys with "loop3", so the "loop2" key stored below belongs to
        // the same island one loop earlier and must survive.
        var island = new SandboxIsland(1, 2, "isle-2");
        PreferencesStore store = PreferencesStore.Open(null, Logger.Memory());
        store.SetString("buildings", "House:0:1:1:1:0_");
        store.SetString("sandbox.isle-2.loop2.buildings", "House:0:1:1:1:0_");
        store.SetString(island.BuildingsKey, "Barn:0:1:1:1:0_");
        store.SetInt(island.PointCountKey, 3);

        SandboxProgress.Clear(store, island);

        Assert.Equal(("sandbox.isle-2.loop3.buildings", "sandbox.isle-2.loop3.pointCount"), (island.BuildingsKey, island.PointCountKey));
        Assert.Equal(new[] { "buildings", "sandbox.isle-2.loop2.buildings" }, store.Keys);
    }
}
