// Writes docs/pairings.md from content/kinds.json: every kind's points and bonus table, and one grid of all
// pairings, so a designer can read a chain at a glance. Run from the repository root:
//   dotnet run scripts/pairings.cs
using System.Text;
using System.Text.Json;

var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
using JsonDocument document = JsonDocument.Parse(File.ReadAllText("content/kinds.json"), options);
var kinds = new List<(string Name, bool Building, int Points, Dictionary<string, int> Bonuses)>();
foreach (JsonElement kind in document.RootElement.GetProperty("kinds").EnumerateArray())
{
    var bonuses = new Dictionary<string, int>();
    if (kind.TryGetProperty("bonuses", out JsonElement table))
    {
        foreach (JsonProperty row in table.EnumerateObject())
        {
            bonuses[row.Name] = row.Value.GetInt32();
        }
    }

    kinds.Add((kind.GetProperty("name").GetString()!, kind.GetProperty("isBuilding").GetBoolean(),
        kind.TryGetProperty("defaultPoints", out JsonElement points) ? points.GetInt32() : 0, bonuses));
}

var text = new StringBuilder();
text.AppendLine("# Pairings");
text.AppendLine();
text.AppendLine("Generated from `content/kinds.json` by `dotnet run scripts/pairings.cs`; do not edit by hand.");
text.AppendLine("A placed building earns its own points plus, for each neighbour inside its sphere, the bonus of the pair.");
text.AppendLine("The tables are symmetric, so the bonus a label previews is the bonus awarded.");
text.AppendLine();
text.AppendLine("## By kind");
text.AppendLine();
text.AppendLine("| Kind | Own points | Likes | Dislikes |");
text.AppendLine("|---|---|---|---|");
foreach (var kind in kinds)
{
    string likes = string.Join(", ", kind.Bonuses.Where(b => b.Value > 0).OrderByDescending(b => b.Value).Select(b => $"{b.Key} +{b.Value}"));
    string dislikes = string.Join(", ", kind.Bonuses.Where(b => b.Value < 0).OrderBy(b => b.Value).Select(b => $"{b.Key} {b.Value}"));
    text.AppendLine($"| {kind.Name}{(kind.Building ? "" : " (landscape)")} | {(kind.Building ? kind.Points.ToString() : "-")} | {likes} | {dislikes} |");
}

text.AppendLine();
text.AppendLine("## All pairs");
text.AppendLine();
text.AppendLine("Row kind beside column kind; an empty cell is worth 0.");
text.AppendLine();
text.Append("| |");
foreach (var kind in kinds)
{
    text.Append(' ').Append(kind.Name).Append(" |");
}

text.AppendLine();
text.Append("|---|");
text.AppendLine(string.Concat(kinds.Select(_ => "---|")));
foreach (var row in kinds)
{
    text.Append("| **").Append(row.Name).Append("** |");
    foreach (var column in kinds)
    {
        text.Append(' ').Append(row.Bonuses.TryGetValue(column.Name, out int value) ? (value > 0 ? "+" + value : value.ToString()) : "").Append(" |");
    }

    text.AppendLine();
}

Directory.CreateDirectory("docs");
File.WriteAllText("docs/pairings.md", text.ToString());
Console.WriteLine("docs/pairings.md");
