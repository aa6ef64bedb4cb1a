/*
 * Checks how GameText reads language files, falls back to English, matches locales and formats
 * counts. The Texts helper writes the given JSON into a scratch folder and points the engine's
 * GameText at it, so each test decides exactly which languages exist. Warnings and errors are read
 * back from the engine's logger, which makes the log part of what is tested. The locale and plural
 * cases call static methods and need no files. xUnit makes a new instance per case, so no engine
 * or log is shared between them.
 */
using Islet.Game.Framework.Texts;
using Islet.Game.Tests.Desktop;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Framework.Texts;

public sealed class GameTextTests : IDisposable
{
    private readonly string folder = ScratchDirectory.NewPath("islet-texts");
    private readonly Engine engine = new(new EngineOptions { EchoLogToStandardError = false });

    /// <summary>
    /// The engine goes first and the folder after it, so nothing of the engine is left running when
    /// its files are deleted.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        ScratchDirectory.Delete(folder);
    }

    [Fact]
    public void A_key_a_language_lacks_reads_in_English_with_one_warning_whatever_the_number_of_asks()
    {
        GameText texts = Texts(("en", """{ "language.name": "English", "a": "Apple", "b": "Boat" }"""), ("de", """{ "language.name": "Deutsch", "a": "Apfel" }"""));
        texts.Use("de");

        Assert.Equal("Apfel", texts["a"]);
        Assert.Equal("Boat", texts["b"]);
        // The second ask is deliberate: both reads of "b" fall back to English, yet the log may
        // hold just one warning for the key.
        Assert.Equal("Boat", texts["b"]);
        Assert.Single(Warnings(), line => line.Contains("\"b\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover a value that is not a string, an empty string, a root that is not an object,
    /// a repeated key and JSON that breaks off. Each must drop the whole file, not just the bad
    /// key.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 3 }", "\"a\" must be a text")]
    [InlineData("{ \"a\": \"\" }", "\"a\" must be a text")]
    [InlineData("[ \"a\" ]", "one object of keys and texts")]
    [InlineData("{ \"a\": \"x\", \"a\": \"y\" }", "\"a\" is given twice")]
    [InlineData("{ \"a\": ", "not valid JSON")]
    public void A_broken_language_file_is_left_out_with_a_warning_naming_it_and_the_fault(string german, string fault)
    {
        GameText texts = Texts(("en", """{ "a": "Apple" }"""), ("de", german));

        Assert.Equal(["en"], texts.Languages);
        // Asking for the language that was left out does not throw; it reads in English.
        texts.Use("de");
        Assert.Equal("Apple", texts["a"]);
        Assert.Contains(Warnings(), line => line.Contains("de.json", StringComparison.Ordinal) && line.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_English_texts_the_keys_stand_in_and_an_error_says_why()
    {
        GameText texts = Texts(("de", """{ "a": "Apfel" }"""));

        // With no English to fall back on, a missing key comes back as itself, so "b" reads "b".
        Assert.Equal("b", texts["b"]);
        Assert.Contains(engine.Logger.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("en.json", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_language_tells_the_listeners_once_and_a_language_without_a_file_speaks_English()
    {
        GameText texts = Texts(("en", """{ "a": "Apple" }"""), ("fr", """{ "a": "Pomme" }"""));
        int told = 0;
        texts.Changed += () => told++;

        // The locale resolves to "fr" and raises Changed once. Asking for "fr" again changes
        // nothing, so the count stays at 1; "xx" then moves to English and makes it 2.
        texts.Use("fr_FR.UTF-8");
        texts.Use("fr");
        Assert.Equal(("fr", "Pomme", 1), (texts.Language, texts["a"], told));

        texts.Use("xx");
        Assert.Equal(("en", "Apple", 2), (texts.Language, texts["a"], told));
    }

    /// <summary>
    /// Case, the underscore and any suffix after the country are ignored, and a country without its
    /// own file takes the same language from another: "pt_PT.UTF-8@euro" finds "pt-BR". An unknown,
    /// empty or null request gives null.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT.UTF-8@euro", "pt-BR")]
    [InlineData("PT-br", "pt-BR")]
    [InlineData("ru", "ru")]
    [InlineData("xx_XX", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_requested_locale_finds_its_language_or_the_same_language_of_another_country(string? requested, string? found) =>
        Assert.Equal(found, GameText.Match(requested, ["en", "de", "pt-BR", "ru"]));

    /// <summary>
    /// The Slavic rows look at the last digits, with the teens as an exception: 22 is "few" in
    /// Polish but 12 is "many". Russian gives 21 the form "one" where Polish gives "many", and 111
    /// counts as a teen.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "one")]
    [InlineData("en", 0, "other")]
    [InlineData("de", 2, "other")]
    [InlineData("fr", 0, "one")]
    [InlineData("fr", 2, "other")]
    [InlineData("pt-BR", 1, "one")]
    [InlineData("pl", 1, "one")]
    [InlineData("pl", 3, "few")]
    [InlineData("pl", 12, "many")]
    [InlineData("pl", 21, "many")]
    [InlineData("pl", 22, "few")]
    [InlineData("ru", 1, "one")]
    [InlineData("ru", 4, "few")]
    [InlineData("ru", 5, "many")]
    [InlineData("ru", 11, "many")]
    [InlineData("ru", 21, "one")]
    [InlineData("ru", 111, "many")]
    [InlineData("ru", 102, "few")]
    public void A_count_takes_the_form_its_language_gives_it(string language, int count, string form) =>
        Assert.Equal(form, PluralForms.For(language, count));

    [Theory]
    [InlineData("en", "12,345 points")]
    [InlineData("de", "12.345 points")]
    [InlineData("fr", "12\u202F345 points")]
    [InlineData("ru", "12\u00A0345 points")]
    public void Quantities_are_grouped_as_the_language_groups_them(string language, string shown)
    {
        // Russian counts 12345 as "many", so that form is needed beside "other". In the "en" case
        // both entries name en.json and the second overwrites the first.
        GameText texts = Texts(("en", """{ "n.other": "{n} points" }"""), (language, """{ "n.other": "{n} points", "n.many": "{n} points" }"""));
        texts.Use(language);

        Assert.Equal(shown, texts.Counted("n", "n", 12345));
    }

    private GameText Texts(params (string Code, string Json)[] files)
    {
        Directory.CreateDirectory(folder);
        foreach ((string code, string json) in files)
        {
            File.WriteAllText(Path.Combine(folder, code + ".json"), json);
        }

        // The files are on disk before Directory is set, so the texts are complete whenever
        // GameText reads them.
        GameText texts = GameText.Of(engine);
        texts.Directory = folder;
        return texts;
    }

    /// <summary>
    /// The query is lazy and reads the log when it is enumerated, so call it after the step whose
    /// warnings are wanted.
    /// </summary>
    private IEnumerable<string> Warnings() => engine.Logger.Lines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message);
}
