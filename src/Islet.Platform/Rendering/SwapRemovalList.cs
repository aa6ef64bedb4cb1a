namespace Islet.Platform.Rendering;

/// <summary>
/// An unordered list whose items remember their own slot, so leaving it is a swap with the last item instead of a
/// search: it stays cheap with thousands of drawables coming and going.
/// </summary>
internal sealed class SwapRemovalList<T>
    where T : class
{
    private readonly List<T> items = new();
    private readonly Func<T, int> slotOf;
    private readonly Action<T, int> setSlot;

    /// <param name="slotOf">Reads the slot an item was given; -1 for an item that is not in the list.</param>
    /// <param name="setSlot">Writes an item's slot.</param>
    public SwapRemovalList(Func<T, int> slotOf, Action<T, int> setSlot)
    {
        this.slotOf = slotOf;
        this.setSlot = setSlot;
    }

    public IReadOnlyList<T> Items => items;

    public void Add(T item)
    {
        items.Add(item);
        setSlot(item, items.Count - 1);
    }

    /// <summary>Takes the item out; one whose slot is not in the list is only marked as out.</summary>
    public void Remove(T item)
    {
        int index = slotOf(item);
        int last = items.Count - 1;
        if (index >= 0 && index <= last)
        {
            if (index != last)
            {
                T moved = items[last];
                items[index] = moved;
                setSlot(moved, index);
            }

            items.RemoveAt(last);
        }

        setSlot(item, -1);
    }
}
