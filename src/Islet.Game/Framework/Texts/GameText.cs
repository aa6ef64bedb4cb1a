using System.Globalization;
using Islet.Platform.Core;

namespace Islet.Game.Framework.Texts;

/// <summary>
/// Every text a player reads, in the language in use, one instance per engine (<see cref="Of"/>). The languages are
/// the files of the languages folder, so adding one is adding a file. English is the source: a key another
/// language lacks reads in English, with one warning per key and language. Text in saved data, log lines and the
/// command line never comes from here: it stays English whatever the player reads.
/// </summary>
public sealed class GameText
{
    public const string English = "en";

    /// <summary>The entry in each file that names its language in that language ("Deutsch", "Русский").</summary>
    public const string NameKey = "language.name";

    public const string FolderName = "languages";

    private readonly HashSet<(string Language, string Key)> warned = [];
    private Dictionary<string, TextTable>? tables;
    private TextTable? english;
    private TextTable? current;

    /// <summary>Where the language files are read from; the content folder next to the executable unless set before the first text is asked for.</summary>
    public string Directory { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", FolderName);

    /// <summary>
    /// The language the machine's interface speaks, as the host reads it ("de_DE.UTF-8", "pt-BR"); none in tests
    /// and tools, which then speak English. A player who has not picked a language gets this one.
    /// </summary>
    public string? SystemLanguage { get; set; }

    /// <summary>Grows by one each time the language changes, so what keeps a text can tell it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the language changed; every label shown through a key rewrites itself.</summary>
    public event Action? Changed;

    /// <summary>The culture name of the language in use ("en", "pt-BR").</summary>
    public string Language => Current.Code;

    /// <summary>The culture numbers are written in.</summary>
    public CultureInfo Culture => Current.Culture;

    /// <summary>The languages there are files for, English first, then by culture name.</summary>
    public IReadOnlyList<string> Languages
    {
        get
        {
            Dictionary<string, TextTable> all = Tables;
            return all.Keys.OrderBy(code => code == English ? 0 : 1).ThenBy(code => code, StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>The text of <paramref name="key"/> in the language in use.</summary>
    public string this[string key] => Get(key);

    public static GameText Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Global<GameText>();
    }

    /// <summary>
    /// The language of <paramref name="available"/> that best serves a request such as "de_DE.UTF-8", "pt-PT" or
    /// "ru": the same culture, else the same language in another country; null when none speaks it.
    /// </summary>
    public static string? Match(string? requested, IEnumerable<string> available)
    {
        ArgumentNullException.ThrowIfNull(available);
        if (string.IsNullOrWhiteSpace(requested))
        {
            return null;
        }

        // POSIX locales carry an encoding and a modifier ("de_DE.UTF-8@euro") and spell the country with '_'.
        string name = requested.Split('.', '@')[0].Replace('_', '-');
        string language = name.Split('-')[0];
        string[] codes = available.ToArray();
        return codes.FirstOrDefault(code => string.Equals(code, name, StringComparison.OrdinalIgnoreCase))
            ?? codes.FirstOrDefault(code => string.Equals(code.Split('-')[0], language, StringComparison.OrdinalIgnoreCase));
    }

    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        TextTable table = Current;
        if (table.TryGet(key, out string text))
        {
            return text;
        }

        TextTable source = Source;
        if (source.TryGet(key, out text))
        {
            Warn(table.Code, key, "The " + table.Code + " texts have no \"" + key + "\"; it is shown in English.");
            return text;
        }

        Warn(English, key, "No text has the key \"" + key + "\"; the key itself is shown.");
        return key;
    }

    /// <summary>
    /// The English text of <paramref name="key"/>, whatever the language in use: for a layout made once for every
    /// language, which takes its measure from the source.
    /// </summary>
    public string InEnglish(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Source.TryGet(key, out string text) ? text : Get(key);
    }

    /// <summary>
    /// The text of <paramref name="key"/> with each "{name}" replaced by its value; whole numbers are written with
    /// the language's digit grouping, as quantities are.
    /// </summary>
    public string Format(string key, params ReadOnlySpan<(string Name, object Value)> values)
    {
        string text = Get(key);
        foreach ((string name, object value) in values)
        {
            string shown = value is int number ? Number(number) : Convert.ToString(value, Culture) ?? string.Empty;
            text = text.Replace("{" + name + "}", shown, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>
    /// The form of the counted text <paramref name="key"/> that <paramref name="count"/> takes in the language in
    /// use ("records.reached.one", ".few", ".many" or ".other"), filled as <see cref="Format"/> fills it with the
    /// count as "{<paramref name="name"/>}".
    /// </summary>
    public string Counted(string key, string name, int count, params ReadOnlySpan<(string Name, object Value)> values)
    {
        string text = Format(key + "." + PluralForms.For(Language, count), values);
        return text.Replace("{" + name + "}", Number(count), StringComparison.Ordinal);
    }

    /// <summary>A quantity as the language writes it: "1,234" in English, "1.234" in German, "1 234" in French.</summary>
    public string Number(int value) => value.ToString("N0", Culture);

    /// <summary>The name a language gives itself, for the language control.</summary>
    public string NameOf(string code) =>
        Tables.TryGetValue(code, out TextTable? table) && table.TryGet(NameKey, out string name) ? name : code;

    /// <summary>
    /// Switches to <paramref name="code"/> (a culture name, matched as <see cref="Match"/> does); a language
    /// there is no file for leaves English with a warning. Labels shown through keys change in the same call.
    /// </summary>
    public void Use(string? code)
    {
        string? found = Match(code, Tables.Keys);
        if (found is null && code is not null)
        {
            Log.Warning("There are no texts in \"" + code + "\"; the game speaks English.");
        }

        TextTable next = found is null ? Source : Tables[found];
        if (ReferenceEquals(next, current))
        {
            return;
        }

        current = next;
        Log.Info("The texts are in " + next.Code + ".");
        Version++;
        Changed?.Invoke();
    }

    private TextTable Current => current ??= Source;

    private TextTable Source
    {
        get
        {
            _ = Tables;
            return english!;
        }
    }

    private Dictionary<string, TextTable> Tables => tables ??= Load();

    private Dictionary<string, TextTable> Load()
    {
        var found = new Dictionary<string, TextTable>(StringComparer.Ordinal);
        string[] files = System.IO.Directory.Exists(Directory) ? System.IO.Directory.GetFiles(Directory, "*.json") : [];
        foreach (string file in files.Order(StringComparer.Ordinal))
        {
            try
            {
                TextTable table = TextTable.Read(file);
                found[table.Code] = table;
            }
            catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Log.Warning("The language file " + file + " could not be read: " + exception.Message + "; it is left out.");
            }
        }

        if (!found.TryGetValue(English, out english))
        {
            Log.Error("The English texts (" + Path.Combine(Directory, English + ".json") + ") could not be read; keys are shown in their place.");
            english = TextTable.Empty(English);
            found[English] = english;
        }

        return found;
    }

    private void Warn(string language, string key, string message)
    {
        if (warned.Add((language, key)))
        {
            Log.Warning(message);
        }
    }
}
