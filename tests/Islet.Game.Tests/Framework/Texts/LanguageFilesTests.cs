using System.Text.RegularExpressions;
using Islet.Game.Data;
using Islet.Game.Framework.Texts;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Framework.Texts;

/// <summary>
/// The shipped language files against each other and against the code: every language says everything English
/// says (each counted text in the forms its language counts in), and English says nothing the game never asks for.
/// </summary>
public partial class LanguageFilesTests
{
    private static readonly string Folder = Path.Combine(ContentLoader.DefaultDirectory, GameText.FolderName);

    private static readonly TextTable English = TextTable.Read(Path.Combine(Folder, GameText.English + ".json"));

    /// <summary>What the keys start with ("settings", "records"): a string of the code that starts so is a key.</summary>
    private static readonly HashSet<string> Areas = English.Keys.Select(key => key.Split('.')[0]).ToHashSet(StringComparer.Ordinal);

    /// <summary>Counted texts: the keys English gives in its two forms.</summary>
    private static readonly string[] CountedKeys = English.Keys
        .Where(key => key.EndsWith("." + PluralForms.One, StringComparison.Ordinal))
        .Select(key => key[..^(PluralForms.One.Length + 1)])
        .Where(stem => English.TryGet(stem + "." + PluralForms.Other, out _))
        .ToArray();

    public static TheoryData<string> Languages() =>
        new(Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).Where(code => code != GameText.English)!);

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_has_every_key_of_English_and_no_other(string language)
    {
        TextTable table = TextTable.Read(Path.Combine(Folder, language + ".json"));
        HashSet<string> expected = ExpectedKeys(language);

        Assert.Empty(expected.Where(key => !table.TryGet(key, out _)).Order(StringComparer.Ordinal));
        Assert.Empty(table.Keys.Where(key => !expected.Contains(key)).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_fills_in_the_same_numbers_as_English(string language)
    {
        TextTable table = TextTable.Read(Path.Combine(Folder, language + ".json"));
        string[] wrong = ExpectedKeys(language)
            .Where(key => !Placeholders(table, key).SetEquals(Placeholders(English, EnglishKeyOf(key))))
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_English_key_is_asked_for_by_the_game()
    {
        HashSet<string> asked = KeysTheGameAsksFor();

        Assert.Empty(English.Keys.Where(key => !asked.Contains(key)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_key_the_code_names_is_in_English()
    {
        string[] named = KeysNamedInCode().Where(key => !English.TryGet(key, out _) && !CountedKeys.Contains(key)).Order(StringComparer.Ordinal).ToArray();

        Assert.Empty(named);
    }

    /// <summary>French sets a no-break space before : ; ! and ?, so the sign is never left alone at the start of a line.</summary>
    [Fact]
    public void French_sets_a_no_break_space_before_its_tall_signs()
    {
        TextTable french = TextTable.Read(Path.Combine(Folder, "fr.json"));
        string[] bare = french.Keys
            .Where(key => french.TryGet(key, out string text) && BareTallSign().IsMatch(text))
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Empty(bare);
    }

    private static HashSet<string> ExpectedKeys(string language)
    {
        var keys = new HashSet<string>(English.Keys.Where(key => !CountedKeys.Any(stem => IsFormOf(key, stem))), StringComparer.Ordinal);
        foreach (string stem in CountedKeys)
        {
            keys.UnionWith(PluralForms.Of(language).Select(form => stem + "." + form));
        }

        return keys;
    }

    /// <summary>The English key a language's key stands for: a counted text's forms all stand for its English plural.</summary>
    private static string EnglishKeyOf(string key) =>
        CountedKeys.FirstOrDefault(stem => IsFormOf(key, stem)) is string stem && !English.TryGet(key, out _) ? stem + "." + PluralForms.Other : key;

    private static bool IsFormOf(string key, string stem) =>
        key.StartsWith(stem + ".", StringComparison.Ordinal) && key.IndexOf('.', stem.Length + 1) < 0;

    private static HashSet<string> Placeholders(TextTable table, string key) =>
        table.TryGet(key, out string text) ? PlaceholderPattern().Matches(text).Select(match => match.Value).ToHashSet() : [];

    private static HashSet<string> KeysTheGameAsksFor()
    {
        var asked = new HashSet<string>(StringComparer.Ordinal) { GameText.NameKey };
        foreach (string key in KeysNamedInCode())
        {
            asked.Add(key);
            asked.UnionWith(new[] { PluralForms.One, PluralForms.Other }.Select(form => key + "." + form));
        }

        GameContent content = ContentLoader.Load();
        asked.UnionWith(Enum.GetValues<Islet.Game.Buildings.PointObjectType>().Select(kind => TextKeys.Kind(NumberText.EnumName(kind))));
        foreach (LevelData level in content.Levels)
        {
            asked.Add(TextKeys.IslandName(level.Name));
            if (level.Character.Length > 0)
            {
                asked.Add(TextKeys.IslandCharacter(level.Name));
            }
        }

        return asked;
    }

    /// <summary>Every string in the game's code and its desktop host that is written as a key would be ("records.title").</summary>
    private static IEnumerable<string> KeysNamedInCode()
    {
        string root = Repository.Root();
        return new[] { "Islet.Game", "Islet.Desktop" }
            .SelectMany(project => Directory.EnumerateFiles(Path.Combine(root, "src", project), "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(file => KeyPattern().Matches(File.ReadAllText(file)).Select(match => match.Groups[1].Value))
            .Where(key => Areas.Contains(key.Split('.')[0]))
            .Distinct(StringComparer.Ordinal);
    }


    [GeneratedRegex("\"([a-z][A-Za-z]*(?:\\.[A-Za-z0-9-]+)+)\"")]
    private static partial Regex KeyPattern();

    [GeneratedRegex("(?<!\u00a0)[:;!?]")]
    private static partial Regex BareTallSign();

    [GeneratedRegex("\\{[a-z]+\\}")]
    private static partial Regex PlaceholderPattern();
}
