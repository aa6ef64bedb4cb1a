using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Levels;

/// <summary>
/// Keeps a damaged or forged "buildings" text from making the island unplayable. Turned away are entries beyond the
/// island's edges (the stored height is not asked: a restored building is seated on today's ground), entries nearer
/// to an earlier one than two placed buildings can ever stand, and everything past <see cref="MostPerIsland"/>. No
/// player can make any of these, and a crowd denser than play allows makes every frame of a carry cost grow with the
/// square of the neighbours in reach. The warnings about bad entries stay a handful of lines however many there are.
/// </summary>
internal sealed class RestoreGuard
{
    /// <summary>
    /// Nearest two placed buildings stand, centre to centre: the smallest footprint's half side and the smallest solid
    /// box's half side (0.75 m and 0.65 m with today's content, less a margin), as a carried footprint may not meet a
    /// standing building's box.
    /// </summary>
    public const float NearestApart = 1.3f;

    /// <summary>Buildings restored on one island at most: many times what play reaches.</summary>
    public const int MostPerIsland = 2000;

    private readonly Dictionary<(long X, long Z), List<Vector2>> taken = new();
    private readonly float halfSize;
    private readonly bool bounded;
    private int admitted;
    private int outside;
    private string? firstOutside;
    private int crowded;
    private int beyondTheMost;

    /// <param name="island">The ground the buildings stand on; none leaves positions unchecked.</param>
    public RestoreGuard(Heightmap? island)
    {
        Warnings = new LimitedWarnings(Log.Warning);
        bounded = island is not null;
        halfSize = island is null ? 0f : island.Size * 0.5f;
    }

    /// <summary>Where the bad entries of the text are reported.</summary>
    public LimitedWarnings Warnings { get; }

    /// <summary>True when a building may be restored at <paramref name="entry"/>'s place; the spot is then taken.</summary>
    public bool Admit(SavedBuilding entry)
    {
        Vector3 p = entry.Position;
        if (bounded && (MathF.Abs(p.X) > halfSize || MathF.Abs(p.Z) > halfSize))
        {
            outside++;
            firstOutside ??= entry.ToString();
            return false;
        }

        var ground = new Vector2(p.X, p.Z);
        (long X, long Z) cell = CellOf(ground);
        if (HasNeighbourWithin(ground, cell))
        {
            crowded++;
            return false;
        }

        if (admitted == MostPerIsland)
        {
            beyondTheMost++;
            return false;
        }

        if (!taken.TryGetValue(cell, out List<Vector2>? spots))
        {
            spots = new List<Vector2>(2);
            taken.Add(cell, spots);
        }

        spots.Add(ground);
        admitted++;
        return true;
    }

    /// <summary>The closing lines: one per kind of turned-away entry, and the count of bad entries not listed.</summary>
    public void Finish()
    {
        Warnings.Summarise("saved buildings could not be restored");
        if (outside > 0)
        {
            Log.Warning(outside + " saved buildings lay outside the island and were not restored; the first: "
                + LimitedWarnings.Cut(firstOutside!, LimitedWarnings.DefaultLongest) + ".");
        }

        if (crowded > 0)
        {
            Log.Warning(crowded + " saved buildings stood on the spot of an earlier one (nearer than " + NearestApart
                + " m, closer than two buildings can stand) and were not restored.");
        }

        if (beyondTheMost > 0)
        {
            Log.Warning(beyondTheMost + " saved buildings past the first " + MostPerIsland + " of the island were not restored.");
        }
    }

    // Cells as wide as the nearest distance: a spot nearer than that to another lies in its cell or one around it.
    // Inside the island the coordinates are small; outside it the conversion saturates, which still never overflows.
    private static (long X, long Z) CellOf(Vector2 ground) =>
        ((long)MathF.Floor(ground.X / NearestApart), (long)MathF.Floor(ground.Y / NearestApart));

    private bool HasNeighbourWithin(Vector2 ground, (long X, long Z) cell)
    {
        for (long dx = -1; dx <= 1; dx++)
        {
            for (long dz = -1; dz <= 1; dz++)
            {
                if (!taken.TryGetValue((cell.X + dx, cell.Z + dz), out List<Vector2>? spots))
                {
                    continue;
                }

                for (int i = 0; i < spots.Count; i++)
                {
                    if (Vector2.DistanceSquared(spots[i], ground) < NearestApart * NearestApart)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
