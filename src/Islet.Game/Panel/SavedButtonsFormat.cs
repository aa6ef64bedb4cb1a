using System.Globalization;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Platform.Core;

namespace Islet.Game.Panel;

/// <summary>
/// The text of the "buildingButtons" key: one <c>kind:count_</c> entry per card in the panel, for example
/// <c>House:3_Tree:1_</c>. The empty text is an empty panel; "0", which is never written, means no panel was saved.
/// </summary>
public static class SavedButtonsFormat
{
    /// <summary>What the store returns when no panel was saved.</summary>
    public const string NothingSaved = "0";

    public const char EntryEnd = SavedEntries.EntryEnd;

    public const char FieldSeparator = ':';

    public static string Format(IEnumerable<(PointObjectType Kind, int Count)> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        var text = new StringBuilder();
        foreach ((PointObjectType kind, int count) in buttons)
        {
            AppendEntry(text, kind, count);
        }

        return text.ToString();
    }

    /// <summary>Writes one entry; for a panel that walks its own buttons instead of building a list of pairs.</summary>
    public static void AppendEntry(StringBuilder text, PointObjectType kind, int count)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind that can be saved by name.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        text.Append(kind.ToString()).Append(FieldSeparator).Append(count.ToString(CultureInfo.InvariantCulture)).Append(EntryEnd);
    }

    /// <summary>
    /// The cards of a saved text, in saved order, or null for "0" (no saved panel, so the starter pack applies).
    /// The walk stops at the first empty piece, with one warning when cards stand after it; an entry that is not a
    /// known kind with a positive whole count is skipped with one warning, and the walk goes on.
    /// </summary>
    public static List<(PointObjectType Kind, int Count)>? Parse(string text, Action<string>? warn)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text == NothingSaved)
        {
            return null;
        }

        var cards = new List<(PointObjectType, int)>();
        List<string> pieces = SavedEntries.Pieces(text, "Saved cards", warn);
        for (int i = 0; i < pieces.Count; i++)
        {
            string piece = pieces[i];
            string? problem = TryParseEntry(piece, out PointObjectType kind, out int count);
            if (problem is null)
            {
                cards.Add((kind, count));
            }
            else
            {
                warn?.Invoke("Saved card " + (i + 1) + " \"" + piece + "\" skipped: " + problem + ".");
            }
        }

        return cards;
    }

    private static string? TryParseEntry(string piece, out PointObjectType kind, out int count)
    {
        kind = default;
        count = 0;
        int separator = piece.IndexOf(FieldSeparator);
        if (separator < 0 || piece.IndexOf(FieldSeparator, separator + 1) >= 0)
        {
            return "expected kind:count";
        }

        string name = piece[..separator];
        string number = piece[(separator + 1)..];
        if (!NumberText.TryParseEnum(name, out kind))
        {
            return "unknown kind \"" + name + "\"";
        }

        // Digits only: the writer never puts a sign, spaces or separators in a count.
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out count))
        {
            return "the count \"" + number + "\" is not a whole number";
        }

        return count >= 1 ? null : "the count must be at least 1";
    }
}
