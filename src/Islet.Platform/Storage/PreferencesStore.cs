using System.Globalization;
using System.Text.Json;
using Islet.Platform.Core;

namespace Islet.Platform.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. It lives in memory and is written to
/// <c>prefs.json</c> at the end of every frame that changed it, atomically (temporary file, flush, rename),
/// so a crash never leaves half a file. A file that does not parse is moved aside and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Logger logger;

    private PreferencesStore(string? path, Logger logger)
    {
        this.path = path;
        this.logger = logger;
    }

    /// <summary>True when a change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>Loads the store of a data directory; none keeps it in memory only.</summary>
    public static PreferencesStore Open(string? directory, Logger logger)
    {
        string? path = directory is null ? null : Path.Combine(directory, FileName);
        var store = new PreferencesStore(path, logger);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public PreferenceKind? KindOf(string key) => values.TryGetValue(key, out PreferenceValue value) ? value.Kind : null;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.String ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>The value of a key as text, for the command line.</summary>
    public string? Describe(string key)
    {
        if (!values.TryGetValue(key, out PreferenceValue value))
        {
            return null;
        }

        return value.Kind switch
        {
            PreferenceKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => value.String,
        };
    }

    internal void SaveIfChanged()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>Writes the store now if it has a file; a failed write is logged and retried at the next change.</summary>
    public void Save()
    {
        if (path is null)
        {
            IsDirty = false;
            return;
        }

        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    WriteJson(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            IsDirty = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Error("Could not write " + path + ": " + exception.Message);
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out PreferenceValue old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }

    private void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (string key in Keys)
        {
            PreferenceValue value = values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber("int", value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString("float", value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString("string", value.String);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            ReadJson(bytes);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            values.Clear();
            string aside = path + ".corrupt-" + Clock.UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException)
            {
                aside = "(could not move it aside)";
            }

            logger.Warning("The preferences file " + path + " could not be read (" + exception.Message + "); it was moved to " + aside + " and the game starts with empty preferences.");
        }
        catch (IOException exception)
        {
            logger.Warning("The preferences file " + path + " could not be opened: " + exception.Message);
        }
    }

    private void ReadJson(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file does not hold an object");
        }

        foreach (JsonProperty entry in document.RootElement.EnumerateObject())
        {
            // A name or text that holds half a surrogate pair is valid JSON but no .NET text can be read from it;
            // that costs the one entry, not the whole file.
            string name;
            try
            {
                name = entry.Name;
            }
            catch (InvalidOperationException)
            {
                logger.Warning("A preference whose name is not valid text was skipped.");
                continue;
            }

            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                logger.Warning("Preference '" + name + "' is not an object and was skipped.");
            }
            else if (TryReadValue(entry.Value, out PreferenceValue value))
            {
                values[name] = value;
            }
            else
            {
                logger.Warning("Preference '" + name + "' has no int, float or string value and was skipped.");
            }
        }
    }

    private static bool TryReadValue(JsonElement entry, out PreferenceValue value)
    {
        // TryGetInt32, GetString and even TryGetProperty throw, rather than answer false, on a value of another JSON
        // kind or on a name or text that cannot be decoded; each of those is one bad entry.
        try
        {
            if (entry.TryGetProperty("int", out JsonElement i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int intValue))
            {
                value = PreferenceValue.Of(intValue);
                return true;
            }

            if (entry.TryGetProperty("float", out JsonElement f) && f.ValueKind == JsonValueKind.String
                && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float floatValue))
            {
                value = PreferenceValue.Of(floatValue);
                return true;
            }

            if (entry.TryGetProperty("string", out JsonElement s) && s.ValueKind == JsonValueKind.String)
            {
                value = PreferenceValue.Of(s.GetString()!);
                return true;
            }
        }
        catch (InvalidOperationException)
        {
        }

        value = default;
        return false;
    }
}
