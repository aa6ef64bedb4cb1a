using Islet.Desktop.Rendering;

namespace Islet.Game.Tests.Desktop;

public sealed class SeaGridTests
{
    private const SeaCell H = SeaCell.Hidden;
    private const SeaCell O = SeaCell.Open;
    private const SeaCell F = SeaCell.Foam;

    /// <summary>4 × 4, row by row: a waterline cell at (1, 1) and one in the far corner (3, 3), land at (0, 1).</summary>
    private static readonly SeaCell[] Kinds =
    [
        O, O, O, O,
        H, F, O, O,
        O, O, O, O,
        O, O, O, F,
    ];

    [Fact]
    public void The_open_cells_round_the_waterline_are_those_at_its_sides_and_corners()
    {
        bool[] picked = SeaGrid.Pick(Kinds, 4, SeaCell.Open, touching: SeaCell.Foam);

        // Round (1, 1) and round the corner cell (3, 3), where the edge of the grid cuts the neighbourhood short.
        bool[] expected =
        [
            true, true, true, false,
            false, false, true, false,
            true, true, true, true,
            false, false, true, false,
        ];
        Assert.Equal(expected, picked);
    }

    [Fact]
    public void Without_a_neighbour_kind_every_cell_of_the_kind_is_picked()
    {
        bool[] picked = SeaGrid.Pick(Kinds, 4, SeaCell.Foam);

        Assert.Equal(Kinds.Select(kind => kind == SeaCell.Foam), picked);
    }
}
