using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Platform.UI;

/// <summary>
/// A string drawn inside its rectangle: font size in canvas units, colour, alignment, wrapping at word boundaries
/// within the rectangle's width, and an optional outline or drop shadow. Not a raycast target unless asked, so a
/// label on a button never takes the button's presses.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>A text that lets pointer events through to what is behind it.</summary>
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The string drawn; never null.</summary>
    public string Value { get; set; } = string.Empty;

    /// <summary>Height of a line of text in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Regular or bold face.</summary>
    public FontWeight Weight { get; set; }

    /// <summary>Where the block of lines sits in the rectangle; centred by default.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; off keeps one line per line break.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Outline colour; transparent (no outline) by default.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Shadow colour; transparent (no shadow) by default.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units, y up; zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Slot for the drawing backend's cached layout of this text (measured lines); game code leaves it alone.</summary>
    public object? BackendCache { get; set; }

    /// <summary>Sets <see cref="Value"/>; null becomes the empty string.</summary>
    public void SetText(string value) => Value = value ?? string.Empty;
}
