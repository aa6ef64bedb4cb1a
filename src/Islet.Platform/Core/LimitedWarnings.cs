namespace Islet.Platform.Core;

/// <summary>
/// Warnings about the bad entries of one loaded text: the first few are passed on, each cut to a readable length,
/// and the rest only counted, so a damaged file of a million entries costs a handful of log lines, not a million.
/// </summary>
public sealed class LimitedWarnings
{
    /// <summary>Warnings passed on before the rest are only counted.</summary>
    public const int DefaultShown = 5;

    /// <summary>Characters kept of one warning.</summary>
    public const int DefaultLongest = 240;

    private readonly Action<string> warn;
    private readonly int shown;
    private readonly int longest;

    /// <summary>
    /// Collects warnings for <paramref name="warn"/>, passing on the first <paramref name="shown"/>, each cut to
    /// <paramref name="longest"/> characters.
    /// </summary>
    public LimitedWarnings(Action<string> warn, int shown = DefaultShown, int longest = DefaultLongest)
    {
        ArgumentNullException.ThrowIfNull(warn);
        this.warn = warn;
        this.shown = shown;
        this.longest = longest;
    }

    /// <summary>Warnings given so far, shown or not.</summary>
    public int Count { get; private set; }

    /// <summary>Counts a warning and passes it on, cut, while fewer than the shown limit have gone.</summary>
    public void Add(string message)
    {
        Count++;
        if (Count <= shown)
        {
            warn(Cut(message, longest));
        }
    }

    /// <summary>One closing line when some warnings were only counted; <paramref name="what"/> names the entries ("bad saved buildings").</summary>
    public void Summarise(string what)
    {
        if (Count > shown)
        {
            warn(Count + " " + what + " in all; only the first " + shown + " are listed.");
        }
    }

    /// <summary>The text itself when short enough, else its start with a note of how much was left off.</summary>
    public static string Cut(string text, int longest)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= longest ? text : text[..longest] + "... (" + (text.Length - longest) + " more characters)";
    }
}
