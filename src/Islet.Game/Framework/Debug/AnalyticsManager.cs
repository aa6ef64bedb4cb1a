using Islet.Platform.Scene;

namespace Islet.Game.Framework.Debug;

/// <summary>Framework component (placeholder until it is built).</summary>
public class AnalyticsManager : Behaviour
{
    public void Initialize()
    {
    }
}
