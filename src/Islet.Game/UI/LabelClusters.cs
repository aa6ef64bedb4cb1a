using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// Groups the neighbour labels of one value whose objects crowd together on the screen, so a grove or a row of
/// houses shows one pill with a count ("3 ×4") instead of a heap of equal pills. Labels are added in their layout
/// order; each joins the first earlier group of its value whose objects lie within reach of its own and stay
/// narrow together, else starts a group of its own and leads it. Held in arrays that only grow, so a frame's grouping allocates nothing.
/// </summary>
public sealed class LabelClusters
{
    private int[] values = new int[32];
    private ScreenRect[] boxes = new ScreenRect[32];
    private int[] leads = new int[32];
    private int[] counts = new int[32];
    private ScreenRect[] spans = new ScreenRect[32];
    private int count;

    /// <summary>How many labels were added since <see cref="Begin"/>.</summary>
    public int Count => count;

    public void Begin() => count = 0;

    /// <summary>
    /// Adds a label of <paramref name="value"/> whose object covers <paramref name="box"/> on the screen, grouping it
    /// at once with an earlier one within <paramref name="reach"/> pixels, as long as the group's objects then span
    /// no more than <paramref name="widest"/> pixels across, so a pill never stands for objects far apart; returns
    /// its index.
    /// </summary>
    public int Add(int value, ScreenRect box, float reach, float widest)
    {
        if (count == values.Length)
        {
            int size = values.Length * 2;
            Array.Resize(ref values, size);
            Array.Resize(ref boxes, size);
            Array.Resize(ref leads, size);
            Array.Resize(ref counts, size);
            Array.Resize(ref spans, size);
        }

        int index = count++;
        values[index] = value;
        boxes[index] = box;
        leads[index] = index;
        counts[index] = 1;
        spans[index] = box;
        for (int i = 0; i < index; i++)
        {
            if (leads[i] == i && values[i] == value && ScreenBox.Distance(spans[i], box) <= reach && ScreenBox.Union(spans[i], box).Width <= widest)
            {
                leads[index] = i;
                counts[i]++;
                spans[i] = ScreenBox.Union(spans[i], box);
                break;
            }
        }

        return index;
    }

    /// <summary>The index of the label that leads the group of label <paramref name="index"/>; its own index when it leads.</summary>
    public int LeadOf(int index) => leads[index];

    /// <summary>How many labels the group led by <paramref name="lead"/> holds.</summary>
    public int CountOf(int lead) => counts[lead];

    /// <summary>The screen rectangle round every object of the group led by <paramref name="lead"/>.</summary>
    public ScreenRect SpanOf(int lead) => spans[lead];

    /// <summary>The value of label <paramref name="index"/>.</summary>
    public int ValueOf(int index) => values[index];
}
