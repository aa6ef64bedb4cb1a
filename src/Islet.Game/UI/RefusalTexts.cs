using Islet.Game.Buildings;
using Islet.Game.Framework.Texts;

namespace Islet.Game.UI;

/// <summary>
/// What the player reads beside a carried building whose spot is refused, one text per reason the placement test
/// gives, in the language in use. Every player-facing word of a refusal comes through here.
/// </summary>
public static class RefusalTexts
{
    public const string TooSteep = "refusal.tooSteep";

    public const string InTheWater = "refusal.inTheWater";

    public const string OffTheIsland = "refusal.offTheIsland";

    /// <summary>Names what is in the way, as the cards name it ("{name}").</summary>
    public const string TooCloseTo = "refusal.tooCloseTo";

    /// <summary>Something in the footprint that is no scoring object.</summary>
    public const string SomethingInTheWay = "refusal.somethingInTheWay";

    /// <summary>
    /// The text for <paramref name="refusal"/>; a blocked footprint names the kind <paramref name="blocker"/> when it
    /// is known. A valid spot has no text.
    /// </summary>
    public static string For(GameText texts, PlacementRefusal refusal, PointObjectType? blocker)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return refusal switch
        {
            PlacementRefusal.None => string.Empty,
            PlacementRefusal.TooSteep => texts[TooSteep],
            PlacementRefusal.InTheWater => texts[InTheWater],
            PlacementRefusal.OffTheIsland => texts[OffTheIsland],
            PlacementRefusal.Blocked => blocker is PointObjectType kind
                ? texts.Format(TooCloseTo, ("name", texts[TextKeys.Kind(kind.ToString())]))
                : texts[SomethingInTheWay],
            _ => throw new ArgumentOutOfRangeException(nameof(refusal), refusal, "No text for this refusal."),
        };
    }
}
