using System.Globalization;

namespace Islet.Platform.Core;

/// <summary>Number and enumeration text in the player's current culture, with invariant forms for stored data.</summary>
public static class NumberText
{
    /// <summary>The number in the player's culture, for display.</summary>
    public static string Format(int value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>The number in the player's culture, for display.</summary>
    public static string Format(float value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>Shortest text that parses back to the same float, independent of the culture.</summary>
    public static string FormatInvariant(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Reads an integer written in the invariant culture (stored data); false for null or bad text.</summary>
    public static bool TryParseIntInvariant(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads a float written by any version of the game: invariant first, then the current culture.</summary>
    public static bool TryParseFloatAnyCulture(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        || float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value);

    /// <summary>The member's name, as <see cref="TryParseEnum{T}"/> reads it back.</summary>
    public static string EnumName<T>(T value)
        where T : struct, Enum => value.ToString();

    /// <summary>Exact, case-sensitive name lookup; numeric text is not accepted as a name.</summary>
    public static bool TryParseEnum<T>(string? text, out T value)
        where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text) || !Enum.IsDefined(typeof(T), text))
        {
            return false;
        }

        return Enum.TryParse(text, ignoreCase: false, out value);
    }
}
