using Islet.Platform.Scene;

namespace Islet.Game.Framework.Debug;

/// <summary>
/// The framework's analytics slot. The desktop game reports nothing, so it has no behaviour; the framework root
/// still initialises it at start-up so that a service can be put here without touching the start-up order.
/// </summary>
public class AnalyticsManager : Behaviour
{
    /// <summary>Does nothing.</summary>
    public void Initialize()
    {
    }
}
