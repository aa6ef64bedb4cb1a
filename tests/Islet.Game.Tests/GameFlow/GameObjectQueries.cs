/*
 * Finds components for the tests by walking object trees, inactive objects included, either below
 * one given root or across all loaded scenes.
 */
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.GameFlow;

internal static class GameObjectQueries
{
    /// <summary>
    /// Fills a new list on each call, so the caller may keep or change it; it is empty when nothing
    /// matches.
    /// </summary>
    public static List<T> GetComponentsInChildrenOf<T>(this GameObject root)
        where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>The first <typeparamref name="T"/> anywhere in the loaded scenes, inactive objects included; null when there is none.</summary>
    public static T? FindInLoadedScenes<T>(this Engine engine)
        where T : Component
    {
        // Scenes go by index, so a match in a lower scene wins.
        for (int s = 0; s < engine.Scenes.SceneCount; s++)
        {
            foreach (GameObject root in engine.Scenes.GetSceneAt(s).RootObjects)
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is T found)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
