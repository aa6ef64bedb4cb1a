using Islet.Game.Buildings;
using Islet.Platform.Core;

namespace Islet.Game.Data;

/// <summary>
/// One of the seventeen kinds: whether the player builds it or finds it in the landscape, what it earns by itself,
/// its bonus table and the colours of its card.
/// </summary>
/// <param name="Bonuses">Pair bonuses by the other kind; kinds worth 0 have no entry.</param>
/// <param name="DisplayName">What cards and texts call the kind; the kind's own name stays in code and saved data.</param>
public sealed record KindData(
    PointObjectType Kind,
    bool IsBuilding,
    int DefaultPoints,
    IReadOnlyDictionary<PointObjectType, int> Bonuses,
    Color Colour,
    Color Accent,
    string DisplayName)
{
    public int BonusFor(PointObjectType other) => Bonuses.TryGetValue(other, out int points) ? points : 0;

    /// <summary>
    /// The bonus table as the rows a <see cref="PointObject"/> reads, in kind order. Build it once per kind and
    /// share it between the kind's templates.
    /// </summary>
    public PointDependence[] CreatePointDependencies()
    {
        var rows = new List<PointDependence>(Bonuses.Count);
        foreach (PointObjectType other in Enum.GetValues<PointObjectType>())
        {
            if (Bonuses.TryGetValue(other, out int points))
            {
                rows.Add(new PointDependence(other, points));
            }
        }

        return rows.ToArray();
    }
}
