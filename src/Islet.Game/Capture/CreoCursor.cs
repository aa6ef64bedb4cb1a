using System.Numerics;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Capture;

/// <summary>
/// Recording aid: a drawn mouse pointer that eases after the real one and shows the clicked picture while the
/// primary button is down. The secondary button hides and shows it, so a take can run without it.
/// </summary>
public class CreoCursor : Behaviour
{
    /// <summary>The cursor picture; its object is what the secondary button toggles.</summary>
    public Image? image;

    /// <summary>What follows the mouse, in screen pixels.</summary>
    public RectTransform? transformToMove;

    public Sprite? spriteDefault;

    public Sprite? spriteClicked;

    /// <summary>Share of the remaining distance covered per second (times the frame time, at most all of it).</summary>
    public float maxDeltaPosition = 0.5f;

    protected override void Update()
    {
        InputState input = Engine.Input;
        if (image is not null)
        {
            if (input.GetButtonDown(PointerButton.Left))
            {
                image.Sprite = spriteClicked;
            }

            if (input.GetButtonUp(PointerButton.Left))
            {
                image.Sprite = spriteDefault;
            }

            if (input.GetButtonDown(PointerButton.Right))
            {
                image.GameObject.SetActive(!image.GameObject.ActiveSelf);
            }
        }

        if (transformToMove is not null)
        {
            float t = Math.Clamp(maxDeltaPosition * Engine.Time.DeltaTime, 0f, 1f);
            Vector2 position = transformToMove.Position;
            transformToMove.Position = position + ((input.PointerPosition - position) * t);
        }
    }
}
