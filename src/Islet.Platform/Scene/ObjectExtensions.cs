using System.Diagnostics.CodeAnalysis;

namespace Islet.Platform.Scene;

/// <summary>"Present and not destroyed", said explicitly rather than through an overloaded equality.</summary>
public static class ObjectExtensions
{
    /// <summary>
    /// True when the object is present and not destroyed; objects pending destruction still count as alive.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    /// <summary>
    /// True when the component is present and not destroyed; one pending destruction still counts as alive.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;
}
