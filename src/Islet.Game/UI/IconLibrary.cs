using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// One icon per building kind for the cards and the pop-up. With an icon renderer (a window) each icon is the
/// kind's first variant drawn into a sprite; without one (headless, or when the renderer fails) it is a plain
/// sprite made from pixels: a rounded square in the kind's colour with its initial.
/// </summary>
public sealed class IconLibrary
{
    public const int RenderedSize = 256;

    public const int PlainSize = 128;

    private const int Supersampling = 4;

    /// <summary>Capital letters in 5 x 7 cells, rows from the top, for the initials of the plain icons.</summary>
    private static readonly string[] Letters =
    {
        "01110 10001 10001 11111 10001 10001 10001", "11110 10001 10001 11110 10001 10001 11110",
        "01110 10001 10000 10000 10000 10001 01110", "11110 10001 10001 10001 10001 10001 11110",
        "11111 10000 10000 11110 10000 10000 11111", "11111 10000 10000 11110 10000 10000 10000",
        "01110 10001 10000 10111 10001 10001 01111", "10001 10001 10001 11111 10001 10001 10001",
        "01110 00100 00100 00100 00100 00100 01110", "00111 00010 00010 00010 00010 10010 01100",
        "10001 10010 10100 11000 10100 10010 10001", "10000 10000 10000 10000 10000 10000 11111",
        "10001 11011 10101 10101 10001 10001 10001", "10001 10001 11001 10101 10011 10001 10001",
        "01110 10001 10001 10001 10001 10001 01110", "11110 10001 10001 11110 10000 10000 10000",
        "01110 10001 10001 10001 10101 10010 01101", "11110 10001 10001 11110 10100 10010 10001",
        "01111 10000 10000 01110 00001 00001 11110", "11111 00100 00100 00100 00100 00100 00100",
        "10001 10001 10001 10001 10001 10001 01110", "10001 10001 10001 10001 10001 01010 00100",
        "10001 10001 10001 10101 10101 10101 01010", "10001 10001 01010 00100 01010 10001 10001",
        "10001 10001 01010 00100 00100 00100 00100", "11111 00001 00010 00100 01000 10000 11111",
    };

    private readonly Dictionary<PointObjectType, Sprite> icons;

    private IconLibrary(Dictionary<PointObjectType, Sprite> icons, int renderedCount)
    {
        this.icons = icons;
        RenderedCount = renderedCount;
    }

    /// <summary>How many icons the renderer drew; the others are plain.</summary>
    public int RenderedCount { get; }

    public IReadOnlyDictionary<PointObjectType, Sprite> Icons => icons;

    /// <summary>
    /// Makes the icon of every kind that has variants (in the game, the building kinds). <paramref name="model"/> gives the object tree to
    /// draw for a kind (its first variant's model); without it the first variant's template prototype is drawn.
    /// </summary>
    public static IconLibrary Create(
        Engine engine,
        GameContent content,
        IReadOnlyDictionary<PointObjectType, Template<Building>[]> buildingVariants,
        Func<PointObjectType, GameObject?>? model = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(buildingVariants);
        var icons = new Dictionary<PointObjectType, Sprite>();
        int rendered = 0;
        foreach (PointObjectType kind in Enum.GetValues<PointObjectType>())
        {
            if (!buildingVariants.TryGetValue(kind, out Template<Building>[]? variants) || variants.Length == 0)
            {
                continue;
            }

            Sprite? sprite = null;
            if (engine.IconRenderer is not null)
            {
                try
                {
                    GameObject root = model?.Invoke(kind) ?? variants[0].Prototype.GameObject;
                    sprite = engine.IconRenderer.RenderIcon(root, RenderedSize);
                    rendered++;
                }
                catch (Exception exception)
                {
                    engine.Logger.Warning("The icon of " + kind + " could not be rendered (" + exception.Message + "); a plain icon is used.");
                }
            }

            icons[kind] = sprite ?? PlainIcon(content.GetKind(kind), PlainSize);
        }

        return new IconLibrary(icons, rendered);
    }

    /// <summary>The icon of a kind; a plain one made on the spot for a kind the library was not made with.</summary>
    public Sprite Get(PointObjectType kind, GameContent content)
    {
        if (!icons.TryGetValue(kind, out Sprite? sprite))
        {
            sprite = PlainIcon(content.GetKind(kind), PlainSize);
            icons[kind] = sprite;
        }

        return sprite;
    }

    public bool TryGet(PointObjectType kind, out Sprite sprite) => icons.TryGetValue(kind, out sprite!);

    /// <summary>A rounded square in the kind's colour with its initial in white, smoothed by supersampling.</summary>
    public static Sprite PlainIcon(KindData kind, int size)
    {
        ArgumentNullException.ThrowIfNull(kind);
        string name = NumberText.EnumName(kind.Kind);
        bool[] glyph = Glyph(name[0]);
        var pixels = new byte[size * size * 4];
        float corner = size * 0.22f;
        float border = size * 0.05f;

        // The initial fills the middle: 5 x 7 cells, each a tenth of the icon.
        float cell = size / 10f;
        float glyphLeft = (size - (5 * cell)) * 0.5f;
        float glyphTop = (size - (7 * cell)) * 0.5f;
        Color body = kind.Colour;
        Color edge = kind.Accent;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Supersampling; sy++)
                {
                    for (int sx = 0; sx < Supersampling; sx++)
                    {
                        float u = x + ((sx + 0.5f) / Supersampling);
                        float v = y + ((sy + 0.5f) / Supersampling);
                        float outside = RoundedSquareDistance(u, v, size, corner);
                        if (outside > 0f)
                        {
                            continue;
                        }

                        Color sample = outside > -border ? edge : body;
                        int column = (int)MathF.Floor((u - glyphLeft) / cell);
                        int row = (int)MathF.Floor((v - glyphTop) / cell);
                        if (column is >= 0 and < 5 && row is >= 0 and < 7 && glyph[(row * 5) + column])
                        {
                            sample = Color.White;
                        }

                        r += sample.R;
                        g += sample.G;
                        b += sample.B;
                        a += 1f;
                    }
                }

                int i = ((y * size) + x) * 4;
                if (a > 0f)
                {
                    pixels[i] = ToByte(r / a);
                    pixels[i + 1] = ToByte(g / a);
                    pixels[i + 2] = ToByte(b / a);
                }

                pixels[i + 3] = ToByte(a / (Supersampling * Supersampling));
            }
        }

        return Sprite.FromPixels("Icon " + name, size, size, pixels);
    }

    private static bool[] Glyph(char letter)
    {
        char upper = char.ToUpperInvariant(letter);
        var cells = new bool[35];
        if (upper is < 'A' or > 'Z')
        {
            return cells;
        }

        string rows = Letters[upper - 'A'];
        int n = 0;
        foreach (char c in rows)
        {
            if (c == '0' || c == '1')
            {
                cells[n++] = c == '1';
            }
        }

        return cells;
    }

    /// <summary>Signed distance from a point to the edge of the icon's rounded square: negative inside.</summary>
    private static float RoundedSquareDistance(float u, float v, int size, float corner)
    {
        float half = size * 0.5f;
        float dx = MathF.Abs(u - half) - (half - corner);
        float dy = MathF.Abs(v - half) - (half - corner);
        float outsideX = MathF.Max(dx, 0f);
        float outsideY = MathF.Max(dy, 0f);
        return MathF.Sqrt((outsideX * outsideX) + (outsideY * outsideY)) + MathF.Min(MathF.Max(dx, dy), 0f) - corner;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
