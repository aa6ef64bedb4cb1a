/*
 * Checks the bonus one PointObject gives for another, using bare objects without a world or an
 * engine. Each case configures an asker and an other through Make, asks GetPoints in both
 * directions and compares the two results together. For a house with rows Park 2 and Park 7 beside
 * a park with no rows, the house scores 2 for the park and the park 0 for the house.
 */
using Islet.Game.Buildings;

namespace Islet.Game.Tests.Buildings;

public class ScoringRulesTests
{
    /// <summary>
    /// Stands for an object that scores nothing for any neighbour; being empty, one array can be
    /// shared by all cases.
    /// </summary>
    private static readonly PointDependence[] NoRows = [];

    /// <summary>Asker's kind and table, the other's kind and table, and the bonus of each for the other.</summary>
    public static TheoryData<string, PointObjectType, PointDependence[], PointObjectType, PointDependence[], int, int> Pairings => new()
    {
        { "an empty table gives nothing", PointObjectType.House, NoRows, PointObjectType.Park, Rows((PointObjectType.House, 3)), 0, 3 },
        {
            "the first row for a kind wins and later ones are never read",
            PointObjectType.House, Rows((PointObjectType.Park, 2), (PointObjectType.Park, 7)), PointObjectType.Park, NoRows, 2, 0
        },
        {
            "a row worth 0 hides later rows of the same kind",
            PointObjectType.House, Rows((PointObjectType.Park, 0), (PointObjectType.Park, 5)), PointObjectType.Park, NoRows, 0, 0
        },
        {
            "only the asker's table is read",
            PointObjectType.Lumberjack, Rows((PointObjectType.Tree, 3)), PointObjectType.Tree, NoRows, 3, 0
        },
        {
            "a row for the asker's own kind scores two of a kind",
            PointObjectType.House, Rows((PointObjectType.House, 1)), PointObjectType.House, Rows((PointObjectType.House, 1)), 1, 1
        },
        {
            "a negative row is a penalty",
            PointObjectType.Fabric, Rows((PointObjectType.House, -3)), PointObjectType.House, Rows((PointObjectType.House, 1)), -3, 0
        },
        {
            "rows for other kinds are passed over",
            PointObjectType.House, Rows((PointObjectType.Tree, 1), (PointObjectType.Barn, 2), (PointObjectType.Park, 4)), PointObjectType.Park, NoRows, 4, 0
        },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void The_pair_bonus_reads_the_first_matching_row_of_the_askers_own_table(
        string because,
        PointObjectType askerKind,
        PointDependence[] askerRows,
        PointObjectType otherKind,
        PointDependence[] otherRows,
        int askerForOther,
        int otherForAsker)
    {
        PointObject asker = Make(askerKind, askerRows);
        PointObject other = Make(otherKind, otherRows);

        // Both ways at once, with the rule's name: a failure shows what each side scored against what it should.
        Assert.Equal((because, askerForOther, otherForAsker), (because, asker.GetPoints(other), other.GetPoints(asker)));
    }

    private static PointObject Make(PointObjectType kind, PointDependence[] rows)
    {
        var pointObject = new PointObject();
        // The same 2 goes to every object and must not leak into the pair bonus: a house with no
        // rows is still expected to give 0.
        pointObject.Configure(kind, 2, rows);
        return pointObject;
    }

    /// <summary>
    /// Keeps the rows in the order given, without sorting or merging duplicates. The cases depend
    /// on that: Park 0 followed by Park 5 must reach the table as two rows for the first to hide
    /// the second.
    /// </summary>
    private static PointDependence[] Rows(params (PointObjectType Kind, int Points)[] rows)
    {
        var result = new PointDependence[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            result[i] = new PointDependence(rows[i].Kind, rows[i].Points);
        }

        return result;
    }
}
