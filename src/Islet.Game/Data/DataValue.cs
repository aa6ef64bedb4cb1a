/*
 * Pairs a JSON element with its file and path, so that a wrong type or range is reported as a
 * ContentException at the exact spot. DataObject and DataArray hand these values out; the As
 * methods check the element's kind first and then convert it. AsObject and AsArray lead one level
 * deeper and pass file and path on, which is how a path grows while a loader descends.
 */
using System.Globalization;
using System.Text.Json;

namespace Islet.Game.Data;

/// <summary>One JSON value of a content file, with the file and path that an error message names.</summary>
internal readonly struct DataValue
{
    public DataValue(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        Element = element;
    }

    public string File { get; }

    public string Path { get; }

    public JsonElement Element { get; }

    public ContentException Error(string problem) => new(File, Path, problem);

    public string AsString()
    {
        if (Element.ValueKind != JsonValueKind.String)
        {
            throw Error("expected a text, found " + Describe());
        }

        return Element.GetString() ?? string.Empty;
    }

    /// <summary>A text that must not be empty or blank: names, ids and keywords.</summary>
    public string AsName()
    {
        string text = AsString();
        if (string.IsNullOrWhiteSpace(text))
        {
            throw Error("must not be empty");
        }

        return text;
    }

    /// <summary>
    /// The number must be written as an integer that fits 32 bits: 3 is read, while 3.5 and
    /// 3000000000 are refused.
    /// </summary>
    public int AsInt()
    {
        // The kind is tested first because TryGetInt32 throws its own exception, without file or
        // path, on anything but a number.
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out int value))
        {
            throw Error("expected a whole number, found " + Describe());
        }

        return value;
    }

    public float AsFloat()
    {
        // A number too large for a float, such as 1e99, can be parsed as infinity, so IsFinite has
        // to refuse it.
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            throw Error("expected a number, found " + Describe());
        }

        return value;
    }

    public float AsPositiveFloat()
    {
        float value = AsFloat();
        if (value <= 0f)
        {
            throw Error("must be greater than 0, found " + value.ToString(CultureInfo.InvariantCulture));
        }

        return value;
    }

    /// <summary>A size the game is made for: greater than 0 and at most <paramref name="maximum"/>.</summary>
    public float AsPositiveFloat(float maximum)
    {
        float value = AsFloat();
        if (value <= 0f || value > maximum)
        {
            throw Error("must be greater than 0 and at most " + maximum.ToString(CultureInfo.InvariantCulture)
                + ", found " + value.ToString(CultureInfo.InvariantCulture));
        }

        return value;
    }

    public bool AsBool()
    {
        if (Element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw Error("expected true or false, found " + Describe());
        }

        return Element.GetBoolean();
    }

    /// <summary>
    /// A new DataObject starts with an empty record of asked fields, so read the fields and call
    /// RejectUnknownFields on the same instance.
    /// </summary>
    public DataObject AsObject()
    {
        if (Element.ValueKind != JsonValueKind.Object)
        {
            throw Error("expected an object { ... }, found " + Describe());
        }

        return new DataObject(File, Path, Element);
    }

    public DataArray AsArray()
    {
        if (Element.ValueKind != JsonValueKind.Array)
        {
            throw Error("expected a list [ ... ], found " + Describe());
        }

        return new DataArray(File, Path, Element);
    }

    /// <summary>
    /// Texts are quoted so that "5" and 5 look different in a message; numbers keep the spelling of
    /// the file.
    /// </summary>
    private string Describe() => Element.ValueKind switch
    {
        JsonValueKind.String => "\"" + Element.GetString() + "\"",
        JsonValueKind.Number => Element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "nothing",
    };
}
