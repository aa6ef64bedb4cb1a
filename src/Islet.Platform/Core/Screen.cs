namespace Islet.Platform.Core;

/// <summary>Size of the window's drawing area in pixels, kept current by the host.</summary>
public sealed class Screen
{
    internal Screen(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
