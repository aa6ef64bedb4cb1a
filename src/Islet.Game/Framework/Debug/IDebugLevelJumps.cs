namespace Islet.Game.Framework.Debug;

/// <summary>
/// The stored progress the debug panel's level buttons move through. The framework knows no levels and no save
/// keys, so the game answers: each call names the store change that makes the game scene open on that level.
/// </summary>
public interface IDebugLevelJumps
{
    /// <summary>The change that stores the level after the one the progress opens on now.</summary>
    Action NextLevel();

    /// <summary>The change that stores the level before the one the progress opens on now.</summary>
    Action PreviousLevel();
}
