using Islet.Game.Framework;
using Islet.Platform.Core;

namespace Islet.Game.Sandbox;

/// <summary>
/// Which game the next game scene is built as: the sandbox on an island, or the scored game when there is none. The
/// game scene is built anew for each (the scene is reloaded), so leaving the sandbox opens the scored game from its
/// store, exactly where it was. Kept per engine, so parallel games never share it.
/// </summary>
public sealed class SandboxVisit
{
    /// <summary>The island the game scene is built as a sandbox on; none builds the scored game.</summary>
    public SandboxIsland? Island { get; private set; }

    public static SandboxVisit Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Global<SandboxVisit>();
    }

    /// <summary>Rebuilds the game scene as the sandbox on <paramref name="island"/>.</summary>
    public void Enter(SandboxIsland island)
    {
        ArgumentNullException.ThrowIfNull(island);
        Island = island;
        KelvoFW.SceneController.ReloadCurrentScene();
    }

    /// <summary>Rebuilds the game scene as the scored game.</summary>
    public void Leave()
    {
        Island = null;
        KelvoFW.SceneController.ReloadCurrentScene();
    }
}
