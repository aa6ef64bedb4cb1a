namespace Islet.Platform.Core;

/// <summary>Size of the window's drawing area in pixels, kept current by the host.</summary>
public sealed class Screen
{
    internal Screen(int width, int height)
    {
        Resize(width, height);
    }

    /// <summary>Width of the drawing area in pixels, at least 1.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the drawing area in pixels, at least 1.</summary>
    public int Height { get; private set; }

    /// <summary>Width divided by height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Records a new drawing-area size; values below 1 become 1 (a minimised window).</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
