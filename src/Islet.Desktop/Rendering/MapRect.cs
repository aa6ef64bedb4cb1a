namespace Islet.Desktop.Rendering;

/// <summary>A rectangle of pixels in a render target, from its bottom-left corner as GL counts them.</summary>
internal readonly record struct MapRect(int X, int Y, int Width, int Height);
