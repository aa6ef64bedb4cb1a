using System.Globalization;

namespace Islet.Game.Tests.Robustness;

/// <summary>Sizes of the long runs (fuzz cases, soak placements, kills), read from the environment so CI and the full runs share one test.</summary>
internal static class RunSettings
{
    public static int Read(string name, int fallback, int minimum)
    {
        string? text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < minimum)
        {
            throw new InvalidOperationException(name + " must be a whole number of at least " + minimum + ", not '" + text + "'.");
        }

        return value;
    }
}
