using Islet.Game.Settings;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>
/// The outline of a carried building: green while the spot is valid, red and hatched while it is not, off once the
/// building stands. With the colour-blind cue on, blue and orange take their place. It never switches the outline
/// on; the template has it on from the start. While something in the footprint refuses the spot, that object is
/// outlined in the refused look too, so the player sees what is in the way.
/// </summary>
public class BuildingColorRenderer : Behaviour
{
    public static readonly Color AllowedColor = PlacementCue.Allowed;

    public static readonly Color DisallowedColor = PlacementCue.Disallowed;

    private Outline? outline;
    private GameObject? blocker;
    private Outline? blockerOutline;
    private bool blockerOutlineWasOn;

    /// <summary>The outline effect found by <see cref="Initialize"/>.</summary>
    public Outline? Outline => outline;

    /// <summary>The object outlined now because it stands in the footprint; none when nothing is.</summary>
    public GameObject? MarkedBlocker => blocker;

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
            outline.Hatched = false;
        }
    }

    public void SetDisallowedColors()
    {
        if (outline is not null)
        {
            outline.Color = PlacementCue.DisallowedColor(Engine);
            outline.Hatched = true;
        }
    }

    public void SetDefaultColors()
    {
        MarkBlocker(null);
        if (outline is not null)
        {
            outline.Enabled = false;
        }
    }

    /// <summary>
    /// Outlines <paramref name="target"/> in the refused look, giving the last marked object its own outline back
    /// (a standing building keeps its switched-off one; a landscape object gets one the first time it is marked).
    /// Marking the same object again changes nothing.
    /// </summary>
    public void MarkBlocker(GameObject? target)
    {
        if (target == blocker)
        {
            return;
        }

        if (blockerOutline.IsAlive())
        {
            blockerOutline.Enabled = blockerOutlineWasOn;
        }

        blocker = target;
        blockerOutline = null;
        if (target is null || !target.IsAlive())
        {
            blocker = null;
            return;
        }

        blockerOutline = target.GetComponent<Outline>();
        if (blockerOutline is null)
        {
            blockerOutline = target.AddComponent<Outline>();
            blockerOutlineWasOn = false;
        }
        else
        {
            blockerOutlineWasOn = blockerOutline.Enabled;
        }

        blockerOutline.Color = PlacementCue.DisallowedColor(Engine);
        blockerOutline.Hatched = true;
        blockerOutline.Enabled = true;
    }

    /// <summary>A carried building that goes away some other way (its level is switched off) leaves no marked object behind.</summary>
    protected override void OnDestroy() => MarkBlocker(null);
}
