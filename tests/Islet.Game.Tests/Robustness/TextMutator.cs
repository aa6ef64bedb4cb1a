using System.Text;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// Damages a text: characters inserted, lost, replaced, repeated or swapped, the end cut off, and pieces of the
/// format's own syntax dropped in. The fragments passed in are what makes the damage interesting for one format.
/// </summary>
internal static class TextMutator
{
    private static readonly string[] Noise = ["\0", "\u00A0", "\u2212", "é", "🏝", "\uD800", "\r\n", "\t", "٣", "１"];

    public static string Mutate(string original, Random random, IReadOnlyList<string> fragments)
    {
        var text = new StringBuilder(original);
        int changes = 1 + random.Next(4);
        for (int c = 0; c < changes; c++)
        {
            int at = random.Next(text.Length + 1);
            switch (random.Next(8))
            {
                case 0 when text.Length > 0:
                    int start = random.Next(text.Length);
                    text.Remove(start, Math.Min(text.Length - start, 1 + random.Next(6)));
                    break;
                case 1 when text.Length > 0:
                    text[random.Next(text.Length)] = (char)(' ' + random.Next(95));
                    break;
                case 2:
                    text.Remove(at, text.Length - at);
                    break;
                case 3 when text.Length > 0:
                    int from = random.Next(text.Length);
                    text.Insert(at, text.ToString(from, Math.Min(text.Length - from, 1 + random.Next(24))));
                    break;
                case 4 when text.Length > 1:
                    int a = random.Next(text.Length);
                    int b = random.Next(text.Length);
                    (text[a], text[b]) = (text[b], text[a]);
                    break;
                case 5:
                    text.Insert(at, Noise[random.Next(Noise.Length)]);
                    break;
                default:
                    text.Insert(at, fragments[random.Next(fragments.Count)]);
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>The text with every character outside printable ASCII written as \uXXXX, for failure messages.</summary>
    public static string Show(string text)
    {
        var shown = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (c >= ' ' && c < 127)
            {
                shown.Append(c);
            }
            else
            {
                shown.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return shown.ToString();
    }
}
