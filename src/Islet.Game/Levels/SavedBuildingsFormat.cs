using System.Globalization;
using System.Numerics;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Platform.Core;

namespace Islet.Game.Levels;

/// <summary>
/// The text of the "buildings" key: one entry per placed building, oldest first, each
/// <c>kind:variant:x:y:z:yaw</c> and ended by "_", for example <c>House:1:12.5:0:-3.25:90_</c>.
/// Numbers are written culture-invariant, so an island survives a change of the player's locale; reading also
/// accepts entries written in the locale's own form by earlier builds.
/// </summary>
public static class SavedBuildingsFormat
{
    /// <summary>What the store returns when nothing was ever saved.</summary>
    public const string NothingSaved = "0";

    public const char EntryEnd = SavedEntries.EntryEnd;

    public const char FieldSeparator = ':';

    private const int FieldCount = 6;

    /// <summary>The saved text with one more building at its end.</summary>
    /// <param name="existing">The stored text; empty, or "0" (nothing saved), starts a new list.</param>
    public static string AppendEntry(string existing, PointObjectType kind, int variant, Vector3 position, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(existing);
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind that can be saved by name.");
        }

        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z) || !float.IsFinite(yawDegrees))
        {
            throw new ArgumentException("A saved building needs a finite position and yaw: " + position + ", " + yawDegrees + ".");
        }

        var text = new StringBuilder(existing.Length + 48);
        if (existing != NothingSaved)
        {
            text.Append(existing);

            // A stored tail without its terminator would swallow the new entry; closing it keeps the new one whole.
            if (existing.Length > 0 && existing[^1] != EntryEnd)
            {
                text.Append(EntryEnd);
            }
        }

        text.Append(kind.ToString())
            .Append(FieldSeparator).Append(variant.ToString(CultureInfo.InvariantCulture))
            .Append(FieldSeparator).Append(NumberText.FormatInvariant(position.X))
            .Append(FieldSeparator).Append(NumberText.FormatInvariant(position.Y))
            .Append(FieldSeparator).Append(NumberText.FormatInvariant(position.Z))
            .Append(FieldSeparator).Append(NumberText.FormatInvariant(NormalizeYaw(yawDegrees)))
            .Append(EntryEnd);
        return text.ToString();
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeYaw(float degrees)
    {
        float yaw = degrees % 360f;
        if (yaw < 0f)
        {
            yaw += 360f;
        }

        // A tiny negative angle plus 360 rounds to 360 itself, and a whole negative turn leaves -0, which would be
        // written as "-0".
        return yaw >= 360f || yaw == 0f ? 0f : yaw;
    }

    /// <summary>
    /// The buildings of a saved text, in saved order. "0" and the empty text hold none. An empty piece ends the walk,
    /// so entries after a doubled "__" are not restored. An entry that does not parse is skipped with one warning and
    /// the walk goes on; whether its kind and variant exist in the catalogue is for the caller to check.
    /// </summary>
    public static List<SavedBuilding> Parse(string text, Action<string>? warn)
    {
        ArgumentNullException.ThrowIfNull(text);
        var buildings = new List<SavedBuilding>();
        if (text == NothingSaved)
        {
            return buildings;
        }

        List<string> pieces = SavedEntries.Pieces(text, "Saved buildings", warn);
        for (int i = 0; i < pieces.Count; i++)
        {
            string piece = pieces[i];
            if (TryParseEntry(piece, out SavedBuilding building, out string? problem))
            {
                buildings.Add(building);
            }
            else
            {
                warn?.Invoke("Saved building " + (i + 1) + " \"" + piece + "\" skipped: " + problem + ".");
            }
        }

        return buildings;
    }

    private static bool TryParseEntry(string piece, out SavedBuilding building, out string? problem)
    {
        building = default;
        string[] fields = piece.Split(FieldSeparator);
        if (fields.Length != FieldCount)
        {
            problem = "it has " + fields.Length + " fields instead of " + FieldCount;
            return false;
        }

        if (!NumberText.TryParseEnum(fields[0], out PointObjectType kind))
        {
            problem = "unknown kind \"" + fields[0] + "\"";
            return false;
        }

        if (!NumberText.TryParseIntInvariant(fields[1], out int variant))
        {
            problem = "the variant \"" + fields[1] + "\" is not a whole number";
            return false;
        }

        Span<float> numbers = stackalloc float[4];
        for (int f = 0; f < numbers.Length; f++)
        {
            if (!TryParseSavedFloat(fields[f + 2], out numbers[f]))
            {
                problem = "field " + (f + 3) + " \"" + fields[f + 2] + "\" is not a number";
                return false;
            }
        }

        building = new SavedBuilding(kind, variant, new Vector3(numbers[0], numbers[1], numbers[2]), NormalizeYaw(numbers[3]));
        problem = null;
        return true;
    }

    /// <summary>
    /// Invariant first (this build's form), then the player's current culture (what earlier builds wrote). An old
    /// entry from another locale can still hold a decimal comma: the general number form never groups thousands, so
    /// a single comma can only be the decimal mark.
    /// </summary>
    private static bool TryParseSavedFloat(string text, out float value)
    {
        if (NumberText.TryParseFloatAnyCulture(text, out value))
        {
            return float.IsFinite(value);
        }

        int comma = text.IndexOf(',');
        if (comma >= 0 && text.IndexOf(',', comma + 1) < 0 && !text.Contains('.'))
        {
            return float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
        }

        return false;
    }
}
