namespace Islet.Platform.UI;

/// <summary>
/// A picture an <see cref="Image"/> can show, without naming the backend that draws it. Either pixels made in code
/// (RGBA, 8 bits per channel, rows from the top), which the backend uploads once, or a texture the backend owns and
/// registers under <see cref="Handle"/> (a rendered icon, for example).
/// </summary>
public sealed class Sprite
{
    private static int lastHandle;

    private Sprite(string name, int width, int height, byte[]? pixels, bool flipVertically)
    {
        Handle = Interlocked.Increment(ref lastHandle);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FlipVertically = flipVertically;
    }

    /// <summary>Unique per sprite; the backend keys its textures by it.</summary>
    public int Handle { get; }

    /// <summary>What the sprite is called in logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixel data made in code; none for a backend texture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The texture's rows run bottom-up (as render targets do) and are flipped when drawn.</summary>
    public bool FlipVertically { get; }

    /// <summary>Width divided by height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// A sprite from code-made pixels: <paramref name="rgba"/> holds width × height × 4 bytes, rows from the top.
    /// Throws on a wrong length or a size below 1.
    /// </summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        Check(width, height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Expected " + (width * height * 4) + " bytes of RGBA pixels, got " + rgba.Length + ".", nameof(rgba));
        }

        return new Sprite(name, width, height, rgba, flipVertically: false);
    }

    /// <summary>A sprite whose texture the backend makes and registers under the new handle.</summary>
    public static Sprite ForBackendTexture(string name, int width, int height, bool flipVertically)
    {
        Check(width, height);
        return new Sprite(name, width, height, null, flipVertically);
    }

    /// <summary>Name and handle, for log lines.</summary>
    public override string ToString() => Name + " #" + Handle;

    private static void Check(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A sprite is at least one pixel wide and high.");
        }
    }
}
