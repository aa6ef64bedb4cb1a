using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Bench;

/// <summary>
/// The biggest island a player could build: the first island paved with the smallest building (an obelisk, its
/// 1.5 m footprint) on a grid as tight as two of them can stand, at every spot where the game's own placement test
/// accepts one: a probe obelisk, carried the way a card's building is, is set down on each grid spot and asked.
/// One island is all a game restores at once, and a restore brings back at most 2,000 buildings an island, none
/// nearer than 1.3 m to another; the grid keeps both, so every saved building comes back. Found once a process, in
/// a headless game of its own.
/// </summary>
internal static class FilledIsland
{
    /// <summary>Stands for this save where a count of buildings is asked for one (a window job's argument).</summary>
    public const int Buildings = -1;

    /// <summary>The kind and variant the island is paved with.</summary>
    public const string Entry = "Obelisk:0";

    /// <summary>The restore's most per island.</summary>
    private const int MostRestored = 2000;

    /// <summary>
    /// Grid step: a carried obelisk's footprint (1.5 m) may not meet a standing one's solid box (1.3 m), so two stand
    /// 1.4 m apart at the nearest; a little more keeps the answer off that edge.
    /// </summary>
    private const float Spacing = 1.45f;

    private static readonly Lazy<IReadOnlyList<Vector3>> Found = new(Find);

    /// <summary>What the rows call it: the island and how many buildings stand on it.</summary>
    public static string Name => "the first island filled, " + Spots.Count.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " buildings";

    /// <summary>The spots, nearest the island's middle first.</summary>
    public static IReadOnlyList<Vector3> Spots => Found.Value;

    private static List<Vector3> Find()
    {
        using var game = new HeadlessGame(1, directory => GameBench.Save(directory, 0, default));
        GameBench.StartPlay(game);
        Level level = LevelManager.instance.CurrentLevel ?? throw new InvalidOperationException("No island is loaded.");
        Heightmap terrain = level.Terrain ?? throw new InvalidOperationException("The island has no ground.");
        Template<Building> template = BuildingInfo.GetBuildingVariant(PointObjectType.Obelisk, 0)
            ?? throw new InvalidOperationException("The catalogue has no obelisk.");
        Building probe = template.Instantiate(level.BuildingParent!.Transform, Vector3.Zero, Quaternion.Identity);
        probe.Initialize();

        var spots = new List<Vector3>();
        int reach = (int)(terrain.Size * 0.5f / Spacing);
        for (int x = -reach; x <= reach; x++)
        {
            for (int z = -reach; z <= reach; z++)
            {
                float wx = x * Spacing;
                float wz = z * Spacing;
                probe.Transform.Position = new Vector3(wx, terrain.SampleHeight(wx, wz), wz);
                if (probe.CheckForPlaceAllowed())
                {
                    spots.Add(probe.Transform.Position);
                }
            }
        }

        spots.Sort(static (a, b) => (a.X * a.X + a.Z * a.Z).CompareTo(b.X * b.X + b.Z * b.Z));
        return spots.Count > MostRestored ? spots.GetRange(0, MostRestored) : spots;
    }
}
