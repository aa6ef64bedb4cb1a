namespace Islet.Desktop.UiDrawing;

/// <summary>
/// One layer of a recorded interface (see <see cref="Islet.Platform.UI.UiDrawItem.Layer"/>): its run of calls, a
/// hash of them to tell layers apart quickly, and the whole pixels they may touch, y down (empty when they touch none).
/// </summary>
internal readonly record struct UiLayer(int Start, int Count, int Hash, int X, int Y, int Width, int Height)
{
    public bool TouchesNothing => Width <= 0 || Height <= 0;
}
