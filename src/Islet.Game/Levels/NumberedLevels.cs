using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>
/// The numbered levels in play order, each in the form it takes in a given loop of the list: the first loop plays
/// the islands as made, later loops play them reshaped. Asking twice for the same island and loop gives the same
/// template, so a saved island restores onto the ground it was built on. Only the loop last asked for is kept: a
/// game moves through the loops one way, and each loop's ground and meshes would otherwise pile up for good.
/// </summary>
public sealed class NumberedLevels
{
    private readonly Func<int, int, Template<Level>> make;
    private readonly Dictionary<int, Template<Level>> made = new();
    private int madeLoop = -1;

    /// <param name="count">How many numbered levels one loop holds.</param>
    /// <param name="make">Makes the template of a level index in a loop (both from 0).</param>
    public NumberedLevels(int count, Func<int, int, Template<Level>> make)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(make);
        Count = count;
        this.make = make;
    }

    public int Count { get; }

    public Template<Level> Get(int index, int loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        loop = Math.Max(0, loop);
        if (loop != madeLoop)
        {
            made.Clear();
            madeLoop = loop;
        }

        if (!made.TryGetValue(index, out Template<Level>? template))
        {
            template = make(index, loop);
            made[index] = template;
        }

        return template;
    }
}
