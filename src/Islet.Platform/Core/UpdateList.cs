using Islet.Platform.Scene;

namespace Islet.Platform.Core;

/// <summary>
/// The components that get one per-frame hook, kept in creation order and holding only those that are awake, enabled
/// and in an active hierarchy. A frame costs what the live components cost: a level with thousands of idle objects
/// whose hooks are switched off walks none of them. Changes made while the list is walked wait for the next walk.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component> members = new();
    private readonly List<Component> changed = new();
    private readonly HashSet<Component> listed = new(ReferenceEqualityComparer.Instance);

    public int Count => members.Count;

    public Component this[int index] => members[index];

    /// <summary>Notes that a component may have joined or left; applied by <see cref="Apply"/>.</summary>
    public void MarkChanged(Component component) => changed.Add(component);

    /// <summary>Brings the members up to date with every change noted since the last call.</summary>
    public void Apply()
    {
        for (int i = 0; i < changed.Count; i++)
        {
            Component component = changed[i];
            bool wanted = component.IsActiveAndEnabled && !component.IsDestroyed;
            bool present = listed.Contains(component);
            if (wanted && !present)
            {
                members.Insert(IndexFor(component.InstanceId), component);
                listed.Add(component);
            }
            else if (!wanted && present)
            {
                members.RemoveAt(IndexFor(component.InstanceId));
                listed.Remove(component);
            }
        }

        changed.Clear();
    }

    /// <summary>Where a component with this id stands, or would stand, in creation order.</summary>
    private int IndexFor(int instanceId)
    {
        int low = 0;
        int high = members.Count;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (members[mid].InstanceId < instanceId)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
