/*
 * Reflects over a component type once to learn which hooks it or an ancestor below Component
 * overrides, then answers from a process-wide cache.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Islet.Platform.Scene;

namespace Islet.Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, so the frame loop calls only those that do something.</summary>
internal readonly record struct LifecycleHooks(bool Update, bool LateUpdate, bool Focus)
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    /// <summary>
    /// The strings must match Component's method names; a mismatch yields false, not an error.
    /// </summary>
    public static LifecycleHooks Of(Type type) => Cache.GetOrAdd(type, static t => new LifecycleHooks(
        Overrides(t, "Update"),
        Overrides(t, "LateUpdate"),
        Overrides(t, "OnApplicationFocus")));

    private static bool Overrides(Type type, string name)
    {
        // Stops before Component, whose own declarations would otherwise pass the test below.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // A same-named method that is new rather than an override is its own base definition,
            // so it doesn't count.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
