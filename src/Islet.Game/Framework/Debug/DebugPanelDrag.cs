using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.Debug;

/// <summary>
/// Drags a panel by the element it sits on (a title bar), keeping the whole panel on the screen so it can
/// always be grabbed again.
/// </summary>
public class DebugPanelDrag : Component, IBeginDragHandler, IDragHandler
{
    /// <summary>The panel moved; the element's own rectangle when none is set.</summary>
    public RectTransform? target;

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        RectTransform? moved = target ?? GameObject.GetComponent<RectTransform>();
        if (moved is null)
        {
            return;
        }

        moved.Position += eventData.Delta;
        ScreenRect rect = moved.Rect;
        var push = Vector2.Zero;
        float width = Engine.Screen.Width;
        float height = Engine.Screen.Height;
        if (rect.X < 0f)
        {
            push.X = -rect.X;
        }
        else if (rect.X + rect.Width > width)
        {
            push.X = MathF.Max(-rect.X, width - (rect.X + rect.Width));
        }

        if (rect.Y < 0f)
        {
            push.Y = -rect.Y;
        }
        else if (rect.Y + rect.Height > height)
        {
            push.Y = MathF.Max(-rect.Y, height - (rect.Y + rect.Height));
        }

        if (push != Vector2.Zero)
        {
            moved.Position += push;
        }
    }
}
