/*
 * Turns the root object of a level file into a LevelData, or stops with a ContentException at the
 * first problem. Read goes through the fields in a fixed order, because later parts are checked
 * against earlier ones: placements against the island's radius, scatter rules against its height
 * and seed, the camera start against the camera bounds. Nested objects go to helper methods, and
 * an object's unknown fields are rejected after its known ones have been asked for. The kinds and
 * landscape looks must be loaded beforehand, since they decide which kinds may be cards and which
 * variants exist.
 */
using System.Globalization;
using System.Numerics;
using Islet.Game.Buildings;

namespace Islet.Game.Data;

/// <summary>Reads one <c>levels/&lt;name&gt;.json</c> against the kinds and landscape looks already loaded.</summary>
internal sealed class LevelReader
{
    /// <summary>
    /// The largest island, in metres: the shipped ones are 24 to 42. Far beyond it the terrain, the camera's bounds
    /// and the placing of buildings lose their precision.
    /// </summary>
    private const float MaximumRadius = 200f;

    /// <summary>The highest ground, in metres (the shipped islands rise 4 to 8).</summary>
    private const float MaximumHeight = 50f;

    /// <summary>Objects one scatter rule may place: each is a tried spot and a built copy at start (the shipped rules ask 2 to 26).</summary>
    private const int MaximumScatterCount = 1000;

    /// <summary>
    /// Indexed by the numeric value of the kind; IsBuilding separates what may be a card from what
    /// may stand in the landscape.
    /// </summary>
    private readonly KindData[] kinds;
    /// <summary>
    /// Indexed like kinds; the length of a kind's list limits the variant a placement may name.
    /// </summary>
    private readonly IReadOnlyList<LandscapeVariantData>[] landscapeVariants;

    public LevelReader(KindData[] kinds, IReadOnlyList<LandscapeVariantData>[] landscapeVariants)
    {
        this.kinds = kinds;
        this.landscapeVariants = landscapeVariants;
    }

    public LevelData Read(DataObject root, string fileName)
    {
        DataValue nameValue = root.Required("name");
        string name = nameValue.AsName();
        // The comparison is exact, including case: a file called "cove" must not name itself
        // "Cove".
        if (name != fileName)
        {
            throw nameValue.Error("\"" + name + "\" does not match the file name \"" + fileName + "\"");
        }

        string displayName = root.Required("displayName").AsName();
        // Leaving the field out gives an empty text, but a field that is present must not be
        // blank, because AsName refuses that.
        string character = root.TryGet("character", out DataValue characterValue) ? characterValue.AsName() : string.Empty;
        IslandData island = ReadIsland(root.Required("island").AsObject());

        var placements = new List<LandscapePlacement>();
        var scatter = new List<ScatterRule>();
        // The whole section is optional, and so is either list in it; whatever is absent or null
        // leaves its list empty.
        if (root.TryGet("landscape", out DataValue landscapeValue))
        {
            DataObject landscape = landscapeValue.AsObject();
            if (landscape.TryGet("placements", out DataValue placementList))
            {
                DataArray list = placementList.AsArray();
                for (int i = 0; i < list.Count; i++)
                {
                    placements.Add(ReadPlacement(list[i].AsObject(), island));
                }
            }

            if (landscape.TryGet("scatter", out DataValue scatterList))
            {
                DataArray list = scatterList.AsArray();
                for (int i = 0; i < list.Count; i++)
                {
                    // The position in the list goes along because a rule without a seed derives
                    // one from it.
                    scatter.Add(ReadScatter(list[i].AsObject(), island, i));
                }
            }

            // TryGet records a name even when the field is absent, so this has to follow both
            // lookups; otherwise a valid "scatter" would be reported as unknown.
            landscape.RejectUnknownFields();
        }

        PointObjectType[] starter = ReadCards(root.Required("starterPack").AsArray().NotEmpty("card"));
        DataArray packList = root.Required("packs").AsArray().NotEmpty("pack");
        var packs = new PointObjectType[packList.Count][];
        for (int i = 0; i < packList.Count; i++)
        {
            packs[i] = ReadCards(packList[i].AsArray().NotEmpty("card"));
        }

        int pointToNextLevel = Positive(root.Required("pointToNextLevel"));
        int startGoal = root.TryGet("startPointGoal", out DataValue startValue) ? Positive(startValue) : LevelData.DefaultStartPointGoal;
        int goalConst = root.TryGet("pointGoalConst", out DataValue constValue) ? NotNegative(constValue) : LevelData.DefaultPointGoalConst;
        int goalCoef = root.TryGet("pointGoalCoef", out DataValue coefValue) ? NotNegative(coefValue) : LevelData.DefaultPointGoalCoef;
        int maxCoef = root.TryGet("maxCoefMultiply", out DataValue maxValue) ? NotNegative(maxValue) : LevelData.DefaultMaxCoefMultiply;
        // The minimum is 0 when maxCoefMultiply is 0 and 1 otherwise, so the sum is the constant
        // plus at most one coefficient. With constant 0 and coefficient 5, a maximum of 0 gives 0
        // and is refused, while a maximum of 5 gives 5 and passes.
        if (goalConst + (Math.Min(1, maxCoef) * goalCoef) <= 0)
        {
            throw new ContentException(root.File, "pointGoalConst", "with pointGoalConst, pointGoalCoef or maxCoefMultiply at 0 the goal never rises and every placement would grant a pack");
        }

        CameraBoundsData bounds = ReadBounds(root.Required("cameraBounds").AsObject());
        Vector3? cameraStart = null;
        if (root.TryGet("cameraStart", out DataValue startPoint))
        {
            DataObject start = startPoint.AsObject();
            float x = start.Required("x").AsFloat();
            float z = start.Required("z").AsFloat();
            start.RejectUnknownFields();
            // The error is raised on the whole object, since either coordinate can be the one that
            // is out of bounds.
            if (!bounds.Contains(x, z))
            {
                throw start.Error(Invariant($"({x}, {z}) lies outside cameraBounds"));
            }

            cameraStart = new Vector3(x, 0f, z);
        }

        LoopGrowthData loopGrowth = root.TryGet("loopGrowth", out DataValue growthValue) ? ReadLoopGrowth(growthValue.AsObject()) : LoopGrowthData.Default;
        // A new level field has to be asked for above this call, or files that use it are refused
        // as having an unknown field.
        root.RejectUnknownFields();
        return new LevelData(
            name, displayName, island, placements, scatter, starter, packs,
            pointToNextLevel, startGoal, goalConst, goalCoef, maxCoef, bounds, cameraStart)
        {
            Character = character,
            LoopGrowth = loopGrowth,
        };
    }

    /// <summary>
    /// Radius and height are held to the limits above, which the later checks of placements and
    /// scatter rules rely on.
    /// </summary>
    private static IslandData ReadIsland(DataObject island)
    {
        int seed = island.Required("seed").AsInt();
        float radius = island.Required("radius").AsPositiveFloat(MaximumRadius);
        float height = island.Required("height").AsPositiveFloat(MaximumHeight);
        DataValue shapeValue = island.Required("shape");
        string keyword = shapeValue.AsString();
        // Null stands for "no match yet"; a plain IslandShape would start as Round, and an unknown
        // keyword would pass as a round island.
        IslandShape? shape = null;
        var known = new List<string>();
        // The loop runs on after a match so that the list of known names is complete for the
        // message; a shape added to the enum is accepted here without further change.
        foreach (IslandShape candidate in Enum.GetValues<IslandShape>())
        {
            // A level file writes a shape as its lower-case name and only so: "Long" is an unknown shape.
            string name = candidate.ToString().ToLowerInvariant();
            known.Add(name);
            if (keyword == name)
            {
                shape = candidate;
            }
        }

        if (shape is null)
        {
            throw shapeValue.Error("unknown shape \"" + keyword + "\"; expected one of: " + string.Join(", ", known));
        }

        // Used when the file gives no noise; a given value may be 0 or 1 themselves.
        float noise = 0.3f;
        if (island.TryGet("noise", out DataValue noiseValue))
        {
            noise = noiseValue.AsFloat();
            if (noise is < 0f or > 1f)
            {
                throw noiseValue.Error("must be from 0 to 1, found " + Invariant($"{noise}"));
            }
        }

        island.RejectUnknownFields();
        return new IslandData(seed, radius, height, shape.Value, noise);
    }

    /// <summary>
    /// Once the object is present both fractions are required: a file that sets just one does not
    /// get the other from LoopGrowthData.Default.
    /// </summary>
    private static LoopGrowthData ReadLoopGrowth(DataObject growth)
    {
        float target = Fraction(growth.Required("target"));
        float steps = Fraction(growth.Required("steps"));
        growth.RejectUnknownFields();
        return new LoopGrowthData(target, steps);
    }

    /// <summary>A growth a loop: from 0 (none) to 1 (doubling).</summary>
    private static float Fraction(DataValue value)
    {
        float fraction = value.AsFloat();
        if (fraction is < 0f or > 1f)
        {
            throw value.Error("must be from 0 to 1, found " + Invariant($"{fraction}"));
        }

        return fraction;
    }

    /// <summary>
    /// Needs the island already read, because the spot is checked against its radius. Without a
    /// "variant" the first look, index 0, is used.
    /// </summary>
    private LandscapePlacement ReadPlacement(DataObject entry, IslandData island)
    {
        PointObjectType kind = ReadLandscapeKind(entry.Required("kind"));
        int variant = 0;
        if (entry.TryGet("variant", out DataValue variantValue))
        {
            variant = variantValue.AsInt();
            int count = landscapeVariants[(int)kind].Count;
            // Indices start at 0: a kind with three looks accepts 0 to 2 and refuses 3.
            if (variant < 0 || variant >= count)
            {
                throw variantValue.Error(kind + " has variants 0 to " + (count - 1) + ", not " + variant);
            }
        }

        float x = entry.Required("x").AsFloat();
        float z = entry.Required("z").AsFloat();
        entry.RejectUnknownFields();
        // Comparing squares saves a square root, and the rim itself counts as inside. With radius
        // 30, (18, 24) gives 324 + 576 = 900 and passes, while (20, 24) gives 976 and fails. The
        // object's collider plays no part in this test.
        if ((x * x) + (z * z) > island.Radius * island.Radius)
        {
            throw entry.Error(Invariant($"({x}, {z}) lies outside the island (radius {island.Radius})"));
        }

        return new LandscapePlacement(kind, variant, x, z);
    }

    private ScatterRule ReadScatter(DataObject entry, IslandData island, int index)
    {
        PointObjectType kind = ReadLandscapeKind(entry.Required("kind"));
        DataValue countValue = entry.Required("count");
        int count = Positive(countValue);
        if (count > MaximumScatterCount)
        {
            throw countValue.Error("must be at most " + MaximumScatterCount + ", found " + count);
        }

        DataValue minValue = entry.Required("minHeight");
        float minHeight = minValue.AsFloat();
        float maxHeight = entry.Required("maxHeight").AsFloat();
        bool nearCoast = entry.OptionalBool("nearCoast", false);
        // Rules without a seed get different ones, so they do not repeat each other's draws: with
        // island seed 7, the rule at index 2 gets 10. Moving such a rule within the list therefore
        // changes its seed.
        int seed = entry.OptionalInt("seed", island.Seed + index + 1);
        entry.RejectUnknownFields();
        if (minHeight < 0f)
        {
            throw minValue.Error("below 0 is water, found " + Invariant($"{minHeight}"));
        }

        // Equal heights pass and leave a band of a single height.
        if (minHeight > maxHeight)
        {
            throw minValue.Error(Invariant($"minHeight ({minHeight}) is greater than maxHeight ({maxHeight})"));
        }

        // The lower bound alone is compared with the island. At height 6, a band from 2 to 100
        // passes because part of it has ground, while one from 7 to 9 is refused.
        if (minHeight > island.Height)
        {
            throw minValue.Error(Invariant($"the island has no ground above {island.Height}, found {minHeight}"));
        }

        return new ScatterRule(kind, count, minHeight, maxHeight, nearCoast, seed);
    }

    /// <summary>
    /// Adds the landscape check to ContentLoader.ReadKind, so the placement and scatter readers can
    /// use the result as an index into the looks without testing the sort again.
    /// </summary>
    private PointObjectType ReadLandscapeKind(DataValue value)
    {
        PointObjectType kind = ContentLoader.ReadKind(value);
        if (kinds[(int)kind].IsBuilding)
        {
            throw value.Error(kind + " is a building; buildings come from cards, not from the landscape");
        }

        return kind;
    }

    /// <summary>
    /// Keeps order and duplicates, since a kind listed twice means two cards. An empty list would
    /// give an empty array; the callers rule that out with NotEmpty.
    /// </summary>
    private PointObjectType[] ReadCards(DataArray list)
    {
        var cards = new PointObjectType[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            PointObjectType kind = ContentLoader.ReadKind(list[i]);
            if (!kinds[(int)kind].IsBuilding)
            {
                throw list[i].Error(kind + " is a landscape object and has no card");
            }

            cards[i] = kind;
        }

        return cards;
    }

    /// <summary>
    /// A minimum equal to its maximum is allowed and fixes that axis to one value. A reversed pair
    /// is reported at the minimum's field path, not at the whole object.
    /// </summary>
    private static CameraBoundsData ReadBounds(DataObject bounds)
    {
        float xMin = bounds.Required("xMin").AsFloat();
        float xMax = bounds.Required("xMax").AsFloat();
        float zMin = bounds.Required("zMin").AsFloat();
        float zMax = bounds.Required("zMax").AsFloat();
        bounds.RejectUnknownFields();
        if (xMin > xMax)
        {
            throw new ContentException(bounds.File, bounds.FieldPath("xMin"), Invariant($"xMin ({xMin}) is greater than xMax ({xMax})"));
        }

        if (zMin > zMax)
        {
            throw new ContentException(bounds.File, bounds.FieldPath("zMin"), Invariant($"zMin ({zMin}) is greater than zMax ({zMax})"));
        }

        return new CameraBoundsData(xMin, xMax, zMin, zMax);
    }

    /// <summary>
    /// Reads goals and counts for which 0 makes no sense; the error carries the path of the value
    /// passed in.
    /// </summary>
    private static int Positive(DataValue value)
    {
        int number = value.AsInt();
        return number > 0 ? number : throw value.Error("must be greater than 0, found " + number);
    }

    /// <summary>
    /// Unlike Positive this lets 0 through, so the goal numbers read with it need the combined
    /// check in Read.
    /// </summary>
    private static int NotNegative(DataValue value)
    {
        int number = value.AsInt();
        return number >= 0 ? number : throw value.Error("must not be negative, found " + number);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen, so 1.5 is
    /// written with a point on any machine. Pass the interpolated string directly: one stored as a
    /// string first is already formatted.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
