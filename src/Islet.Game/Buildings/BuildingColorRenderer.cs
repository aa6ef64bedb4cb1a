using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>Outline feedback of a carried building (placeholder surface until it is built).</summary>
public class BuildingColorRenderer : Behaviour
{
    public void Initialize()
    {
    }

    public void SetAllowedColors()
    {
    }

    public void SetDisallowedColors()
    {
    }

    public void SetDefaultColors()
    {
    }
}
