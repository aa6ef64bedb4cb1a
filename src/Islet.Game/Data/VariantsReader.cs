/*
 * Builds, for buildings and for landscape objects, an array of variant lists indexed by the kind's
 * numeric value. Both entry points share Read, which handles what the two files have in common:
 * the sort of kind, duplicates, missing kinds and unknown fields. The delegate they pass in reads
 * the fields of a single variant. The kinds must be loaded first, with the element for a kind at
 * its own value. The first problem ends the reading with a ContentException.
 */
using System.Globalization;
using System.Numerics;
using Islet.Game.Buildings;

namespace Islet.Game.Data;

/// <summary>
/// Reads <c>buildings.json</c> and <c>landscape.json</c>: one entry per kind of the right sort, each with at least
/// one variant, and no kind left without one. Sizes are held to what the island is made for, and each model name,
/// when the game hands in its models, must name one.
/// </summary>
internal static class VariantsReader
{
    /// <summary>Ground-ray points may sit on the footprint's edge; this much beyond it is rounding, not a mistake.</summary>
    private const float EdgeTolerance = 0.001f;

    /// <summary>
    /// The largest footprint, collider or height of one object, in metres: four times the largest shipped one, and
    /// still a small part of an island.
    /// </summary>
    private const float MaximumSize = 20f;

    /// <summary>The largest neighbour sphere and ground ray, in metres: beyond it one building would reach across the island.</summary>
    private const float MaximumReach = 50f;

    /// <summary>
    /// The result also has slots for landscape kinds, filled with empty lists. A null modelExists
    /// turns the check of model names off.
    /// </summary>
    public static IReadOnlyList<BuildingVariantData>[] ReadBuildings(DataObject root, KindData[] kinds, Func<string, bool>? modelExists) =>
        Read(root, "buildings", kinds, wantBuildings: true, variant => ReadBuildingVariant(variant, modelExists));

    public static IReadOnlyList<LandscapeVariantData>[] ReadLandscape(DataObject root, KindData[] kinds, Func<string, bool>? modelExists) =>
        Read(root, "landscape", kinds, wantBuildings: false, variant => ReadLandscapeVariant(variant, modelExists));

    /// <summary>
    /// Entries may come in any order, so they are first collected by kind, and completeness is
    /// judged after the last one.
    /// </summary>
    private static IReadOnlyList<T>[] Read<T>(
        DataObject root, string listName, KindData[] kinds, bool wantBuildings, Func<DataObject, T> readVariant)
    {
        DataArray list = root.Required(listName).AsArray();
        root.RejectUnknownFields();

        // A null slot means that the kind has not been listed yet; both the duplicate check and
        // the completeness check depend on it.
        var byKind = new IReadOnlyList<T>?[kinds.Length];
        // Where a kind was first listed, for the duplicate message. Look at it only when byKind
        // has a list, because 0 is also a real index.
        var entryIndex = new int[kinds.Length];
        for (int i = 0; i < list.Count; i++)
        {
            DataObject entry = list[i].AsObject();
            DataValue kindValue = entry.Required("kind");
            PointObjectType kind = ContentLoader.ReadKind(kindValue);
            // One comparison serves both files: it fails for a landscape kind in the building file
            // and for a building in the landscape file.
            if (kinds[(int)kind].IsBuilding != wantBuildings)
            {
                throw kindValue.Error(wantBuildings
                    ? kind + " is a landscape object, not a building; its looks belong in " + ContentLoader.LandscapeFile
                    : kind + " is a building, not a landscape object; its variants belong in " + ContentLoader.BuildingsFile);
            }

            if (byKind[(int)kind] is not null)
            {
                throw kindValue.Error("kind \"" + kind + "\" is already listed at " + listName + "[" + entryIndex[(int)kind] + "]");
            }

            DataArray variants = entry.Required("variants").AsArray().NotEmpty("variant");
            entry.RejectUnknownFields();
            var read = new T[variants.Count];
            for (int v = 0; v < variants.Count; v++)
            {
                DataObject variant = variants[v].AsObject();
                read[v] = readVariant(variant);
                // The delegate must have asked for all fields of the variant by now, optional ones
                // included; objects nested in it are checked where they are read.
                variant.RejectUnknownFields();
            }

            byKind[(int)kind] = read;
            entryIndex[(int)kind] = i;
        }

        var complete = new IReadOnlyList<T>[kinds.Length];
        for (int k = 0; k < kinds.Length; k++)
        {
            // Just the kinds of the wanted sort must have an entry. The error points at the list,
            // as there is no entry to name.
            if (byKind[k] is null && kinds[k].IsBuilding == wantBuildings)
            {
                throw list.Error((wantBuildings ? "building" : "landscape") + " kind \"" + (PointObjectType)k + "\" has no entry");
            }

            // Kinds of the other sort get an empty list instead of null, so the result can be
            // indexed by any kind.
            complete[k] = byKind[k] ?? Array.Empty<T>();
        }

        return complete;
    }

    private static BuildingVariantData ReadBuildingVariant(DataObject variant, Func<string, bool>? modelExists)
    {
        string model = ReadModel(variant, modelExists);
        DataObject footprint = variant.Required("footprint").AsObject();
        // The vector's Y holds the footprint's z; the vertical size is kept apart in height.
        var size = new Vector2(footprint.Required("x").AsPositiveFloat(MaximumSize), footprint.Required("z").AsPositiveFloat(MaximumSize));
        float height = footprint.Required("height").AsPositiveFloat(MaximumSize);
        footprint.RejectUnknownFields();

        Vector3 solid = ReadBox(variant.Required("solidCollider"));
        // The size must be known before this, as it limits given points and supplies the default
        // ones. A list given as [] stays empty and does not bring the defaults back.
        IReadOnlyList<Vector2> rayPoints = variant.TryGet("groundRayPoints", out DataValue points)
            ? ReadRayPoints(points, size)
            : CornersAndCentre(size);
        // The limit applies to a value from the file; the default is returned as it is.
        float rayLength = variant.OptionalPositiveFloat("groundRayLength", BuildingVariantData.DefaultGroundRayLength, MaximumReach);
        float sphereSize = variant.OptionalPositiveFloat("sphereTriggerSize", BuildingVariantData.DefaultSphereTriggerSize, MaximumReach);
        float chance = BuildingVariantData.DefaultEffectsChance;
        if (variant.TryGet("effectsChance", out DataValue chanceValue))
        {
            chance = chanceValue.AsFloat();
            if (chance is < 0f or > 1f)
            {
                throw chanceValue.Error("must be from 0 to 1, found " + chance.ToString(CultureInfo.InvariantCulture));
            }
        }

        return new BuildingVariantData(model, size, height, solid, rayPoints, rayLength, sphereSize, chance);
    }

    private static LandscapeVariantData ReadLandscapeVariant(DataObject variant, Func<string, bool>? modelExists) =>
        new(ReadModel(variant, modelExists), ReadBox(variant.Required("collider")));

    /// <summary>A model name that names no model would fail only when the first copy is made, in the middle of play.</summary>
    private static string ReadModel(DataObject variant, Func<string, bool>? modelExists)
    {
        DataValue value = variant.Required("model");
        string model = value.AsName();
        // Without a lookup any name that is not blank is accepted.
        if (modelExists is not null && !modelExists(model))
        {
            throw value.Error("no model is called \"" + model + "\"");
        }

        return model;
    }

    /// <summary>
    /// The sides are read in the order x, y, z, and the first one that is missing or out of range
    /// is reported.
    /// </summary>
    private static Vector3 ReadBox(DataValue value)
    {
        DataObject box = value.AsObject();
        var size = new Vector3(
            box.Required("x").AsPositiveFloat(MaximumSize),
            box.Required("y").AsPositiveFloat(MaximumSize),
            box.Required("z").AsPositiveFloat(MaximumSize));
        box.RejectUnknownFields();
        return size;
    }

    /// <summary>
    /// Points are offsets from the footprint's centre, written [x, z], so a point's Y is its z.
    /// </summary>
    private static Vector2[] ReadRayPoints(DataValue value, Vector2 footprint)
    {
        DataArray list = value.AsArray();
        var points = new Vector2[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            DataArray pair = list[i].AsArray();
            if (pair.Count != 2)
            {
                throw pair.Error("a ground-ray point is written [x, z]");
            }

            var point = new Vector2(pair[0].AsFloat(), pair[1].AsFloat());
            // Half the footprint is the limit on either side of the centre. For a footprint of 4 ×
            // 2, x may reach 2.001 and z 1.001 in both directions: [2, -1] passes and [2.1, 0] is
            // refused.
            if (MathF.Abs(point.X) > (footprint.X / 2f) + EdgeTolerance || MathF.Abs(point.Y) > (footprint.Y / 2f) + EdgeTolerance)
            {
                throw pair.Error(string.Create(
                    CultureInfo.InvariantCulture,
                    $"[{point.X}, {point.Y}] lies outside the footprint {footprint.X} × {footprint.Y}"));
            }

            points[i] = point;
        }

        return points;
    }

    /// <summary>
    /// The default ground-ray points. A footprint of 4 × 2 gives (-2, -1), (2, -1), (2, 1), (-2, 1)
    /// and the centre (0, 0), with the corners exactly on the edge.
    /// </summary>
    private static Vector2[] CornersAndCentre(Vector2 footprint)
    {
        float x = footprint.X / 2f;
        float z = footprint.Y / 2f;
        return [new(-x, -z), new(x, -z), new(x, z), new(-x, z), Vector2.Zero];
    }
}
