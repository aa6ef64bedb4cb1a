/*
 * Copies the shipped JSON files into a temporary directory and keeps their texts in memory, then
 * loads that copy again and again with damage written into it. Each fuzz case picks files, alters
 * their original text through TextMutator or MutateStructure, writes it with WriteDamaged, loads,
 * and puts the originals back, so damage does not build up from case to case. MutateStructure
 * edits a parsed JsonNode tree with the help of Collect, IsWithin and Replace, and gives back new
 * text. A second test plants exact encoding errors and checks the file and location the
 * ContentException reports.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Islet.Game.Data;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// Copies of the shipped content with one or two files damaged, either in their JSON structure (values swapped for
/// extremes, fields lost or renamed, lists emptied or repeated) or in their raw text. Loading must either succeed or
/// refuse with a <see cref="ContentException"/> naming a file; nothing else may escape.
/// </summary>
public sealed class ContentLoaderFuzzTests : IDisposable
{
    private static readonly string[] Fragments = ["{", "}", "[", "]", "\"", ":", ",", "null", "-", "0", "1e400", "\"House\"", "//", "/*", "\\", "\\u0000"];

    /// <summary>
    /// Factories rather than ready nodes, because a JsonNode can have only one parent: a shared
    /// instance could not be put into a second tree. A factory that returns null stands for the
    /// JSON literal null.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => 0, () => -1, () => 1, () => int.MaxValue, () => int.MinValue, () => 2147483648L, () => 1e308, () => -1e308, () => 1e-45,
        () => 0.5, () => -0.5, () => 3.4e38, () => JsonNode.Parse("1e39"), () => JsonNode.Parse("123456789012345678901234567890"),
        () => "", () => " ", () => "House", () => "Tree", () => "Hous", () => "#zzzzzz", () => "#FFF", () => "#FFFFFFFF", () => "../kinds",
        () => new string('a', 5000), () => "\u0000", () => "🏝", () => null, () => true, () => false,
        () => new JsonArray(), () => new JsonObject(), () => new JsonArray(0), () => new JsonArray("House"), () => new JsonArray(new JsonArray()),
    ];

    /// <summary>
    /// Keyed by path relative to the content directory, with forward slashes on every platform. The
    /// texts are not changed after the constructor, since both damage and restoring start from
    /// them.
    /// </summary>
    private readonly Dictionary<string, string> originals = new(StringComparer.Ordinal);
    private readonly string[] files;
    private readonly string root;
    private readonly string directory;

    public ContentLoaderFuzzTests()
    {
        // Each case rewrites files; in memory that takes a quarter of the time it takes on a disk.
        string temporary = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        root = Path.Combine(temporary, "islet-content-fuzz-" + Guid.NewGuid().ToString("N"));
        directory = Path.Combine(root, ContentLoader.FolderName);
        string source = ContentLoader.DefaultDirectory;
        foreach (string path in Directory.GetFiles(source, "*.json", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(source, path).Replace('\\', '/');
            originals[relative] = File.ReadAllText(path);
            // Files may lie in subdirectories, and File.Copy does not create missing ones.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(directory, relative))!);
            File.Copy(path, Path.Combine(directory, relative));
        }

        // Directory listings come in no promised order. Sorting makes a seed pick the same files
        // on every machine.
        files = originals.Keys.Order(StringComparer.Ordinal).ToArray();
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The rows cover a lone high surrogate escaped in a value, a lone low surrogate escaped in a
    /// property name, and a raw invalid byte. With the name itself unreadable, the expected
    /// location is empty.
    /// </summary>
    [Theory]
    [InlineData("\"displayName\": \"Meadow \\uD800 Isle\"", "displayName")]
    [InlineData("\"\\uDC00\": 1", "")]
    [InlineData("\"displayName\": \"Meadow \u00FF Isle\"", "displayName")]
    public void Text_that_cannot_be_read_is_a_content_error_naming_the_file_and_field(string field, string location)
    {
        string file = "levels/isle-1.json";
        string text = originals[file].Replace("\"displayName\": \"Meadow Isle\"", field, StringComparison.Ordinal);
        // Replace does nothing when it finds no match, so a change to the shipped level would
        // otherwise leave this test loading sound content.
        Assert.NotEqual(originals[file], text);

        // U+00FF stands in for a lone byte 0xFF, which no UTF-8 text holds.
        byte[] bytes = Encoding.UTF8.GetBytes(text.Replace('\u00FF', '\u0001'));
        // U+0001 takes one byte in UTF-8, whereas U+00FF would take two, so the marker can be
        // overwritten in place without moving its neighbours. The rows without it get -1 and keep
        // their bytes.
        int marker = Array.IndexOf(bytes, (byte)0x01);
        if (marker >= 0)
        {
            bytes[marker] = 0xFF;
        }

        File.WriteAllBytes(Path.Combine(directory, file), bytes);

        ContentException error = Assert.Throws<ContentException>(() => ContentLoader.Load(directory));
        Assert.Equal("content/" + file, error.File);
        Assert.Equal(location, error.Location);
    }

    [Fact]
    public void Damaged_content_loads_or_is_refused_with_a_content_error()
    {
        // The undamaged copy must load, or every refusal below would prove nothing.
        ContentLoader.Load(directory);
        int refused = 0;
        for (int index = 0; index < FuzzSettings.Cases; index++)
        {
            Random random = FuzzSettings.ForCase(index);
            var damaged = new List<(string File, string Text)>();
            // One case in five draws two files. The draws are independent, so both may name the
            // same file; each text starts from the original, and the later write then replaces the
            // earlier one.
            int count = random.Next(5) == 0 ? 2 : 1;
            for (int f = 0; f < count; f++)
            {
                string file = files[random.Next(files.Length)];
                string text = random.Next(3) == 0 ? TextMutator.Mutate(originals[file], random, Fragments) : MutateStructure(originals[file], random);
                damaged.Add((file, text));
                WriteDamaged(file, text, random);
            }

            try
            {
                // Loading without an exception is a valid outcome too, since some damage leaves
                // the content acceptable.
                ContentLoader.Load(directory);
            }
            catch (ContentException exception)
            {
                Assert.True(exception.File.Length > 0 && exception.Problem.Length > 0, "a refusal that names no file or problem: " + exception.Message);
                refused++;
            }
            catch (Exception exception)
            {
                string shown = string.Join("\n", damaged.Select(d => "--- " + d.File + "\n" + TextMutator.Show(d.Text)));
                Assert.Fail("Loading threw " + exception.GetType().Name + " (" + exception.Message + ") on case " + index + " (ISLET_FUZZ_SEED=" + FuzzSettings.Seed + "):\n" + shown + "\n" + exception.StackTrace);
            }

            // Runs after a load as well as after a refusal, so the next case starts from intact
            // files. An unexpected exception skips it, but that ends the test.
            foreach ((string file, _) in damaged)
            {
                File.WriteAllText(Path.Combine(directory, file), originals[file]);
            }
        }

        // Most damage must be caught; a fuzzer whose every case loads is not reaching the checks.
        Assert.True(refused > FuzzSettings.Cases / 4, "only " + refused + " of " + FuzzSettings.Cases + " damaged copies were refused");
    }

    /// <summary>
    /// Text that cannot be UTF-8 (half a surrogate pair) goes to disk as the invalid bytes an editor might leave, and
    /// now and then the file starts with a byte-order mark.
    /// </summary>
    private void WriteDamaged(string file, string text, Random random)
    {
        var bytes = new List<byte>(text.Length + 3);
        if (random.Next(20) == 0)
        {
            bytes.AddRange(Encoding.UTF8.Preamble.ToArray());
        }

        // Four bytes hold the longest UTF-8 sequence. The buffer is allocated once outside the
        // loop because stack memory is released only when the method returns.
        Span<byte> buffer = stackalloc byte[4];
        for (int i = 0; i < text.Length; i++)
        {
            if (Rune.TryGetRuneAt(text, i, out Rune rune))
            {
                bytes.AddRange(buffer[..rune.EncodeToUtf8(buffer)].ToArray());
                // A character above U+FFFF takes two chars, so the index must also step over its
                // low surrogate, which would otherwise be written again as a lone one.
                i += rune.Utf16SequenceLength - 1;
            }
            else
            {
                // What a careless encoder writes for a lone surrogate: bytes no UTF-8 reader accepts.
                bytes.AddRange([0xED, 0xA0, 0x80]);
            }
        }

        File.WriteAllBytes(Path.Combine(directory, file), bytes.ToArray());
    }

    /// <summary>
    /// Makes one to three edits. Comments and trailing commas are accepted on reading and are
    /// absent from the result, so those syntax details are left to the raw text damage.
    /// </summary>
    private static string MutateStructure(string original, Random random)
    {
        JsonNode root = JsonNode.Parse(original, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        int changes = 1 + random.Next(3);
        for (int c = 0; c < changes; c++)
        {
            // Collected anew for each edit, because the previous one may have detached nodes or
            // added some. The root is in the list at all times, so there is at least one node to
            // draw.
            var nodes = new List<JsonNode>();
            Collect(root, nodes);
            JsonNode target = nodes[random.Next(nodes.Count)];
            JsonNode? parent = target.Parent;
            // The draw is 0 to 6, so the default branch is reached only when the guard of the
            // drawn case fails, for example when the root is picked for removal. It empties an
            // array and leaves any other node alone, so an edit may change nothing.
            switch (random.Next(7))
            {
                case 0 when parent is not null:
                    Replace(target, Replacements[random.Next(Replacements.Length)]());
                    break;
                case 1 when parent is JsonObject owner:
                    owner.Remove(target.GetPropertyName());
                    break;
                case 2 when parent is JsonArray list:
                    list.Remove(target);
                    break;
                case 3 when parent is JsonArray list:
                    list.Insert(random.Next(list.Count + 1), target.DeepClone());
                    break;
                case 4 when target is JsonObject fields:
                    fields["unexpected" + random.Next(3)] = 1;
                    break;
                case 5 when parent is JsonObject owner:
                    // The name is read first because a detached node no longer has one, and the
                    // node is removed first because an attached node cannot be added again. "kind"
                    // becomes "kin" and "x" becomes "xx"; a field that already has the new name is
                    // overwritten.
                    string name = target.GetPropertyName();
                    owner.Remove(name);
                    owner[name.Length > 1 ? name[..^1] : name + "x"] = target;
                    break;
                case 6 when parent is not null:
                    JsonNode other = nodes[random.Next(nodes.Count)];
                    // Skips a source that is the target or lies inside it. An ancestor of the
                    // target is allowed: the clone is a finished copy before it is attached, so
                    // the tree grows but gets no cycle.
                    if (!IsWithin(target, other))
                    {
                        Replace(target, other.DeepClone());
                    }

                    break;
                default:
                    if (target is JsonArray emptied)
                    {
                        emptied.Clear();
                    }

                    break;
            }
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Lists a node before its children. A JSON null has no JsonNode of its own, so null fields and
    /// items are passed over and cannot be picked as targets.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        if (node is JsonObject fields)
        {
            foreach (KeyValuePair<string, JsonNode?> field in fields)
            {
                if (field.Value is not null)
                {
                    Collect(field.Value, nodes);
                }
            }
        }
        else if (node is JsonArray list)
        {
            foreach (JsonNode? item in list)
            {
                if (item is not null)
                {
                    Collect(item, nodes);
                }
            }
        }
    }

    /// <summary>
    /// Climbs the parent links from the node, starting with the node itself, so a node counts as
    /// within itself.
    /// </summary>
    private static bool IsWithin(JsonNode ancestor, JsonNode node)
    {
        for (JsonNode? at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The target must still be attached, since its name or index is asked of its parent. For a
    /// root nothing happens, which is why callers check the parent first.
    /// </summary>
    private static void Replace(JsonNode target, JsonNode? replacement)
    {
        switch (target.Parent)
        {
            case JsonObject owner:
                owner[target.GetPropertyName()] = replacement;
                break;
            case JsonArray list:
                int at = target.GetElementIndex();
                list[at] = replacement;
                break;
        }
    }
}
