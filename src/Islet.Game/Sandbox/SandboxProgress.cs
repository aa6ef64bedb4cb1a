using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.Storage;

namespace Islet.Game.Sandbox;

/// <summary>
/// The sandbox's progress store. The sandbox plays the game's own level manager, panel and placer, which keep their
/// progress under the scored game's keys; here those keys live in a store of the sandbox's own, in memory, set up
/// so that no goal is ever reached and the island counts as won (no target, no game over). The two keys that bring
/// the island back, its buildings and its points, are copied into the game's store under the island's sandbox keys
/// at the end of every frame that changed them. Nothing else of it is ever written to the game's store.
/// </summary>
public class SandboxProgress : Behaviour
{
    private const string BuildingsKey = "buildings";
    private const string PointCountKey = "pointCount";

    private PreferencesStore gameStore = null!;
    private PreferencesStore store = null!;
    private SandboxIsland island = null!;
    private string? copiedBuildings;
    private int copiedPoints;

    /// <summary>The store the sandbox's level manager keeps its progress in.</summary>
    public PreferencesStore Store => store;

    /// <summary>A sandbox store for <paramref name="sandboxIsland"/>, holding what its last visit left in <paramref name="game"/>.</summary>
    public static PreferencesStore Open(PreferencesStore game, SandboxIsland sandboxIsland, Logger logger)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(sandboxIsland);
        PreferencesStore sandbox = PreferencesStore.Open(null, logger);
        sandbox.SetInt("tutorialLevelCompleted", 1);
        sandbox.SetInt("level", sandboxIsland.Index);
        sandbox.SetInt("levelLoop", sandboxIsland.Loop);
        sandbox.SetInt("pointGoal", int.MaxValue);
        sandbox.SetInt("levelCompleted", 1);
        sandbox.SetInt(PointCountKey, game.GetInt(sandboxIsland.PointCountKey, 0));
        if (game.KindOf(sandboxIsland.BuildingsKey) == PreferenceKind.String)
        {
            sandbox.SetString(BuildingsKey, game.GetString(sandboxIsland.BuildingsKey));
        }

        return sandbox;
    }

    /// <summary>Forgets the sandbox island: the next visit starts on the bare island.</summary>
    public static void Clear(PreferencesStore game, SandboxIsland sandboxIsland)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(sandboxIsland);
        game.DeleteKey(sandboxIsland.BuildingsKey);
        game.DeleteKey(sandboxIsland.PointCountKey);
    }

    /// <summary>Sets the scene data; the game scene's builder calls it.</summary>
    public void Configure(PreferencesStore game, PreferencesStore sandbox, SandboxIsland sandboxIsland)
    {
        gameStore = game;
        store = sandbox;
        island = sandboxIsland;
        copiedBuildings = sandbox.GetString(BuildingsKey, string.Empty);
        copiedPoints = sandbox.GetInt(PointCountKey, 0);
    }

    /// <summary>
    /// Placements and undos have all been made by now. A saved string is replaced whole on every change, so a new
    /// instance says it changed without comparing its text.
    /// </summary>
    protected override void LateUpdate()
    {
        string buildings = store.GetString(BuildingsKey, string.Empty);
        if (!ReferenceEquals(buildings, copiedBuildings))
        {
            copiedBuildings = buildings;
            if (buildings.Length == 0)
            {
                gameStore.DeleteKey(island.BuildingsKey);
            }
            else
            {
                gameStore.SetString(island.BuildingsKey, buildings);
            }
        }

        int points = store.GetInt(PointCountKey, 0);
        if (points != copiedPoints)
        {
            copiedPoints = points;
            gameStore.SetInt(island.PointCountKey, points);
        }
    }
}
