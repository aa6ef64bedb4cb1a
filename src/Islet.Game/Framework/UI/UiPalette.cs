using Islet.Platform.Core;

namespace Islet.Game.Framework.UI;

/// <summary>
/// The colours of the game's interface: the surfaces, the ink, the accents and their deeper edges, the soft shadow
/// every floating surface casts, the tracks of bars and sliders, and the label colour of a bonus that costs points.
/// </summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.FromHex("FFF4E0");
    public static readonly Color Paper = Color.FromHex("FFFBF3");
    public static readonly Color Navy = Color.FromHex("1F2B4D");
    public static readonly Color Accent = Color.FromHex("F2994A");
    public static readonly Color AccentDeep = Color.FromHex("D9772B");
    public static readonly Color Teal = Color.FromHex("3AA394");
    public static readonly Color TealDeep = Color.FromHex("2B7F73");
    public static readonly Color Coral = Color.FromHex("E76F51");
    public static readonly Color Shadow = Color.FromHex("1F2B4D").WithAlpha(0.22f);
    public static readonly Color Track = Color.FromHex("1F2B4D").WithAlpha(0.12f);

    /// <summary>The rim of paper fields: cards, cells and the score box.</summary>
    /// <summary>The face of a control that cannot be used now: plainly grey, not a see-through version of its colour.</summary>
    public static readonly Color Greyed = Color.FromHex("C9CCD4");

    public static readonly Color Edge = Color.FromHex("EADFC8");

    /// <summary>The veil behind a modal card: the island stays visible, dimmed.</summary>
    public static readonly Color Veil = Color.FromHex("1F2B4D").WithAlpha(0.45f);

    /// <summary>A bonus that costs points: a brick red that reads as a warning without shouting.</summary>
    public static readonly Color Penalty = Color.FromHex("C8553D");
}
