using System.Globalization;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Panel;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// One saved text of the store as the fuzz tests drive it: the entries its writer produces, entries no writer of the
/// game produces, the syntax that makes damage interesting, and its reader and writer. Entries are compared by value.
/// </summary>
internal sealed class SavedTextFormat
{
    public const string Buildings = "buildings";
    public const string Buttons = "buildingButtons";

    private static readonly PointObjectType[] Kinds = Enum.GetValues<PointObjectType>();

    private static readonly SavedTextFormat BuildingsFormat = new()
    {
        Key = Buildings,
        MostEntries = 12,
        BadEntries =
        [
            "House", "House:1:2:3:4", "House:1:2:3:4:5:6", "House:1:0:0:0:0:", ":1:0:0:0:0", "Hous:1:0:0:0:0", "house:1:0:0:0:0",
            "17:1:0:0:0:0", "0:1:0:0:0:0", " House:1:0:0:0:0", "House :1:0:0:0:0", "House:1.5:0:0:0:0", "House::0:0:0:0",
            "House:x:0:0:0:0", "House:99999999999:0:0:0:0", "House:1:abc:0:0:0", "House:1:NaN:0:0:0", "House:1:0:Infinity:0:0",
            "House:1:0:0:-Infinity:0", "House:1:1e999:0:0:0", "House:1:0:0:0:1e39", "House:1:1,5,5:0:0:0", "House:1::0:0:0",
            "House:1:1.5,5:0:0:0", "House:1:0:0:0:∞", "0", "House:1:0:0:0:0:0:0:0", "::::::", "House:1:--1:0:0:0",
        ],
        Fragments = ["_", "__", ":", "::", ",", ".", "-", "e", "E+", "1", "0", "9", "House", "Tree:0", "NaN", " ", "+"],
        GoodEntry = GoodBuilding,
        Parse = (text, warn) => SavedBuildingsFormat.Parse(text, warn).Cast<object>().ToList(),
        Write = WriteBuildings,
        IsPossible = entry => entry is SavedBuilding building && Enum.IsDefined(building.Kind)
            && float.IsFinite(building.Position.X) && float.IsFinite(building.Position.Y) && float.IsFinite(building.Position.Z)
            && building.YawDegrees is >= 0f and < 360f,
        NothingSaved = SavedBuildingsFormat.NothingSaved,
        MeansNothingSaved = read => read is { Count: 0 },
    };

    private static readonly SavedTextFormat ButtonsFormat = new()
    {
        Key = Buttons,
        MostEntries = 10,
        BadEntries =
        [
            "House", "House:", ":1", "House:0", "House:-1", "House:+1", "House: 1", "House:1 ", "House:1:2", "Hous:1", "house:1",
            "16:1", "House:1.0", "House:1,0", "House:99999999999", "House:٣", "House:１", "House:1e3", "House::1", "0", " House:1",
        ],
        Fragments = ["_", "__", ":", "0", "1", "9", "-", "House", "Tree", " "],
        GoodEntry = GoodCard,
        Parse = (text, warn) => SavedButtonsFormat.Parse(text, warn)?.Cast<object>().ToList(),
        Write = read => SavedButtonsFormat.Format(read.Cast<(PointObjectType, int)>()),
        IsPossible = entry => entry is (PointObjectType kind, int count) && Enum.IsDefined(kind) && count >= 1,
        NothingSaved = SavedButtonsFormat.NothingSaved,

        // No saved panel means the starter pack; an empty one would end the game at once.
        MeansNothingSaved = read => read is null,
    };

    /// <summary>The store's key of the text, which names the table row.</summary>
    public required string Key { get; init; }

    /// <summary>Generated texts hold fewer entries than this.</summary>
    public required int MostEntries { get; init; }

    /// <summary>Entries without "_" that no writer of the game produces; every one must be refused.</summary>
    public required string[] BadEntries { get; init; }

    public required string[] Fragments { get; init; }

    /// <summary>An entry as the game reads it back, and its text as some build of the game wrote it.</summary>
    public required Func<Random, (object Value, string Written)> GoodEntry { get; init; }

    /// <summary>The reader; null where the format has a word for "nothing saved" that is not an empty list.</summary>
    public required Func<string, Action<string>, IReadOnlyList<object>?> Parse { get; init; }

    public required Func<IReadOnlyList<object>, string> Write { get; init; }

    /// <summary>Whether an entry read back is one the game can use.</summary>
    public required Func<object, bool> IsPossible { get; init; }

    /// <summary>What the store returns when nothing was saved under the key.</summary>
    public required string NothingSaved { get; init; }

    public required Func<IReadOnlyList<object>?, bool> MeansNothingSaved { get; init; }

    public static SavedTextFormat Of(string key) => key switch
    {
        Buildings => BuildingsFormat,
        Buttons => ButtonsFormat,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No saved text of that name."),
    };

    /// <summary>A building and its entry as this build writes it, or as an earlier build wrote it under a decimal-comma locale.</summary>
    private static (object Value, string Written) GoodBuilding(Random random)
    {
        PointObjectType kind = Kinds[random.Next(Kinds.Length)];
        int variant = random.Next(4) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(3);
        var position = new Vector3(Number(random), Number(random), Number(random));
        float yaw = Number(random);
        bool comma = random.Next(4) == 0;
        string Text(float value)
        {
            string written = value.ToString("R", CultureInfo.InvariantCulture);
            return comma ? written.Replace('.', ',') : written;
        }

        string entry = kind + ":" + variant.ToString(CultureInfo.InvariantCulture) + ":" + Text(position.X) + ":" + Text(position.Y) + ":" + Text(position.Z) + ":" + Text(yaw);
        return (new SavedBuilding(kind, variant, position, SavedBuildingsFormat.NormalizeYaw(yaw)), entry);
    }

    private static (object Value, string Written) GoodCard(Random random)
    {
        PointObjectType kind = Kinds[random.Next(Kinds.Length)];
        int count = random.Next(3) == 0 ? random.Next(1, int.MaxValue) : 1 + random.Next(5);
        return ((kind, count), kind + ":" + count.ToString(CultureInfo.InvariantCulture));
    }

    private static string WriteBuildings(IReadOnlyList<object> read)
    {
        string text = string.Empty;
        foreach (SavedBuilding building in read.Cast<SavedBuilding>())
        {
            text = SavedBuildingsFormat.AppendEntry(text, building.Kind, building.Variant, building.Position, building.YawDegrees);
        }

        return text;
    }

    private static float Number(Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                float bits;
                do
                {
                    bits = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
                }
                while (!float.IsFinite(bits));

                return bits;
            case 1:
                float[] edges = [0f, -0f, 360f, -360f, 359.99997f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 1e-7f, 12.5f, -3.25f];
                return edges[random.Next(edges.Length)];
            default:
                return MathF.Round((float)((random.NextDouble() * 200) - 100), random.Next(5));
        }
    }
}
