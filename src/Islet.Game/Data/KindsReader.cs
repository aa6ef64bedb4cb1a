/*
 * Builds the kind table in two passes. The first parses each list entry into the slot given by its
 * kind's numeric value, so file order does not matter; the second checks that no slot stayed
 * empty. Only then are the bonus tables compared, since that needs every kind present. The slots
 * rely on the enum's values running from 0 without gaps, as does the lookup in GameContent.
 */
using Islet.Game.Buildings;
using Islet.Platform.Core;

namespace Islet.Game.Data;

/// <summary>Reads <c>kinds.json</c>: every kind exactly once, with symmetric bonus tables.</summary>
internal static class KindsReader
{
    public static KindData[] Read(DataObject root)
    {
        DataArray list = root.Required("kinds").AsArray();
        root.RejectUnknownFields();

        int kindCount = Enum.GetValues<PointObjectType>().Length;
        var kinds = new KindData?[kindCount];
        // Keeps the parsed entries so that the symmetry check can still name a file and field
        // after all kinds are read.
        var entries = new DataObject?[kindCount];
        // List positions for the duplicate message; a slot means something only once the matching
        // kinds slot is filled, because 0 is also a real position.
        var entryIndex = new int[kindCount];
        for (int i = 0; i < list.Count; i++)
        {
            DataObject entry = list[i].AsObject();
            DataValue nameValue = entry.Required("name");
            PointObjectType kind = ContentLoader.ReadKind(nameValue);
            if (kinds[(int)kind] is not null)
            {
                throw nameValue.Error("kind \"" + kind + "\" is already listed at kinds[" + entryIndex[(int)kind] + "]");
            }

            kinds[(int)kind] = ReadKind(entry, kind);
            entries[(int)kind] = entry;
            entryIndex[(int)kind] = i;
        }

        var complete = new KindData[kindCount];
        for (int k = 0; k < kindCount; k++)
        {
            // An empty slot was never listed; the error names the missing kind with the lowest
            // value.
            complete[k] = kinds[k] ?? throw list.Error("kind \"" + (PointObjectType)k + "\" is missing");
        }

        CheckSymmetric(complete, entries!);
        return complete;
    }

    private static KindData ReadKind(DataObject entry, PointObjectType kind)
    {
        bool isBuilding = entry.Required("isBuilding").AsBool();
        int defaultPoints = entry.OptionalInt("defaultPoints", 0);
        // An explicit 0 is accepted for a landscape kind, as it equals the default.
        if (!isBuilding && defaultPoints != 0)
        {
            throw new ContentException(entry.File, entry.FieldPath("defaultPoints"), "a landscape object earns no points of its own; leave the field out");
        }

        var bonuses = new Dictionary<PointObjectType, int>();
        if (entry.TryGet("bonuses", out DataValue bonusValue))
        {
            DataObject table = bonusValue.AsObject();
            // Reading Names marks every key as requested, so this table needs no
            // RejectUnknownFields call; a misspelt key fails as an unknown kind instead.
            foreach (string name in table.Names)
            {
                // Required treats null as absent, so a bonus written as null stops loading too.
                DataValue points = table.Required(name);
                if (!NumberText.TryParseEnum(name, out PointObjectType other))
                {
                    throw points.Error("unknown kind \"" + name + "\"");
                }

                int value = points.AsInt();
                if (value == 0)
                {
                    throw points.Error("a bonus of 0 is the same as no entry; leave it out");
                }

                bonuses.Add(other, value);
            }
        }

        Color colour = ReadColour(entry.Required("colour"));
        Color accent = ReadColour(entry.Required("accent"));
        // A missing or null displayName falls back to the kind's own name, but a blank one is an
        // error.
        string displayName = entry.TryGet("displayName", out DataValue shown) ? shown.AsName() : NumberText.EnumName(kind);
        // Has to follow the last field read, optional ones included, or valid fields would be
        // reported as unknown.
        entry.RejectUnknownFields();
        return new KindData(kind, isBuilding, defaultPoints, bonuses, colour, accent, displayName);
    }

    private static Color ReadColour(DataValue value)
    {
        string text = value.AsString();
        try
        {
            // The FormatException knows nothing of the file, so it is replaced by an error at this
            // value's path.
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw value.Error("\"" + text + "\" is not a colour; write it as \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
    }

    /// <summary>
    /// The sphere previews a neighbour's own table but awards from the carried building's table, so the two must
    /// agree for the preview to be the award.
    /// </summary>
    private static void CheckSymmetric(KindData[] kinds, DataObject[] entries)
    {
        for (int a = 0; a < kinds.Length; a++)
        {
            // Starting at a visits each pair once; a kind paired with itself compares equal.
            for (int b = a; b < kinds.Length; b++)
            {
                KindData first = kinds[a];
                KindData second = kinds[b];
                int forward = first.BonusFor(second.Kind);
                int backward = second.BonusFor(first.Kind);
                if (forward == backward)
                {
                    continue;
                }

                // Points the error at a table that really has the entry, as a bonus of 0 has none.
                // If A gives B 3 and B lists nothing, it names bonuses.B in A's entry; if only B
                // lists 3, it names bonuses.A in B's entry. When both are non-zero but differ, the
                // kind with the lower value is named.
                DataObject where = forward != 0 ? entries[a] : entries[b];
                PointObjectType listed = forward != 0 ? second.Kind : first.Kind;
                throw new ContentException(
                    where.File,
                    where.FieldPath("bonuses." + listed),
                    "bonus tables must be symmetric: " + first.Kind + " gives " + second.Kind + " " + forward
                    + " but " + second.Kind + " gives " + first.Kind + " " + backward);
            }
        }
    }
}
