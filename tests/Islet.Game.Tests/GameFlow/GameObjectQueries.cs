/*
 * Wraps the list-filling component search so that tests get their matches, inactive objects
 * included, as a new list.
 */
using Islet.Platform.Scene;

namespace Islet.Game.Tests.GameFlow;

internal static class GameObjectQueries
{
    public static List<T> GetComponentsInChildrenOf<T>(this GameObject root)
        where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
