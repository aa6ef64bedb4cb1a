using Islet.Desktop.Rendering;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Desktop;

public sealed class SeaFloorTests
{
    private const float Waves = 0.15f;

    /// <summary>
    /// 8 m a side, one sample a metre (x and z from -4 to 4): a plateau 1 m high in the -x,-z quarter; the same in the
    /// +x,-z quarter but for one sample sunk to -0.5; deep floor (-3) in the -x,+z quarter, shallow floor (-1) in the
    /// +x,+z quarter; the cross between them at the water's level.
    /// </summary>
    private static readonly Heightmap Floor = BuildFloor();

    [Theory]
    [InlineData(-4f, -4f, -2f, -2f, 0f, Waves, "Hidden")] // dry plateau
    [InlineData(1.5f, -4f, 3.5f, -2f, 0f, Waves, "Foam")] // the sunk sample inside the cell keeps the water
    [InlineData(-4f, 1.5f, -2f, 3.5f, 0f, Waves, "Open")] // deep floor
    [InlineData(1.5f, 1.5f, 3.5f, 3.5f, 0f, Waves, "Open")] // shallows too deep for foam
    [InlineData(-1f, -1f, 1f, 1f, 0f, Waves, "Foam")] // across the waterline
    [InlineData(-6f, -3f, -4.5f, -2f, 0f, Waves, "Open")] // past the terrain's edge
    [InlineData(-4.5f, -4f, -2f, -2f, 0f, Waves, "Open")] // over the plateau but partly past the edge, where no land hides it
    [InlineData(-4f, -4f, -2f, -2f, 0.9f, Waves, "Foam")] // a higher sea reaches the plateau
    [InlineData(-4f, -4f, -2f, -2f, 0f, 1f, "Foam")] // waves high enough to wash over it meet it along a waterline
    [InlineData(1.5f, 1.5f, 3.5f, 3.5f, 0f, 1.2f, "Foam")] // troughs deep enough to bare the shallows' floor
    public void A_cell_is_drawn_as_the_floor_under_it_needs(float x0, float z0, float x1, float z1, float seaLevel, float waveReach, string expected)
    {
        Assert.Equal(expected, SeaFloor.Classify(Floor, x0, z0, x1, z1, seaLevel, waveReach).ToString());
    }

    [Fact]
    public void The_grid_is_classified_row_by_row_along_z_round_its_centre()
    {
        float[] lines = [-5f, -3f, 1f, 3f];

        // Centred at (1, 1): the cells run from -4 to -2, -2 to 2 and 2 to 4 on each axis.
        SeaCell[] kinds = SeaFloor.Classify(lines, 1f, 1f, 0f, Waves, Floor);

        Assert.Equal(SeaCell.Hidden, kinds[0]); // x -4..-2, z -4..-2
        Assert.Equal(SeaCell.Foam, kinds[(0 * 3) + 2]); // x 2..4, z -4..-2: the sunk sample
        Assert.Equal(SeaCell.Open, kinds[(2 * 3) + 0]); // x -4..-2, z 2..4: deep
        Assert.All(SeaFloor.Classify(lines, 1f, 1f, 0f, Waves, terrain: null), kind => Assert.Equal(SeaCell.Open, kind));
    }

    private static Heightmap BuildFloor()
    {
        var heights = new float[9 * 9];
        for (int iz = 0; iz <= 8; iz++)
        {
            for (int ix = 0; ix <= 8; ix++)
            {
                heights[(iz * 9) + ix] = ix == 4 || iz == 4 ? 0f
                    : iz < 4 ? (ix == 6 && iz == 1 ? -0.5f : 1f)
                    : ix < 4 ? -3f : -1f;
            }
        }

        return new Heightmap(8, 8f, heights);
    }
}
