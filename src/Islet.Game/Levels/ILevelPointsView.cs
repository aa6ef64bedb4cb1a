namespace Islet.Game.Levels;

/// <summary>The display of the level's points, which the level manager starts with the count and goal it has loaded.</summary>
public interface ILevelPointsView
{
    void Initialize(int pointCount, int pointGoal);
}
