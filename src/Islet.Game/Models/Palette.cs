/*
 * Holds the shared colours that recipes pass to ModelCanvas, parsed from hex once when the class
 * is initialised. A colour goes into the mesh as the shape is added, and ModelLibrary caches the
 * mesh, so an edit here shows in every model whose recipe names that field. Some fields serve
 * subjects other than their name suggests, so search for uses before changing a shade.
 */
using Islet.Platform.Core;

namespace Islet.Game.Models;

/// <summary>
/// The colours every model is painted from: warm creams and terracotta for dwellings, honest wood and stone for
/// work places, a few saturated accents (circus, lighthouse, crystals), and greens that sit on the island's grass.
/// </summary>
public static class Palette
{
    public static readonly Color WallCream = Color.FromHex("#F2E4C9");
    public static readonly Color WallSand = Color.FromHex("#E6CFA6");
    public static readonly Color WallWhite = Color.FromHex("#F6F1E6");
    public static readonly Color Plinth = Color.FromHex("#B9B0A2");

    public static readonly Color RoofTerracotta = Color.FromHex("#C65A3E");
    public static readonly Color RoofSlate = Color.FromHex("#5D6E8C");
    public static readonly Color RoofMoss = Color.FromHex("#5E8B6A");
    public static readonly Color RoofThatch = Color.FromHex("#D3A85C");

    /// <summary>
    /// BrickDark is Brick with each channel at about three quarters (154 to 116 in red), which
    /// darkens it while keeping the hue.
    /// </summary>
    public static readonly Color Brick = Color.FromHex("#9A4A38");
    public static readonly Color BrickDark = Color.FromHex("#74372B");
    public static readonly Color BarnRed = Color.FromHex("#B3453A");

    /// <summary>
    /// The wood tones rise in brightness from WoodDark to LogEnd, red going 107, 142, 185, 221, so
    /// neighbouring pieces stay distinguishable.
    /// </summary>
    public static readonly Color WoodDark = Color.FromHex("#6B4A2F");
    public static readonly Color Wood = Color.FromHex("#8E633E");
    public static readonly Color WoodLight = Color.FromHex("#B9895A");
    public static readonly Color LogEnd = Color.FromHex("#DDB780");
    public static readonly Color Bark = Color.FromHex("#77512F");

    public static readonly Color Stone = Color.FromHex("#C3BAAA");
    /// <summary>
    /// Same value as RockGrey. BoulderPile uses both, so changing only one makes its small stone
    /// differ from the main boulder.
    /// </summary>
    public static readonly Color StoneDark = Color.FromHex("#8F8B84");
    public static readonly Color StoneLight = Color.FromHex("#D8D1C4");
    public static readonly Color Sandstone = Color.FromHex("#D9C39A");

    /// <summary>
    /// In all three metals blue is the highest channel, which sets them apart from the stones,
    /// where red is highest.
    /// </summary>
    public static readonly Color Metal = Color.FromHex("#6E7682");
    public static readonly Color Steel = Color.FromHex("#B4BCC5");
    public static readonly Color Iron = Color.FromHex("#4B5058");

    public static readonly Color WindowLight = Color.FromHex("#FFD98A");
    /// <summary>
    /// Both smoke tones are neutral greys with equal channels, 218 and 180.
    /// </summary>
    public static readonly Color Smoke = Color.FromHex("#DADADA");
    public static readonly Color SmokeDark = Color.FromHex("#B4B4B4");
    public static readonly Color Fire = Color.FromHex("#FF9A3C");

    public static readonly Color Leaf = Color.FromHex("#4E9A45");
    public static readonly Color LeafLight = Color.FromHex("#6FB550");
    /// <summary>
    /// BushyTree mixes this with Pumpkin and Flag for its crown, so the three need to work together
    /// as foliage.
    /// </summary>
    public static readonly Color LeafAutumn = Color.FromHex("#D9943B");
    public static readonly Color Pine = Color.FromHex("#2F7A4D");
    /// <summary>
    /// Every channel is a little above Pine (green 143 against 122), enough to separate the middle
    /// cone of the conifer from its neighbours.
    /// </summary>
    public static readonly Color PineLight = Color.FromHex("#3F8F57");
    public static readonly Color Lawn = Color.FromHex("#7DBB55");
    public static readonly Color Hedge = Color.FromHex("#3E8A45");
    public static readonly Color Gravel = Color.FromHex("#E2CFA2");

    public static readonly Color Soil = Color.FromHex("#8A6440");
    public static readonly Color CropGold = Color.FromHex("#E6C65A");
    public static readonly Color CropGreen = Color.FromHex("#8DBF4E");
    /// <summary>
    /// Also colours one of BushyTree's leaf masses, so a change here reaches beyond crops.
    /// </summary>
    public static readonly Color Pumpkin = Color.FromHex("#E08A2E");

    public static readonly Color Water = Color.FromHex("#4FA3C7");
    public static readonly Color WaterLight = Color.FromHex("#8ED0E6");

    public static readonly Color CircusRed = Color.FromHex("#D9483B");
    public static readonly Color CircusBlue = Color.FromHex("#3F6FB5");
    public static readonly Color Gold = Color.FromHex("#E8B84A");
    /// <summary>
    /// Also the topmost leaf mass of BushyTree.
    /// </summary>
    public static readonly Color Flag = Color.FromHex("#F2C14E");

    public static readonly Color LighthouseRed = Color.FromHex("#C8453B");
    public static readonly Color Lamp = Color.FromHex("#FFE08A");

    public static readonly Color RockGrey = Color.FromHex("#8F8B84");
    public static readonly Color RockLight = Color.FromHex("#A9A49B");
    /// <summary>
    /// Green is the highest channel here, unlike the two greys above, so the flat patches laid on
    /// top of the rocks read as growth.
    /// </summary>
    public static readonly Color RockMoss = Color.FromHex("#7D8F5E");

    /// <summary>
    /// NatureModels uses the crystal colours only while the canvas is Glowing, so they are seen
    /// through the emissive material and should be judged there, not as lit paint.
    /// </summary>
    public static readonly Color CrystalViolet = Color.FromHex("#A77BEA");
    public static readonly Color CrystalCyan = Color.FromHex("#6FD8EC");
    public static readonly Color CrystalPink = Color.FromHex("#E98BD0");

    public static readonly Color Cloth = Color.FromHex("#EDE6D6");
    public static readonly Color Fish = Color.FromHex("#9FB7C4");
}
