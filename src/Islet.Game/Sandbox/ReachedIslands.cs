using Islet.Game.Data;
using Islet.Game.Levels;
using Islet.Platform.Storage;

namespace Islet.Game.Sandbox;

/// <summary>
/// The islands a player has reached, in the shapes of the loops reached: every island of every finished loop, and in
/// the loop now played the islands up to the one being played. Nothing before the tutorial is done. Read from the
/// scored game's store, which this never writes.
/// </summary>
public static class ReachedIslands
{
    /// <summary>Shapes shown per island on one page, newest first.</summary>
    public const int ShapesPerIsland = 2;

    /// <summary>
    /// For each island in play order, its shapes reached, newest first: at most <see cref="ShapesPerIsland"/> of
    /// them, after the newest <paramref name="skipNewest"/> (a page further back). An island with no shape on the
    /// page is left out.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<SandboxIsland>> List(PreferencesStore store, GameContent content, int skipNewest = 0)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(content);
        int count = content.NumberedLevels.Count;
        var islands = new List<IReadOnlyList<SandboxIsland>>();
        OpeningLevel opening = SaveLoadSystem.ReadOpeningLevel(store, Math.Max(1, count));
        if (opening.IsTutorial || count == 0)
        {
            return islands;
        }

        // An index run past the last island is a finished loop whose next one has not been opened yet.
        int loop = NewestLoop(store, content) ?? 0;
        for (int index = 0; index < count; index++)
        {
            LevelData data = content.NumberedLevels[index];
            int latest = (index <= opening.Index ? loop : loop - 1) - Math.Max(0, skipNewest);
            var shapes = new List<SandboxIsland>();
            for (int shape = latest; shape >= 0 && shapes.Count < ShapesPerIsland; shape--)
            {
                shapes.Add(new SandboxIsland(index, shape, data.Name));
            }

            if (shapes.Count > 0)
            {
                islands.Add(shapes);
            }
        }

        return islands;
    }

    /// <summary>The newest loop reached, from 0; none before the tutorial is done.</summary>
    public static int? NewestLoop(PreferencesStore store, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(content);
        int count = content.NumberedLevels.Count;
        OpeningLevel opening = SaveLoadSystem.ReadOpeningLevel(store, Math.Max(1, count));
        return opening.IsTutorial || count == 0 ? null : Math.Max(0, store.GetInt("levelLoop", 0)) + (opening.CountsALoop ? 1 : 0);
    }
}
