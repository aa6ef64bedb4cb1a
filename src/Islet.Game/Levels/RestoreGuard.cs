using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Levels;

/// <summary>
/// Keeps a damaged or forged "buildings" text from making the island unplayable: entries beyond the island's edges
/// (the stored height is not asked: a restored building is seated on today's ground) and
/// entries on the very spot of an earlier one are turned away (no player can place either, and a stack of thousands
/// on one spot makes every frame cost grow with the square of their number), and the warnings about bad entries stay
/// a handful of lines however many there are.
/// </summary>
internal sealed class RestoreGuard
{
    /// <summary>Two restored buildings closer than this on the ground stand on one spot.</summary>
    private const float SpotSize = 0.05f;

    private readonly HashSet<(long X, long Z)> takenSpots = new();
    private readonly float halfSize;
    private readonly bool bounded;
    private int outside;
    private string? firstOutside;
    private int stacked;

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

        // Inside the island the coordinates are small, so the cell numbers cannot overflow.
        if (!takenSpots.Add(((long)MathF.Floor(p.X / SpotSize), (long)MathF.Floor(p.Z / SpotSize))))
        {
            stacked++;
            return false;
        }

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

        if (stacked > 0)
        {
            Log.Warning(stacked + " saved buildings stood on the spot of an earlier one and were not restored.");
        }
    }
}
