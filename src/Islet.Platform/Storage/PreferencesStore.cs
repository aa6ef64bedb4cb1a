using System.Globalization;
using System.Text.Json;
using Islet.Platform.Core;

namespace Islet.Platform.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. It lives in memory and is written to
/// <c>prefs.json</c> at the end of every frame that changed it, atomically (see <see cref="AtomicFile"/>), so a crash
/// never leaves half a file. A file that does not parse is moved aside and the store starts empty; a file with some
/// unreadable entries is copied aside before they are dropped. When the disk refuses writes the game goes on: one
/// warning names the path and the reason, <see cref="SaveProblem"/> tells the interface, and writes are retried a few
/// seconds apart rather than every frame.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The store's file name inside the data directory.</summary>
    public const string FileName = "prefs.json";

    /// <summary>
    /// The largest store file that is read. A long game's store stays far below it (tens of kilobytes); a larger one
    /// is moved aside with one warning.
    /// </summary>
    public const int MaximumFileBytes = 8 * 1024 * 1024;

    /// <summary>Real time between two tries of a failing write.</summary>
    public const int RetryMilliseconds = 5000;

    private const string MovedAsideInfix = ".corrupt-";
    private const int LeftoversNamed = 5;
    private const string CopiedAsideInfix = ".skipped-";

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Logger logger;
    private readonly bool readOnly;
    private readonly Func<long> milliseconds;
    private bool fileHoldsUnreadProgress;
    private string? keptOriginal;
    private byte[]? bytesAtLoad;
    private long nextAttempt;

    private PreferencesStore(string? path, Logger logger, bool readOnly, Func<long> milliseconds)
    {
        this.path = path;
        this.logger = logger;
        this.readOnly = readOnly;
        this.milliseconds = milliseconds;
    }

    /// <summary>True when a change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why progress is not being saved at the moment, for the player; null while writes succeed.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Why the file could not be read (so nothing in it is known), for the command line; null when it was read or is new.</summary>
    public string? ReadProblem { get; private set; }

    /// <summary>Where a file that could not be read at all was moved at load, for the player; null when none was.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>Number of stored keys.</summary>
    public int Count => values.Count;

    /// <summary>Stored keys in ordinal order, so listings and the file are stable.</summary>
    public IEnumerable<string> Keys => values.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>Loads the store of a data directory; none keeps it in memory only.</summary>
    public static PreferencesStore Open(string? directory, Logger logger) => Open(directory, logger, Clock.Milliseconds);

    /// <summary>
    /// Loads the store to look at it only: nothing in the directory is moved, copied, removed or written, whatever
    /// the file holds, and <see cref="Save"/> writes nothing.
    /// </summary>
    public static PreferencesStore OpenReadOnly(string directory, Logger logger)
    {
        var store = new PreferencesStore(Path.Combine(directory, FileName), logger, readOnly: true, Clock.Milliseconds);
        store.Load();
        return store;
    }

    /// <param name="directory">The data directory; none keeps the store in memory only.</param>
    /// <param name="logger">Where warnings about the file go.</param>
    /// <param name="milliseconds">The real-time source that spaces the retries.</param>
    internal static PreferencesStore Open(string? directory, Logger logger, Func<long> milliseconds)
    {
        string? path = directory is null ? null : Path.Combine(directory, FileName);
        var store = new PreferencesStore(path, logger, readOnly: false, milliseconds);
        store.Load();
        return store;
    }

    /// <summary>True when the key is stored, of any kind.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The kind the key was stored with, or null when it is not stored.</summary>
    public PreferenceKind? KindOf(string key) => values.TryGetValue(key, out PreferenceValue value) ? value.Kind : null;

    /// <summary>
    /// The stored int, or <paramref name="defaultValue"/> when the key is missing or holds another kind.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    /// <summary>
    /// The stored float, or <paramref name="defaultValue"/> when the key is missing or holds another kind.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    /// <summary>
    /// The stored string, or <paramref name="defaultValue"/> when the key is missing or holds another kind.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.String ? value.String! : defaultValue;

    /// <summary>
    /// Stores an int (replacing any kind); written at the end of the frame if it changed anything. A null key throws.
    /// </summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>
    /// Stores a float (replacing any kind); written at the end of the frame if it changed anything. A null key throws.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>
    /// Stores a string (null becomes empty), replacing any kind; written at the end of the frame if it changed
    /// anything. A null key throws.
    /// </summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    /// <summary>Removes the key; a missing key changes nothing.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Keeps the file as it was read at the start (beside it, as a stamped <c>.skipped-</c> name) before the game
    /// replaces a value it could not trust, so the player's original stays whatever the game does next. Once per
    /// session: later calls return the first copy, and a file copied aside at load for its unreadable entries counts
    /// as that copy.
    /// </summary>
    /// <returns>The copy, or null when no file was read or it could not be written (logged).</returns>
    public string? KeepOriginal()
    {
        if (keptOriginal is not null || path is null || readOnly || bytesAtLoad is null)
        {
            return keptOriginal;
        }

        byte[] original = bytesAtLoad;
        keptOriginal = PutAside(path, CopiedAsideInfix, (_, to) => WriteNew(to, original), out string? failure);
        if (keptOriginal is null)
        {
            logger.Warning("The preferences file " + path + " could not be copied aside (" + failure + ").");
        }

        return keptOriginal;
    }

    /// <summary>
    /// Keeps what was read but never writes the file again in this session: the file holds what this build must not
    /// write over (a store of a newer build, say). <paramref name="problem"/> is logged once and told to the interface.
    /// </summary>
    public void StopWriting(string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(problem);
        if (fileHoldsUnreadProgress)
        {
            return;
        }

        fileHoldsUnreadProgress = true;
        SaveProblem = problem;
        logger.Warning(problem + ". Progress of this session cannot be saved.");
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
        if (IsDirty && (SaveProblem is null || milliseconds() >= nextAttempt))
        {
            Save();
        }
    }

    /// <summary>
    /// Writes the store now if it has a file. A failed write is retried at the end of a frame with changes once
    /// <see cref="RetryMilliseconds"/> have passed; only the first failure of a run of them is logged.
    /// </summary>
    public void Save()
    {
        if (path is null)
        {
            IsDirty = false;
            return;
        }

        // Writing over a file that could not be read would destroy the progress it holds.
        if (readOnly || fileHoldsUnreadProgress)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                WriteJson(writer);
            });
            IsDirty = false;
            if (SaveProblem is not null)
            {
                SaveProblem = null;
                logger.Info("Progress is saved to " + path + " again.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            CannotWrite("Could not write " + path, exception.Message);
        }
    }

    private void CannotWrite(string what, string reason)
    {
        reason = reason.TrimEnd('.');
        nextAttempt = milliseconds() + RetryMilliseconds;
        bool first = SaveProblem is null;
        SaveProblem = reason;
        if (first)
        {
            logger.Warning(what + ": " + reason + ". Progress is not being saved for now; the store tries again every " + (RetryMilliseconds / 1000) + " seconds.");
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
        if (path is null)
        {
            return;
        }

        if (!readOnly)
        {
            try
            {
                IReadOnlyList<string> removed = AtomicFile.RemoveLeftovers(path);
                if (removed.Count > 0)
                {
                    logger.Info("Removed what writes cut short left behind: " + string.Join(", ", removed.Take(LeftoversNamed).Select(Path.GetFileName))
                        + (removed.Count > LeftoversNamed ? " and " + (removed.Count - LeftoversNamed) + " more" : string.Empty) + ".");
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
            }
        }

        if (Directory.Exists(path))
        {
            KeepOffTheFile("The preferences file " + path + " is a directory, so nothing can be read from it or saved to it");
            return;
        }

        if (File.Exists(path))
        {
            ReadFile(path);
        }

        if (!readOnly && !fileHoldsUnreadProgress)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.Probe(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                CannotWrite("Cannot save in " + Path.GetDirectoryName(path), exception.Message);
            }
        }
    }

    private void ReadFile(string file)
    {
        byte[]? bytes;
        try
        {
            using FileStream stream = PlainFile.OpenRead(file);
            bytes = ReadAtMost(stream, MaximumFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KeepOffTheFile("The preferences file " + file + " could not be read (" + exception.Message + "); it is left as it is");
            return;
        }

        if (bytes is null)
        {
            SetAsideTooLarge(file);
            return;
        }

        int skipped;
        try
        {
            skipped = ReadJson(bytes);
            bytesAtLoad = readOnly ? null : bytes;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            values.Clear();
            if (readOnly)
            {
                ReadProblem = "The preferences file " + file + " could not be read (" + exception.Message + ")";
                logger.Warning(ReadProblem + ".");
                return;
            }

            string? aside = MoveAside(file, out string? failure);
            if (aside is null)
            {
                KeepOffTheFile("The preferences file " + file + " could not be read (" + exception.Message + ") nor moved aside (" + failure + ")");
                return;
            }

            MovedAsideTo = aside;
            logger.Warning("The preferences file " + file + " could not be read (" + exception.Message + "); it was moved to " + aside + " and the game starts with empty preferences.");
            return;
        }

        if (skipped > 0 && !readOnly)
        {
            // Each skipped entry has had its warning; this says where the player's original still is.
            string? copy = CopyAside(file, out string? failure);
            keptOriginal = copy;
            logger.Info(copy is null
                ? "The original of the " + skipped + " skipped preferences could not be copied aside (" + failure + ")."
                : "The original of the " + skipped + " skipped preferences is kept in " + copy + ".");
        }
    }

    /// <summary>
    /// Play never writes a store near <see cref="MaximumFileBytes"/>; one beyond it was made by something else, and
    /// reading it would have every save rewrite all of it. It is moved aside whole, like a file that does not parse.
    /// </summary>
    private void SetAsideTooLarge(string file)
    {
        string problem = "The preferences file " + file + " is larger than the " + (MaximumFileBytes / (1024 * 1024)) + " MB a store may hold";
        if (readOnly)
        {
            ReadProblem = problem;
            logger.Warning(problem + "; it is not read.");
            return;
        }

        string? aside = MoveAside(file, out string? failure);
        if (aside is null)
        {
            KeepOffTheFile(problem + " and could not be moved aside (" + failure + ")");
            return;
        }

        logger.Warning(problem + "; it was moved to " + aside + " and the game starts with empty preferences.");
    }

    /// <summary>The whole stream, or null once it passes <paramref name="limit"/> bytes (a link to an endless device ends there too).</summary>
    private static byte[]? ReadAtMost(Stream stream, int limit)
    {
        using var whole = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (whole.Length + read > limit)
            {
                return null;
            }

            whole.Write(chunk, 0, read);
        }

        return whole.ToArray();
    }

    /// <summary>The file holds what this session could not read: it is never written over, and the player is told.</summary>
    private void KeepOffTheFile(string problem)
    {
        values.Clear();
        ReadProblem = problem;
        if (readOnly)
        {
            logger.Warning(problem + ".");
            return;
        }

        StopWriting(problem);
    }

    private static void WriteNew(string file, byte[] bytes)
    {
        using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write);
        stream.Write(bytes);
    }

    private static string? MoveAside(string file, out string? failure) =>
        PutAside(file, MovedAsideInfix, static (from, to) => File.Move(from, to, overwrite: false), out failure);

    private static string? CopyAside(string file, out string? failure) =>
        PutAside(file, CopiedAsideInfix, static (from, to) => File.Copy(from, to, overwrite: false), out failure);

    /// <summary>Moves or copies to a stamped name no earlier file holds, so two corrupt files in one second both stay.</summary>
    private static string? PutAside(string file, string infix, Action<string, string> put, out string? failure)
    {
        string stamped = file + infix + Clock.UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 100; n++)
        {
            string candidate = n == 1 ? stamped : stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (Path.Exists(candidate))
            {
                continue;
            }

            try
            {
                put(file, candidate);
                failure = null;
                return candidate;
            }
            catch (IOException) when (Path.Exists(candidate))
            {
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                failure = exception.Message;
                return null;
            }
        }

        failure = "every name is taken";
        return null;
    }

    /// <returns>How many entries were skipped.</returns>
    private int ReadJson(byte[] bytes)
    {
        // Editors on some systems start UTF-8 text with a byte-order mark, which the parser refuses.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes.AsMemory(ByteOrderMark.Length) : bytes;
        using JsonDocument document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file does not hold an object");
        }

        var skipped = new LimitedWarnings(logger.Warning);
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
                skipped.Add("A preference whose name is not valid text was skipped.");
                continue;
            }

            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                skipped.Add("Preference '" + name + "' is not an object and was skipped.");
            }
            else if (TryReadValue(entry.Value, out PreferenceValue value))
            {
                values[name] = value;
            }
            else
            {
                skipped.Add("Preference '" + name + "' has no int, float or string value and was skipped.");
            }
        }

        skipped.Summarise("preferences skipped");
        return skipped.Count;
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
