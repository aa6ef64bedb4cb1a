using System.Text.Json;
using Islet.Game.Buildings;

namespace Islet.Game.Data;

/// <summary>
/// Reads and validates the content folder: <c>kinds.json</c>, <c>buildings.json</c>, <c>landscape.json</c> and the
/// levels listed by <c>levels/index.json</c>. It touches no engine state; the scene builders turn the result into
/// templates. The first mistake stops loading with a <see cref="ContentException"/>.
/// </summary>
public static class ContentLoader
{
    public const string FolderName = "content";
    public const string KindsFile = "kinds.json";
    public const string BuildingsFile = "buildings.json";
    public const string LandscapeFile = "landscape.json";
    public const string LevelIndexFile = "levels/index.json";

    /// <summary>
    /// Without these two options the parser rejects comments and trailing commas as syntax errors.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The content folder shipped next to the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, FolderName);

    public static GameContent Load() => Load(DefaultDirectory);

    /// <summary>Loads the content of another folder; tests point this at their own copies.</summary>
    public static GameContent Load(string contentDirectory) => Load(contentDirectory, null);

    /// <summary>
    /// Loads the content of a folder and, with <paramref name="modelExists"/>, refuses a model name that names no
    /// model (the models live above this folder, so the game hands in the question).
    /// </summary>
    public static GameContent Load(string contentDirectory, Func<string, bool>? modelExists)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentDirectory);
        string shownFolder = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDirectory)));

        KindData[] kinds = KindsReader.Read(ReadFile(contentDirectory, shownFolder, KindsFile));
        IReadOnlyList<BuildingVariantData>[] buildingVariants =
            VariantsReader.ReadBuildings(ReadFile(contentDirectory, shownFolder, BuildingsFile), kinds, modelExists);
        IReadOnlyList<LandscapeVariantData>[] landscapeVariants =
            VariantsReader.ReadLandscape(ReadFile(contentDirectory, shownFolder, LandscapeFile), kinds, modelExists);

        var context = new LevelReader(kinds, landscapeVariants);
        var levels = new List<LevelData>();
        foreach ((string name, DataValue entry) in ReadLevelIndex(contentDirectory, shownFolder))
        {
            string relative = "levels/" + name + ".json";
            if (!File.Exists(Path.Combine(contentDirectory, relative)))
            {
                throw entry.Error("no level file " + relative);
            }

            levels.Add(context.Read(ReadFile(contentDirectory, shownFolder, relative), name));
        }

        return new GameContent(kinds, buildingVariants, landscapeVariants, levels);
    }

    /// <summary>Reads a whole kind name; numbers and other spellings are not kinds.</summary>
    internal static PointObjectType ReadKind(DataValue value)
    {
        string text = value.AsString();
        if (!Platform.Core.NumberText.TryParseEnum(text, out PointObjectType kind))
        {
            throw value.Error("unknown kind \"" + text + "\"");
        }

        return kind;
    }

    /// <summary>
    /// Returns the names in file order, which becomes the play order. Each name keeps its DataValue
    /// so that Load can still raise an error at that entry.
    /// </summary>
    private static List<(string Name, DataValue Entry)> ReadLevelIndex(string contentDirectory, string shownFolder)
    {
        DataObject root = ReadFile(contentDirectory, shownFolder, LevelIndexFile);
        DataArray list = root.Required("levels").AsArray();
        root.RejectUnknownFields();
        // GameContent splits the list into entry 0, the tutorial, and the rest; with a single
        // entry the numbered levels would be empty.
        if (list.Count < 2)
        {
            throw list.Error("must list the tutorial and at least one numbered level");
        }

        var names = new List<(string, DataValue)>(list.Count);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            DataValue entry = list[i];
            string name = entry.AsName();
            // The name is later placed between "levels/" and ".json". "isle-1" passes,
            // "isle-1.json" would end up with a doubled extension, and a separator could lead to
            // another folder.
            if (name.IndexOfAny(['/', '\\', '.', ':']) >= 0)
            {
                throw entry.Error("\"" + name + "\" is not a plain file name (no folders, dots or extension)");
            }

            // A failed TryAdd leaves the first index stored, so the message can cite the earlier
            // entry.
            if (!seen.TryAdd(name, i))
            {
                throw entry.Error("level \"" + name + "\" is already listed at levels[" + seen[name] + "]");
            }

            names.Add((name, entry));
        }

        return names;
    }

    private static DataObject ReadFile(string contentDirectory, string shownFolder, string relative)
    {
        string shown = shownFolder + "/" + relative;
        string path = Path.Combine(contentDirectory, relative);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Both not-found exceptions derive from IOException and so pass the filter; they get a
            // short fixed text, while other failures keep the system's message.
            string problem = e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : "cannot be read: " + e.Message;
            throw new ContentException(shown, string.Empty, problem);
        }

        JsonElement root;
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, ParseOptions);
            // Disposing the document invalidates its elements. The clone owns its data, so the
            // DataObject and the values taken from it stay usable after this block.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            string where = "line " + ((e.LineNumber ?? 0) + 1) + ", position " + ((e.BytePositionInLine ?? 0) + 1);
            throw new ContentException(shown, where, "not valid JSON: " + ShortJsonMessage(e.Message));
        }

        // This has to precede the DataObject, whose constructor already reads the field names.
        RequireReadableText(root, shown, string.Empty);
        return new DataValue(shown, string.Empty, root).AsObject();
    }

    /// <summary>
    /// The parser accepts strings it cannot turn into .NET text (bytes that are not UTF-8, an escaped half of a
    /// surrogate pair) and only fails when the text is read, with an error that names no file. Reading every name
    /// and string once here turns that into a content error with its place.
    /// </summary>
    private static void RequireReadableText(JsonElement element, string shown, string path)
    {
        const string problem = "not valid text (bytes that are not UTF-8, or half a surrogate pair)";
        // Walks the whole tree; numbers, booleans and null hold no text to check. The parser's
        // default depth limit bounds the recursion.
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = property.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        // The name itself cannot be shown, so the path is that of the enclosing
                        // object.
                        throw new ContentException(shown, path, "a field name is " + problem);
                    }

                    // Builds paths the same way as DataObject.FieldPath and the DataArray indexer,
                    // giving for example kinds[3].colour.
                    RequireReadableText(property.Value, shown, path.Length == 0 ? name : path + "." + name);
                }

                break;
            case JsonValueKind.Array:
                int index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    RequireReadableText(item, shown, path + "[" + index + "]");
                    index++;
                }

                break;
            case JsonValueKind.String:
                try
                {
                    _ = element.GetString();
                }
                catch (InvalidOperationException)
                {
                    throw new ContentException(shown, path, problem);
                }

                break;
        }
    }

    /// <summary>
    /// Cuts off the position that the parser appends, because the caller states it in its own form:
    /// "Bad value. LineNumber: 3 | BytePositionInLine: 7." becomes "Bad value".
    /// </summary>
    private static string ShortJsonMessage(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        }

        return (cut < 0 ? message : message[..cut]).TrimEnd(' ', '|', '.');
    }
}
