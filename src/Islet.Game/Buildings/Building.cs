using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>A placeable building (placeholder surface until it is built).</summary>
public class Building : Behaviour
{
    public PointObject PointObject { get; internal set; } = null!;

    public int PrefabVariant { get; private set; }

    public BuildingColorRenderer? BuildingColorRenderer { get; private set; }

    public float SphereTriggerSize { get; internal set; } = 10f;

    public Mesh? mesh => null;

    public void Initialize()
    {
    }

    public void SetPrefabNumber(int number) => PrefabVariant = number;

    public void Place()
    {
    }

    public void SetPlaced()
    {
    }

    public void Drop(bool needSound)
    {
    }

    public bool CheckForPlaceAllowed() => false;
}
