using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>
/// The outline of a carried building: green while the spot is valid, red while it is not, off once the building
/// stands. It never switches the outline on; the template has it on from the start.
/// </summary>
public class BuildingColorRenderer : Behaviour
{
    public static readonly Color AllowedColor = new(0f, 1f, 0f, 1f);

    public static readonly Color DisallowedColor = new(1f, 0f, 0f, 1f);

    private Outline? outline;

    /// <summary>The outline effect found by <see cref="Initialize"/>.</summary>
    public Outline? Outline => outline;

    public void Initialize()
    {
        outline = GameObject.GetComponent<Outline>();
        SetAllowedColors();
    }

    public void SetAllowedColors()
    {
        if (outline is not null)
        {
            outline.Color = AllowedColor;
        }
    }

    public void SetDisallowedColors()
    {
        if (outline is not null)
        {
            outline.Color = DisallowedColor;
        }
    }

    public void SetDefaultColors()
    {
        if (outline is not null)
        {
            outline.Enabled = false;
        }
    }
}
