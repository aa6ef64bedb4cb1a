using System.Text.Json;

namespace Islet.Game.Data;

/// <summary>
/// A JSON object of a content file. It remembers which fields the loader asked for, so that a misspelt optional
/// field is reported instead of silently falling back to its default.
/// </summary>
internal sealed class DataObject
{
    private readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);

    public DataObject(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!fields.TryAdd(property.Name, property.Value))
            {
                throw new ContentException(file, FieldPath(property.Name), "the field is given twice");
            }

            order.Add(property.Name);
        }
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>The field names in file order, for objects used as maps (all of them count as known).</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            asked.UnionWith(order);
            return order;
        }
    }

    public ContentException Error(string problem) => new(File, Path, problem);

    public string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    public DataValue Required(string name)
    {
        if (!TryGet(name, out DataValue value))
        {
            throw Error("missing field \"" + name + "\"");
        }

        return value;
    }

    public bool TryGet(string name, out DataValue value)
    {
        asked.Add(name);
        if (fields.TryGetValue(name, out JsonElement element) && element.ValueKind != JsonValueKind.Null)
        {
            value = new DataValue(File, FieldPath(name), element);
            return true;
        }

        value = default;
        return false;
    }

    public int OptionalInt(string name, int fallback) => TryGet(name, out DataValue value) ? value.AsInt() : fallback;

    public float OptionalPositiveFloat(string name, float fallback, float maximum) =>
        TryGet(name, out DataValue value) ? value.AsPositiveFloat(maximum) : fallback;

    public bool OptionalBool(string name, bool fallback) => TryGet(name, out DataValue value) ? value.AsBool() : fallback;

    /// <summary>Call after every field has been read: any field nobody asked for is a mistake in the file.</summary>
    public void RejectUnknownFields()
    {
        foreach (string name in order)
        {
            if (!asked.Contains(name))
            {
                var known = new List<string>(asked);
                known.Sort(StringComparer.Ordinal);
                throw new ContentException(File, FieldPath(name), "unknown field; expected one of: " + string.Join(", ", known));
            }
        }
    }
}
