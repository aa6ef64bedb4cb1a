namespace Islet.Game.Levels;

/// <summary>The tutorial's guide on the tutorial object, which the level manager starts each time the tutorial level loads.</summary>
public interface ILevelTutorial
{
    void Initialize();
}
