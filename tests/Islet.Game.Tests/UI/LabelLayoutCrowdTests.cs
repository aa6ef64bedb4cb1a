using System.Numerics;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.UI;

namespace Islet.Game.Tests.UI;

/// <summary>
/// A carry into a crowd of 190 neighbours: every neighbour's box blocked and a label wanted just above each, laid out
/// frame after frame the way the point drawer does (last frame's spot offered back). The layout files what it keeps
/// labels off by screen cells, so these check what that filing must not lose: a rectangle filed in many cells, one
/// reaching past the screen's edge, and labels wider than a cell still keep every label clear of the others.
/// </summary>
public class LabelLayoutCrowdTests
{
    private const int Columns = 19;
    private const int Neighbours = 190;
    private static readonly ScreenRect Screen = new(0, 0, 1280, 720);

    /// <summary>The top bar, wider than the screen, and the card panel along the bottom.</summary>
    private static readonly ScreenRect[] Bars = [new(-40, 660, 1360, 60), new(0, 0, 1280, 96)];

    [Fact]
    public void Every_label_of_a_crowd_keeps_clear_of_the_others_the_bars_and_every_neighbour_frame_after_frame()
    {
        var crowd = new Crowd();
        for (int frame = 0; frame < 3; frame++)
        {
            crowd.LayOut();
        }

        var problems = new List<string>();
        LabelLayout layout = crowd.Layout;
        Assert.Equal(Neighbours, layout.PlacedCount);
        for (int i = 0; i < layout.PlacedCount; i++)
        {
            ScreenRect label = layout.PlacedRect(i);
            if (label.X < 0 || label.Y < 0 || label.XMax > Screen.XMax || label.YMax > Screen.YMax)
            {
                problems.Add("label " + i + " leaves the screen");
            }

            for (int j = i + 1; j < layout.PlacedCount; j++)
            {
                if (Area(label, layout.PlacedRect(j)) > 0f)
                {
                    problems.Add("label " + i + " overlaps label " + j);
                }
            }

            foreach (ScreenRect box in crowd.Boxes.Concat(Bars))
            {
                if (Area(label, box) > 0f)
                {
                    problems.Add("label " + i + " covers " + box);
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_crowd_laid_out_again_allocates_nothing()
    {
        var crowd = new Crowd();
        crowd.LayOut();

        Assert.Equal(0, AllocationMeter.QuietestWindow(3, crowd.LayOut));
    }

    private static float Area(ScreenRect a, ScreenRect b)
    {
        ScreenRect both = a.Intersect(b);
        return both.Width * both.Height;
    }

    /// <summary>Ten rows of neighbour boxes, a little jittered, under labels of one and of two values' width.</summary>
    private sealed class Crowd
    {
        private readonly Vector2[] sizes = new Vector2[Neighbours];
        private readonly Vector2[] spots = new Vector2[Neighbours];
        private bool laidOut;

        public Crowd()
        {
            var random = new Random(31);
            for (int i = 0; i < Neighbours; i++)
            {
                float x = 40 + (62f * (i % Columns)) + (float)(random.NextDouble() * 8);
                float y = 110 + (52f * (i / Columns)) + (float)(random.NextDouble() * 6);
                Boxes[i] = new ScreenRect(x, y, 16 + (float)(random.NextDouble() * 6), 14 + (float)(random.NextDouble() * 6));
                sizes[i] = new Vector2(i % 3 == 0 ? 54 : 34, 22);
            }
        }

        public LabelLayout Layout { get; } = new();

        public ScreenRect[] Boxes { get; } = new ScreenRect[Neighbours];

        public void LayOut()
        {
            Layout.Begin(Screen);
            foreach (ScreenRect bar in Bars)
            {
                Layout.Block(bar);
            }

            foreach (ScreenRect box in Boxes)
            {
                Layout.Block(box);
            }

            for (int i = 0; i < Neighbours; i++)
            {
                ScreenRect box = Boxes[i];
                var wanted = new Vector2(box.Center.X, box.YMax + Layout.Gap + (sizes[i].Y * 0.5f));
                spots[i] = Layout.Place(wanted, sizes[i], laidOut ? spots[i] : null);
            }

            laidOut = true;
        }
    }
}
