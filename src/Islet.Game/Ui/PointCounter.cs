using Islet.Platform.Scene;

namespace Islet.Game.Ui;

/// <summary>The score counter of the top bar (placeholder until the HUD is built).</summary>
public class PointCounter : Behaviour
{
    public void Initialize(int pointCount, int pointGoal)
    {
    }
}
