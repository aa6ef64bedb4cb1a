using Islet.Game.Buildings;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>A card of the panel (placeholder surface until it is built).</summary>
public class BuildingButton : Behaviour
{
    public int Count { get; private set; } = 1;

    public Sprite? BuildingIcon => null;

    public PointObjectType GetPointObjectType() => PointObjectType.House;

    public void SubscribeOnClickDown(Action<Building> callback)
    {
    }

    public void UnsubscribeOnClickDown(Action<Building> callback)
    {
    }

    public void SubscribeOnBuildingOver(Action<BuildingButton> callback)
    {
    }

    public void UnsubscribeOnBuildingOver(Action<BuildingButton> callback)
    {
    }

    public void SubscribeOnClickUp(Action callback)
    {
    }

    public void UnsubscribeOnClickUp(Action callback)
    {
    }

    public void Initialize(ScrollRect scrollRect)
    {
    }

    public void SetCount(int count) => Count = count;

    public void UpdateCountText()
    {
    }

    public void PlayDeathAnimation(Action? onComplete)
    {
    }
}
