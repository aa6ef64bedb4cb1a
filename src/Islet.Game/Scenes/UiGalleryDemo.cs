using System.Globalization;
using System.Numerics;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Scenes;

/// <summary>
/// The gallery's script: fills the bars back and forth and scrolls the card panel with a fling to the left and one
/// back, scripted by frame. With a simulated input source it moves the simulated pointer, so the scroll goes through the real event
/// system; with a real mouse it hands a drag of its own to the scroll view, as a card does. Runs on real time.
/// </summary>
public sealed class UiGalleryDemo : Behaviour
{
    private readonly PointerEventData pointer = new(99);
    private const int FlingStart = 10;
    private const int FlingFrames = 12;
    private const int DragBackStart = 110;
    private const int DragBackFrames = 40;

    private int frame;
    private float fillTarget = 27f / 40f;

    public ScrollRect? Scroll { get; set; }

    public Image? Fill { get; set; }

    public Image? Ghost { get; set; }

    public Text? Score { get; set; }

    public Slider? Slider { get; set; }

    private float Clock => (float)Engine.Time.UnscaledTime;

    protected override void Update()
    {
        AnimateBars();
        frame++;
        if (!Scroll.IsAlive())
        {
            return;
        }

        // Scripted by frames so every run, fast or slow, shows the same gestures: a quick fling to the left, then
        // a slower drag back to the right that lets go while still moving.
        ScreenRect view = Scroll.Viewport.Rect;
        float y = view.Y + (view.Height * 0.5f);
        Gesture(view, y, FlingStart, FlingFrames, 0.85f, -0.04f);
        Gesture(view, y, DragBackStart, DragBackFrames, 0.15f, 0.012f);
    }

    private void Gesture(ScreenRect view, float y, int first, int frames, float from, float perFrame)
    {
        int k = frame - first;
        if (k < 0 || k > frames)
        {
            return;
        }

        var at = new Vector2(view.X + (view.Width * (from + (perFrame * k))), y);
        if (k == 0)
        {
            Press(at);
        }
        else if (k < frames)
        {
            Move(at);
        }
        else
        {
            Release();
        }
    }

    private void AnimateBars()
    {
        float t = Clock;
        if (Fill.IsAlive())
        {
            Fill.FillAmount += (fillTarget - Fill.FillAmount) * 0.08f;
        }

        if (Ghost.IsAlive())
        {
            Ghost.FillAmount = fillTarget + 0.12f + (0.05f * MathF.Sin(t * 2f));
        }

        if (Slider.IsAlive())
        {
            Slider.Value = 0.55f + (0.1f * MathF.Sin(t * 1.3f));
        }

        if (Score.IsAlive() && t > 1.2f && fillTarget < 0.8f)
        {
            fillTarget = 32f / 40f;
            Score.Value = "32/40";
        }
    }

    private void Press(Vector2 at)
    {
        if (Engine.InputSource is SimulatedInput simulated)
        {
            simulated.MoveTo(at);
            simulated.Press();
            return;
        }

        pointer.Position = at;
        pointer.PressPosition = at;
        pointer.Delta = Vector2.Zero;
        Scroll!.OnInitializePotentialDrag(pointer);
        Scroll.OnBeginDrag(pointer);
    }

    private void Move(Vector2 to)
    {
        if (Engine.InputSource is SimulatedInput simulated)
        {
            simulated.MoveTo(to);
            return;
        }

        pointer.Delta = to - pointer.Position;
        pointer.Position = to;
        Scroll!.OnDrag(pointer);
    }

    private void Release()
    {
        if (Engine.InputSource is SimulatedInput simulated)
        {
            simulated.Release();
            return;
        }

        Scroll!.OnEndDrag(pointer);
    }

    public override string ToString() => "UiGalleryDemo at frame " + frame.ToString(CultureInfo.InvariantCulture);
}
