using System.Text.Json;

namespace Islet.Game.Data;

/// <summary>A JSON list of a content file; its elements carry paths such as <c>packs[2]</c>.</summary>
internal sealed class DataArray
{
    private readonly JsonElement element;

    public DataArray(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
        Count = element.GetArrayLength();
    }

    public string File { get; }

    public string Path { get; }

    public int Count { get; }

    public DataValue this[int index] => new(File, Path + "[" + index + "]", element[index]);

    public ContentException Error(string problem) => new(File, Path, problem);

    /// <summary>Fails unless the list has at least one element.</summary>
    public DataArray NotEmpty(string what)
    {
        if (Count == 0)
        {
            throw Error("must list at least one " + what);
        }

        return this;
    }
}
