using Islet.Game.Buildings;

namespace Islet.Game.UI;

/// <summary>
/// What the player reads beside a carried building whose spot is refused, one text per reason the placement test
/// gives. Every player-facing word of a refusal is here and nowhere else.
/// </summary>
public static class RefusalTexts
{
    public const string TooSteep = "Too steep";

    public const string InTheWater = "In the water";

    public const string OffTheIsland = "Off the island";

    /// <summary>Followed by what is in the way, as the cards name it.</summary>
    public const string TooCloseTo = "Too close to the ";

    /// <summary>Something in the footprint that is no scoring object.</summary>
    public const string SomethingInTheWay = "Something is in the way";

    /// <summary>
    /// The text for <paramref name="refusal"/>; a blocked footprint names <paramref name="blockerName"/> when it is
    /// known. A valid spot has no text.
    /// </summary>
    public static string For(PlacementRefusal refusal, string? blockerName) => refusal switch
    {
        PlacementRefusal.None => string.Empty,
        PlacementRefusal.TooSteep => TooSteep,
        PlacementRefusal.InTheWater => InTheWater,
        PlacementRefusal.OffTheIsland => OffTheIsland,
        PlacementRefusal.Blocked => string.IsNullOrEmpty(blockerName) ? SomethingInTheWay : TooCloseTo + blockerName,
        _ => throw new ArgumentOutOfRangeException(nameof(refusal), refusal, "No text for this refusal."),
    };
}
