/*
 * Paints an island into a square RGBA buffer and turns it into a sprite. Draw first colours each
 * pixel from the terrain height at its centre, then stamps landscape dots and lastly building
 * dots, so later marks cover earlier ones. Dot reverses the pixel-to-world mapping used in Draw,
 * so the two must change together.
 */
using Islet.Game.Buildings;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.UI;

namespace Islet.Game.Sandbox;

/// <summary>
/// A small map of an island seen from above, drawn from the island itself: its ground in the terrain's own colours
/// (sea, sand, grass, stone by height), its landscape objects as dots, and the buildings of its sandbox copy. North
/// (far from the opening camera) is up.
/// </summary>
public static class IslandThumbnail
{
    public const int Size = 96;

    private static readonly Color Deep = Color.FromHex("2E6E9E");
    private static readonly Color Shallow = Color.FromHex("5FB3C9");
    private static readonly Color TreeDot = Color.FromHex("2C5E2A");
    private static readonly Color RockDot = Color.FromHex("6E6A62");
    private static readonly Color CrystalDot = Color.FromHex("7B5BC0");
    private static readonly Color BuildingDot = Color.FromHex("E76F51");

    public static Sprite Draw(string name, IslandGround ground, IReadOnlyList<SavedBuilding> buildings)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(buildings);
        Heightmap terrain = ground.Terrain;
        TerrainPalette palette = terrain.Palette;
        var pixels = new byte[Size * Size * 4];
        float span = terrain.Size;
        for (int row = 0; row < Size; row++)
        {
            for (int column = 0; column < Size; column++)
            {
                // Samples the pixel's centre, with the world origin in the middle of the map. For
                // a span of 96, column 0 gives x = -47.5 and row 0 gives z = 47.5; z falls as rows
                // go down, which puts north at the top.
                float x = ((column + 0.5f) / Size - 0.5f) * span;
                float z = (0.5f - ((row + 0.5f) / Size)) * span;
                float h = terrain.SampleHeight(x, z);
                // The order of the tests matters: water wins over sand, and grass is what remains
                // between the sand and stone lines. Water reaches its darkest at a height of -2
                // (-1 is an even mix), grass its lightest at 6.
                Color colour = h <= IslandTerrain.WaterLevel
                    ? Color.Lerp(Shallow, Deep, Math.Clamp(-h / 2f, 0f, 1f))
                    : h < palette.SandLine ? palette.Sand
                    : h > palette.StoneLine ? palette.Rock
                    : Color.Lerp(palette.Grass, palette.GrassLight, Math.Clamp(h / 6f, 0f, 1f));
                Put(pixels, column, row, colour);
            }
        }

        foreach (LandscapeSpot spot in ground.Landscape)
        {
            Dot(pixels, spot.Position.X, spot.Position.Z, span, spot.Kind switch
            {
                PointObjectType.Tree => TreeDot,
                PointObjectType.Crystall => CrystalDot,
                _ => RockDot,
            });
        }

        for (int i = 0; i < buildings.Count; i++)
        {
            Dot(pixels, buildings[i].Position.X, buildings[i].Position.Z, span, BuildingDot);
        }

        return Sprite.FromPixels(name, Size, Size, pixels);
    }

    private static void Dot(byte[] pixels, float x, float z, float span, Color colour)
    {
        // Floor, unlike a plain cast, keeps a spot just outside the west or north edge at -1
        // instead of pulling it to 0. The dot grows right and down from here: x = 0 fills columns
        // 48 and 49.
        int column = (int)MathF.Floor((x / span + 0.5f) * Size);
        int row = (int)MathF.Floor((0.5f - (z / span)) * Size);
        for (int dy = 0; dy < 2; dy++)
        {
            for (int dx = 0; dx < 2; dx++)
            {
                // Checked per pixel, so a dot on the edge is cut off; column 96 would otherwise
                // land at the start of the next row.
                if (column + dx is >= 0 and < Size && row + dy is >= 0 and < Size)
                {
                    Put(pixels, column + dx, row + dy, colour);
                }
            }
        }
    }

    private static void Put(byte[] pixels, int column, int row, Color colour)
    {
        int at = ((row * Size) + column) * 4;
        pixels[at] = ToByte(colour.R);
        pixels[at + 1] = ToByte(colour.G);
        pixels[at + 2] = ToByte(colour.B);
        pixels[at + 3] = 255;
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
