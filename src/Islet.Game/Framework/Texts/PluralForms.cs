namespace Islet.Game.Framework.Texts;

/// <summary>
/// Which form of a counted word a language takes for a whole number, after the usual plural rules: English and
/// most western languages have one form for 1 and another for the rest, French and Brazilian Portuguese count 0 as
/// singular too, Polish and Russian have a third form (2–4 against 5 and up, with their teens apart).
/// </summary>
public static class PluralForms
{
    public const string One = "one";
    public const string Few = "few";
    public const string Many = "many";
    public const string Other = "other";

    private static readonly string[] TwoForms = [One, Other];
    private static readonly string[] ThreeForms = [One, Few, Many];

    /// <summary>The forms a language's texts must give for each counted text.</summary>
    public static IReadOnlyList<string> Of(string language) => Rule(language) is "pl" or "ru" ? ThreeForms : TwoForms;

    public static string For(string language, int count)
    {
        int n = Math.Abs(count);
        int lastDigit = n % 10;
        int lastTwo = n % 100;
        bool fewEnding = lastDigit is >= 2 and <= 4 && lastTwo is < 12 or > 14;
        return Rule(language) switch
        {
            "fr" or "pt" => n <= 1 ? One : Other,
            "pl" => n == 1 ? One : fewEnding ? Few : Many,
            "ru" => lastDigit == 1 && lastTwo != 11 ? One : fewEnding ? Few : Many,
            _ => n == 1 ? One : Other,
        };
    }

    private static string Rule(string language) => language.Split('-')[0];
}
