using Islet.Game.Settings;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>
/// The outline of a carried building: green while the spot is valid, red while it is not, off once the building
/// stands. With the colour-blind cue on, blue and orange take their place. It never switches the outline on; the
/// template has it on from the start.
/// </summary>
public class BuildingColorRenderer : Behaviour
{
    public static readonly Color AllowedColor = PlacementCue.Allowed;

    public static readonly Color DisallowedColor = PlacementCue.Disallowed;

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
            outline.Color = PlacementCue.AllowedColor(Engine);
        }
    }

    public void SetDisallowedColors()
    {
        if (outline is not null)
        {
            outline.Color = PlacementCue.DisallowedColor(Engine);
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
