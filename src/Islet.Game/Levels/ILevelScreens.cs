namespace Islet.Game.Levels;

/// <summary>The game's screens, which the level manager starts once the cameras are ready and before the restore.</summary>
public interface ILevelScreens
{
    void Initialize();
}
