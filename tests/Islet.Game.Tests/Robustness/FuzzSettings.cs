namespace Islet.Game.Tests.Robustness;

/// <summary>
/// How many generated inputs each fuzz test tries, and from which seed. <c>ISLET_FUZZ_CASES</c> sets the count
/// (10,000 by default, the CI figure; the full run uses 100,000) and <c>ISLET_FUZZ_SEED</c> the seed, so a failing
/// case named in a message can be replayed exactly.
/// </summary>
internal static class FuzzSettings
{
    public const int DefaultCases = 10_000;
    public const int DefaultSeed = 20_261_222;

    public static int Cases => RunSettings.Read("ISLET_FUZZ_CASES", DefaultCases, minimum: 1);

    public static int Seed => RunSettings.Read("ISLET_FUZZ_SEED", DefaultSeed, minimum: int.MinValue);

    /// <summary>Cultures a player may run the game under: decimal commas, other digits and minus signs among them.</summary>
    public static readonly string[] Cultures = ["", "en-US", "de-DE", "fr-FR", "sv-SE", "ru-RU", "ar-SA", "fa-IR", "hi-IN", "tr-TR"];

    /// <summary>The generator of one case: cases are independent, so any one can be replayed alone.</summary>
    public static Random ForCase(int index) => new(unchecked((Seed * 1_000_003) + index));
}
