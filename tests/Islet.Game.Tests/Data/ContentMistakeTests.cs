/*
 * Checks that loading game content fails with a precise error when the content holds a mistake. A
 * table pairs a short name with an edit that plants one mistake and with the file, location and
 * message fragments expected in return. The theory takes a name, applies its edit to a fresh
 * temporary copy of the shipped content, loads that copy and compares the ContentException with
 * the entry. A separate fact covers text that is not JSON, where the location is a line and
 * position instead of a path of fields.
 */
using System.Text.Json.Nodes;
using Islet.Game.Data;
using Islet.Game.Models;

namespace Islet.Game.Tests.Data;

public class ContentMistakeTests
{
    private const string Kinds = "kinds.json";
    private const string Buildings = "buildings.json";
    private const string Landscape = "landscape.json";
    /// <summary>
    /// Forward slashes matter here: the same string is joined to the copy's directory to find the
    /// file and, behind "content/", compared with the file name in the error, so a platform
    /// separator would break the comparison.
    /// </summary>
    private const string Index = "levels/index.json";
    private const string Isle = "levels/isle-1.json";

    /// <summary>A mistake made in a copy of the shipped content, and the file, place and problem its message must name.</summary>
    private sealed record Mistake(Action<ContentCopy> Make, string File, string Location, params string[] Problem);

    /// <summary>
    /// Indices in the edits follow the order of the shipped files: kinds[0] is House, kinds[16] is
    /// Park, and an entry added to the index lands at levels[6] because six are listed before it.
    /// Reordering the content therefore means updating these cases. Some edits break two rules at
    /// once, and the entry then pins which is reported: zMin 0 above zMax -15 leaves no room for
    /// the camera start either, yet cameraBounds.zMin is expected. Keys must differ, since a
    /// repeated one silently replaces the earlier case. Arrays are built inside the lambdas because
    /// a JsonNode can have only one parent.
    /// </summary>
    private static readonly Dictionary<string, Mistake> Mistakes = new()
    {
        ["a field is missing"] = new(c => c.Edit(Kinds, k => Kind(k, 0).Remove("colour")), Kinds, "kinds[0]", "missing field \"colour\""),
        ["a level field is missing"] = new(c => c.Edit(Isle, l => l.Remove("cameraBounds")), Isle, "", "missing field \"cameraBounds\""),
        ["a misspelt optional field"] = new(c => c.Edit(Isle, l => l["startPointGoals"] = 20), Isle, "startPointGoals", "unknown field", "startPointGoal"),
        ["a number written as text"] = new(c => c.Edit(Kinds, k => Kind(k, 0)["defaultPoints"] = "2"), Kinds, "kinds[0].defaultPoints", "expected a whole number", "\"2\""),
        ["a pack names an unknown kind"] = new(c => c.Edit(Isle, l => l["packs"]![2]![0] = "Hous"), Isle, "packs[2][0]", "unknown kind \"Hous\""),
        ["a bonus names an unknown kind"] = new(c => c.Edit(Kinds, k => Kind(k, 0)["bonuses"]!["Parc"] = 2), Kinds, "kinds[0].bonuses.Parc", "unknown kind \"Parc\""),
        ["a blank display name"] = new(c => c.Edit(Kinds, k => Kind(k, 4)["displayName"] = " "), Kinds, "kinds[4].displayName", "must not be empty"),
        ["a kind is listed twice"] = new(c => c.Edit(Kinds, k => Kind(k, 1)["name"] = "House"), Kinds, "kinds[1].name", "already listed at kinds[0]"),
        ["a kind is missing"] = new(c => c.Edit(Kinds, k => k["kinds"]!.AsArray().RemoveAt(16)), Kinds, "kinds", "kind \"Park\" is missing"),
        ["an asymmetric bonus"] = new(
            c => c.Edit(Kinds, k => Kind(k, 0)["bonuses"]!["Park"] = 4), Kinds, "kinds[0].bonuses.Park", "symmetric", "House gives Park 4", "Park gives House 3"),
        ["a bonus only one side lists"] = new(
            c => c.Edit(Kinds, k => Kind(k, 2)["bonuses"]!["Obelisk"] = 2), Kinds, "kinds[2].bonuses.Obelisk", "Barn gives Obelisk 2", "Obelisk gives Barn 0"),
        ["a building kind without variants"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![0]!["variants"] = new JsonArray()), Buildings, "buildings[0].variants", "at least one variant"),
        ["a building kind without an entry"] = new(
            c => c.Edit(Buildings, b => b["buildings"]!.AsArray().RemoveAt(8)), Buildings, "buildings", "building kind \"Circus\" has no entry"),
        ["a landscape kind given building variants"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![1]!["kind"] = "Tree"), Buildings, "buildings[1].kind", "Tree is a landscape object"),
        ["a building kind given landscape looks"] = new(
            c => c.Edit(Landscape, b => b["landscape"]![0]!["kind"] = "House"), Landscape, "landscape[0].kind", "House is a building"),
        ["a building kind listed twice"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![1]!["kind"] = "House"), Buildings, "buildings[1].kind", "already listed at buildings[0]"),
        ["a zero footprint"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![0]!["variants"]![1]!["footprint"]!["x"] = 0), Buildings, "buildings[0].variants[1].footprint.x", "greater than 0"),
        ["a negative sphere size"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![0]!["variants"]![0]!["sphereTriggerSize"] = -10), Buildings, "buildings[0].variants[0].sphereTriggerSize", "greater than 0"),
        ["a zero island radius"] = new(c => c.Edit(Isle, l => l["island"]!["radius"] = 0), Isle, "island.radius", "greater than 0"),
        ["an effects chance above 1"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![0]!["variants"]![0]!["effectsChance"] = 1.5), Buildings, "buildings[0].variants[0].effectsChance", "from 0 to 1"),
        ["a ground-ray point outside the footprint"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![0]!["variants"]![0]!["groundRayPoints"] = new JsonArray(new JsonArray(0, 0), new JsonArray(2, 0))),
            Buildings, "buildings[0].variants[0].groundRayPoints[1]", "outside the footprint"),
        ["an empty list of packs"] = new(c => c.Edit(Isle, l => l["packs"] = new JsonArray()), Isle, "packs", "at least one pack"),
        ["an empty pack"] = new(c => c.Edit(Isle, l => l["packs"]![1] = new JsonArray()), Isle, "packs[1]", "at least one card"),
        ["an empty starter pack"] = new(c => c.Edit(Isle, l => l["starterPack"] = new JsonArray()), Isle, "starterPack", "at least one card"),
        ["a landscape kind as a card"] = new(c => c.Edit(Isle, l => l["starterPack"]![0] = "Tree"), Isle, "starterPack[0]", "Tree is a landscape object"),
        ["a building placed as landscape"] = new(
            c => c.Edit(Isle, l => l["landscape"]!["placements"]![0]!["kind"] = "House"), Isle, "landscape.placements[0].kind", "House is a building"),
        ["a building scattered as landscape"] = new(
            c => c.Edit(Isle, l => l["landscape"]!["scatter"]![1]!["kind"] = "Mine"), Isle, "landscape.scatter[1].kind", "Mine is a building"),
        ["a landscape variant that does not exist"] = new(
            c => c.Edit(Isle, l => l["landscape"]!["placements"]![0]!["variant"] = 3), Isle, "landscape.placements[0].variant", "Tree has variants 0 to 2, not 3"),
        ["a placement off the island"] = new(
            c => c.Edit(Isle, l => l["landscape"]!["placements"]![0]!["x"] = 40), Isle, "landscape.placements[0]", "outside the island"),
        ["scatter heights the wrong way round"] = new(
            c => c.Edit(Isle, l => l["landscape"]!["scatter"]![0]!["minHeight"] = 5), Isle, "landscape.scatter[0].minHeight", "minHeight (5) is greater than maxHeight (4.5)"),
        ["camera bounds the wrong way round"] = new(
            c => c.Edit(Isle, l => l["cameraBounds"]!["zMin"] = 0), Isle, "cameraBounds.zMin", "zMin (0) is greater than zMax (-15)"),
        ["a camera start outside the bounds"] = new(
            c => c.Edit(Isle, l => l["cameraStart"]!["x"] = 31), Isle, "cameraStart", "outside cameraBounds"),
        ["a loop growth above 1"] = new(
            c => c.Edit(Isle, l => l["loopGrowth"] = new JsonObject { ["target"] = 1.5, ["steps"] = 0.03 }), Isle, "loopGrowth.target", "from 0 to 1"),
        ["an unknown island shape"] = new(c => c.Edit(Isle, l => l["island"]!["shape"] = "square"), Isle, "island.shape", "unknown shape \"square\"", "round"),
        ["a goal that never rises"] = new(
            c => c.Edit(Isle, l => { l["pointGoalConst"] = 0; l["pointGoalCoef"] = 0; }), Isle, "pointGoalConst", "never rises"),
        ["a level named unlike its file"] = new(c => c.Edit(Isle, l => l["name"] = "isle-one"), Isle, "name", "does not match the file name \"isle-1\""),
        ["a level in the index without a file"] = new(
            c => c.Edit(Index, i => i["levels"]!.AsArray().Add("isle-9")), Index, "levels[6]", "no level file levels/isle-9.json"),
        ["a level listed twice"] = new(c => c.Edit(Index, i => i["levels"]!.AsArray().Add("isle-1")), Index, "levels[6]", "already listed at levels[1]"),
        ["an index without numbered levels"] = new(c => c.Edit(Index, i => i["levels"] = new JsonArray("tutorial")), Index, "levels", "at least one numbered level"),
        ["a missing file"] = new(c => c.Delete(Landscape), Landscape, "", "file not found"),
        ["a field given twice"] = new(c => c.Write(Index, "{ \"levels\": [\"tutorial\", \"isle-1\"], \"levels\": [] }"), Index, "levels", "given twice"),
        ["a building model that names no model"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![0]!["variants"]![2]!["model"] = "house-zzz"), Buildings, "buildings[0].variants[2].model", "no model is called \"house-zzz\""),
        ["a landscape model that names no model"] = new(
            c => c.Edit(Landscape, b => b["landscape"]![0]!["variants"]![0]!["model"] = "tree"), Landscape, "landscape[0].variants[0].model", "no model is called \"tree\""),
        ["an island far too large"] = new(c => c.Edit(Isle, l => l["island"]!["radius"] = 1e6), Isle, "island.radius", "at most 200", "1000000"),
        ["ground far too high"] = new(c => c.Edit(Isle, l => l["island"]!["height"] = 1e4), Isle, "island.height", "at most 50"),
        ["a scatter rule with millions of objects"] = new(
            c => c.Edit(Isle, l => l["landscape"]!["scatter"]![0]!["count"] = 10_000_000), Isle, "landscape.scatter[0].count", "at most 1000", "10000000"),
        ["a neighbour sphere across the island"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![0]!["variants"]![0]!["sphereTriggerSize"] = 1e6), Buildings, "buildings[0].variants[0].sphereTriggerSize", "at most 50"),
        ["a footprint larger than an island"] = new(
            c => c.Edit(Buildings, b => b["buildings"]![0]!["variants"]![1]!["footprint"]!["z"] = 500), Buildings, "buildings[0].variants[1].footprint.z", "at most 20"),
        ["a landscape collider larger than an island"] = new(
            c => c.Edit(Landscape, b => b["landscape"]![0]!["variants"]![0]!["collider"]!["y"] = 500), Landscape, "landscape[0].variants[0].collider.y", "at most 20"),
    };

    /// <summary>
    /// Only the names go to the theory, as plain strings the test runner can show and serialize,
    /// which it could not do with the delegates in a Mistake. Being a property, it reads the table
    /// when asked, so a new entry becomes a test case with no other change.
    /// </summary>
    public static TheoryData<string> MistakeNames => new(Mistakes.Keys);

    /// <summary>
    /// Runs once per name in the table. An empty expected location means the problem belongs to the
    /// file as a whole, as with a missing file or a missing top-level field.
    /// </summary>
    [Theory]
    [MemberData(nameof(MistakeNames))]
    public void Loading_stops_with_a_message_naming_the_file_the_entry_and_the_field(string mistake)
    {
        Mistake m = Mistakes[mistake];
        // A new copy per case keeps one mistake from leaking into the next, and the using
        // declaration deletes the temporary folder even when an assertion fails.
        using var copy = new ContentCopy();
        m.Make(copy);

        // The second argument tells the loader which model ids exist, here those in ModelLibrary.
        // The two cases with a model name that matches nothing, such as "house-zzz", depend on it.
        // Assert.Throws accepts exactly ContentException, so a stray parsing or file exception
        // fails the test.
        ContentException error = Assert.Throws<ContentException>(() => ContentLoader.Load(copy.Directory, static id => ModelLibrary.Ids.Contains(id)));

        // The error names the file relative to the content folder, not by its path in the
        // temporary directory, so the expected value is the same on any machine.
        Assert.Equal("content/" + m.File, error.File);
        Assert.Equal(m.Location, error.Location);
        // The location and its colon drop out of the message when there is no location:
        // "content/kinds.json: kinds[0]: " for a missing colour, but just "content/landscape.json:
        // " for the deleted file.
        Assert.StartsWith(m.Location.Length == 0 ? "content/" + m.File + ": " : "content/" + m.File + ": " + m.Location + ": ", error.Message);
        // Fragments are looked for one by one, so the wording between them and their order may
        // change without breaking the test, while the names and values that help an editor find
        // the mistake must stay.
        foreach (string part in m.Problem)
        {
            Assert.Contains(part, error.Problem);
        }
    }

    [Fact]
    public void Unreadable_json_is_reported_with_its_line_and_position()
    {
        using var copy = new ContentCopy();
        // Written as raw text because Edit works on a parsed tree and could not produce broken
        // JSON. The comma between the last two level names is left out.
        copy.Write(Index, "{\n  \"levels\": [\"tutorial\",\n    \"isle-1\" \"isle-2\"]\n}\n");

        ContentException error = Assert.Throws<ContentException>(() => ContentLoader.Load(copy.Directory));

        Assert.Equal("content/" + Index, error.File);
        // Both numbers count from 1. On the third line four spaces and the eight characters of
        // "isle-1" with its quotes fill positions 1 to 12, a space takes 13, and the quote that
        // opens "isle-2" stands at 14, where a comma or bracket was due.
        Assert.Equal("line 3, position 14", error.Location);
        Assert.Contains("not valid JSON", error.Problem);
    }

    /// <summary>
    /// Returns the node inside the tree, not a copy, so a change made through it is part of what
    /// Edit writes back. The index is the position in the "kinds" array, and one past its end
    /// throws before anything is loaded.
    /// </summary>
    private static JsonObject Kind(JsonObject file, int index) => file["kinds"]![index]!.AsObject();
}
