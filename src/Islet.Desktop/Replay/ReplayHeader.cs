/*
 * Turns a replay's header into one line of JSON and back. ToJsonLine leaves out a null scene or
 * store and Parse reads a missing one as null, so the two methods must change together. Parse
 * checks the format name and number before the other fields, then requires a version and a seed.
 * It returns the version without comparing it to the running build.
 */
using System.Text.Json;

namespace Islet.Desktop.Replay;

/// <summary>
/// The first line of a replay file: the build that wrote it, the seed of the game's random numbers, the scene it
/// started in and the store as it was on disk before the first frame, so a replay starts from the same game.
/// </summary>
internal sealed record ReplayHeader(string Version, int Seed, string? Scene, byte[]? Store)
{
    public const string FormatName = "islet-replay";
    /// <summary>
    /// Parse accepts this number alone, so raising it turns away files written with 1.
    /// </summary>
    public const int FormatVersion = 1;

    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes into the buffer;
        // reading the buffer before that could give cut-off JSON. The default options add no
        // indentation and line breaks inside strings are escaped, so the result stays on one line.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("formatVersion", FormatVersion);
            writer.WriteString("version", Version);
            writer.WriteNumber("seed", Seed);
            if (Scene is not null)
            {
                writer.WriteString("scene", Scene);
            }

            if (Store is not null)
            {
                writer.WriteBase64String("store", Store);
            }

            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a header line; throws <see cref="ReplayFileException"/> for anything but a header of this format.</summary>
    public static ReplayHeader Parse(string line)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(line);
            JsonElement root = document.RootElement;
            // The object check comes first because TryGetProperty throws on any other kind of
            // element.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            {
                throw new ReplayFileException("it is not an Islet replay file");
            }

            if (!root.TryGetProperty("formatVersion", out JsonElement formatVersion) || !formatVersion.TryGetInt32(out int number) || number != FormatVersion)
            {
                throw new ReplayFileException("its format is not the one this build reads (format " + FormatVersion + ")");
            }

            string version = root.TryGetProperty("version", out JsonElement v) && v.ValueKind == JsonValueKind.String
                ? v.GetString()!
                : throw new ReplayFileException("its header names no version");
            int seed = root.TryGetProperty("seed", out JsonElement s) && s.TryGetInt32(out int value)
                ? value
                : throw new ReplayFileException("its header has no whole-number seed");
            // A scene that is not a string counts as absent, unlike a bad store below.
            string? scene = root.TryGetProperty("scene", out JsonElement sc) && sc.ValueKind == JsonValueKind.String ? sc.GetString() : null;
            byte[]? store = null;
            // Absent means there was no store to record. A store that is present must be valid
            // base64, so even a JSON null is refused.
            if (root.TryGetProperty("store", out JsonElement st))
            {
                store = st.ValueKind == JsonValueKind.String && st.TryGetBytesFromBase64(out byte[]? bytes)
                    ? bytes
                    : throw new ReplayFileException("the store in its header is damaged");
            }

            return new ReplayHeader(version, seed, scene, store);
        }
        catch (JsonException)
        {
            throw new ReplayFileException("its first line is not a readable header");
        }
    }
}
