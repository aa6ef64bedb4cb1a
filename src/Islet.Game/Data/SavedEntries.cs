namespace Islet.Game.Data;

/// <summary>
/// The walk both saved strings share: entries end with "_", and the first empty piece ends the walk (the one after
/// the final "_", or one left by a doubled "__"). Entries standing after an early end are reported once.
/// </summary>
internal static class SavedEntries
{
    public const char EntryEnd = '_';

    /// <summary>The pieces before the first empty one, in order.</summary>
    /// <param name="label">What the entries are, for the warning ("Saved buildings", "Saved cards").</param>
    public static List<string> Pieces(string text, string label, Action<string>? warn)
    {
        string[] pieces = text.Split(EntryEnd);
        var walked = new List<string>(pieces.Length);
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0)
            {
                WarnAboutLostTail(pieces, i, label, warn);
                break;
            }

            walked.Add(pieces[i]);
        }

        return walked;
    }

    private static void WarnAboutLostTail(string[] pieces, int emptyIndex, string label, Action<string>? warn)
    {
        int lost = 0;
        for (int j = emptyIndex + 1; j < pieces.Length; j++)
        {
            if (pieces[j].Length > 0)
            {
                lost++;
            }
        }

        if (lost > 0)
        {
            warn?.Invoke(label + ": " + lost + " entries after an empty entry were not restored.");
        }
    }
}
