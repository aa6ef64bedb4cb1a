using Islet.Platform.Core;

namespace Islet.Game.Content.Ui;

/// <summary>The colours of the game's interface surfaces, shared by the panel, its cards and the pop-up.</summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.FromHex("FFF4E0");
    public static readonly Color Paper = Color.FromHex("FFFBF3");
    public static readonly Color Navy = Color.FromHex("1F2B4D");
    public static readonly Color Accent = Color.FromHex("F2994A");
    public static readonly Color Shadow = Color.FromHex("1F2B4D").WithAlpha(0.22f);
    public static readonly Color Edge = Color.FromHex("EADFC8");
}
