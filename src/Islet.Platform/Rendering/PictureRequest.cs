namespace Islet.Platform.Rendering;

/// <summary>
/// A picture the game asks the host to save: the next frame drawn is written to the named file in the data
/// directory, without the host's own notes over it. Headless, nothing is drawn and nothing is saved. Kept per engine
/// (<c>Engine.Global</c>).
/// </summary>
public sealed class PictureRequest
{
    private string? fileName;

    /// <summary>Whether a picture is asked for and not yet taken.</summary>
    public bool IsPending => fileName is not null;

    /// <summary>Asks for the next frame drawn to be saved as <paramref name="name"/> (a file name, no directory).</summary>
    public void Ask(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Path.GetFileName(name) != name)
        {
            throw new ArgumentException("A picture is named by its file name alone: " + name, nameof(name));
        }

        fileName = name;
    }

    /// <summary>For the host: the file name asked for, once; false when none is pending.</summary>
    public bool TryTake(out string name)
    {
        name = fileName ?? string.Empty;
        fileName = null;
        return name.Length > 0;
    }
}
