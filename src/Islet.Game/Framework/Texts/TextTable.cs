using System.Globalization;
using System.Text.Json;

namespace Islet.Game.Framework.Texts;

/// <summary>
/// The texts of one language, read from its file: a flat JSON object of keys and texts. The file is named after the
/// language's culture ("de", "pt-BR"), which also gives the grouping of the numbers shown in it.
/// </summary>
public sealed class TextTable
{
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, string> entries;

    private TextTable(string code, CultureInfo culture, Dictionary<string, string> entries)
    {
        Code = code;
        Culture = culture;
        this.entries = entries;
    }

    /// <summary>The culture name the file is named after.</summary>
    public string Code { get; }

    public CultureInfo Culture { get; }

    public IEnumerable<string> Keys => entries.Keys;

    public bool TryGet(string key, out string text) => entries.TryGetValue(key, out text!);

    /// <summary>A language with no texts, standing in for one whose file could not be read.</summary>
    public static TextTable Empty(string code) => new(code, CultureInfo.InvariantCulture, new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>Reads <paramref name="path"/>; throws <see cref="InvalidDataException"/> naming the file and the entry at fault.</summary>
    public static TextTable Read(string path)
    {
        string code = Path.GetFileNameWithoutExtension(path);
        string shown = Path.GetFileName(path);
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            throw new InvalidDataException(shown + ": \"" + code + "\" names no language");
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path), ParseOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException(shown + ": must be one object of keys and texts");
            }

            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String || entry.Value.GetString() is not { Length: > 0 } text)
                {
                    throw new InvalidDataException(shown + ": \"" + entry.Name + "\" must be a text that is not empty");
                }

                if (!entries.TryAdd(entry.Name, text))
                {
                    throw new InvalidDataException(shown + ": \"" + entry.Name + "\" is given twice");
                }
            }

            return new TextTable(code, culture, entries);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(shown + ": not valid JSON (" + exception.Message + ")");
        }
    }
}
