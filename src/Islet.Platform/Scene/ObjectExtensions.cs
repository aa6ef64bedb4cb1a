using System.Diagnostics.CodeAnalysis;

namespace Islet.Platform.Scene;

/// <summary>"Present and not destroyed", said explicitly rather than through an overloaded equality.</summary>
public static class ObjectExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;
}
