/*
 * Checks how a ScrollRect moves its content when dragged, flung, pulled past an edge or turned by
 * the wheel. Panel builds a viewport 400 wide with content at x = 0; simulated mouse input then
 * runs frame by frame, and the tests read the content's AnchoredPosition.X and the scroll's
 * Velocity. Negative values mean the content has moved left, and at one pixel per unit mouse
 * distances compare directly with positions.
 */
using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>
    /// The expected values fit (1 - 1 / (0.55 × d / v + 1)) × v with the sign of the pull kept. For
    /// d = 200 and v = 400 that is (1 - 1 / 1.275) × 400 = 86.27. The result stays below the view
    /// size however far the pull goes, and a view of size 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f, 0f)]
    [InlineData(200f, 400f, 86.27451f)]
    [InlineData(-200f, 400f, -86.27451f)]
    [InlineData(4000f, 400f, 338.46155f)]
    [InlineData(50f, 0f, 0f)]
    public void The_rubber_band_gives_less_and_less_the_further_it_is_pulled(float overStretch, float viewSize, float expected)
    {
        Assert.Equal(expected, ScrollRect.RubberDelta(overStretch, viewSize), 3);
    }

    /// <summary>
    /// A time scale of 0 stands for a paused game: the glide must still run and end in the same
    /// range of frames.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Released_inside_its_bounds_the_content_glides_on_slows_down_and_stops_on_real_time(float timeScale)
    {
        using var ui = new UiFixture();
        (ScrollRect scroll, RectTransform content) = Panel(ui, contentWidth: 6000);
        ui.Engine.Time.TimeScale = timeScale;
        // The pointer goes from 350 to 50 and so stays inside the viewport, while content of 6000
        // leaves 5600 units to travel, enough to stop before the edge.
        Fling(ui, from: 350, step: -30, frames: 10);
        float releasedAt = content.AnchoredPosition.X;
        float previousSpeed = MathF.Abs(scroll.Velocity);
        Assert.True(scroll.Velocity < -1500f, "fast fling, got " + scroll.Velocity);

        int frames = 0;
        // The cap ends the loop if the speed never reaches zero; the range check below then fails
        // instead of the test hanging.
        while (scroll.Velocity != 0f && frames < 1000)
        {
            ui.Step();
            frames++;
            Assert.True(MathF.Abs(scroll.Velocity) <= previousSpeed);
            previousSpeed = MathF.Abs(scroll.Velocity);
        }

        Assert.InRange(frames, 200, 500);
        Assert.True(content.AnchoredPosition.X < releasedAt - 500f);
        float stoppedAt = content.AnchoredPosition.X;
        ui.Step(10);
        // Compared without tolerance: once the velocity is 0 the content must not creep.
        Assert.Equal(stoppedAt, content.AnchoredPosition.X);
    }

    [Fact]
    public void Dragged_past_the_edge_the_content_lags_on_the_rubber_band_and_springs_back_without_overshooting()
    {
        using var ui = new UiFixture();
        (ScrollRect scroll, RectTransform content) = Panel(ui, contentWidth: 1200);
        ui.Press(100, 50);
        // This first move starts the drag and its 20 pixels are not counted. The pull runs from
        // 120 to 320, hence the 200 in the check.
        ui.MoveTo(120, 50);
        ui.MoveTo(320, 50);

        Assert.Equal(ScrollRect.RubberDelta(200f, 400f), content.AnchoredPosition.X, 2);

        // The spring starts with the drag's outward velocity, so the content first drifts a little further out,
        // then comes back to the edge and stays there: it never crosses it.
        ui.Release();
        float previous = content.AnchoredPosition.X;
        bool returning = false;
        for (int i = 0; i < 90; i++)
        {
            ui.Step();
            float x = content.AnchoredPosition.X;
            // Latches on the first inward frame. Before that x may grow; afterwards any outward
            // step fails, as does crossing 0.
            returning |= x < previous;
            Assert.True(x >= 0f && (!returning || x <= previous), "frame " + i + ": " + x);
            previous = x;
        }

        Assert.True(returning);
        Assert.InRange(content.AnchoredPosition.X, 0f, 0.05f);
        Assert.Equal(0f, scroll.Velocity);
    }

    [Fact]
    public void A_child_that_hands_its_drag_on_scrolls_the_view()
    {
        using var ui = new UiFixture();
        (ScrollRect scroll, RectTransform content) = Panel(ui, contentWidth: 2000);
        RectTransform card = ui.Element("Card", 300, 0, 100, 100, content.Transform);
        card.GameObject.AddComponent<Forwarder>().Scroll = scroll;

        ui.Press(350, 50);
        ui.MoveTo(330, 50);
        ui.MoveTo(250, 50);

        // Measured from 330, where the drag began, to 250, not from the press at 350.
        Assert.Equal(-80f, content.AnchoredPosition.X, 3);
        Assert.True(scroll.IsDragging);
        ui.Release();
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer()
    {
        using var ui = new UiFixture();
        (_, RectTransform content) = Panel(ui, contentWidth: 2000);
        // The pointer has to be over the viewport first, since the wheel goes to what lies under
        // it.
        ui.MoveTo(200, 50);
        ui.Input.Scroll(1);
        ui.Step();

        Assert.Equal(-UiSystem.WheelStepPixels, content.AnchoredPosition.X, 3);
    }

    private static void Fling(UiFixture ui, float from, float step, int frames)
    {
        ui.Press(from, 50);
        for (int i = 1; i <= frames; i++)
        {
            ui.MoveTo(from + (step * i), 50);
        }

        // Released straight after the last move, with no resting frame in which the speed could
        // drop. Release also steps a frame, so callers read the state one frame into the glide.
        ui.Release();
    }

    /// <summary>A 400 x 100 masked viewport at the origin with content anchored to its left edge.</summary>
    private static (ScrollRect, RectTransform) Panel(UiFixture ui, float contentWidth)
    {
        RectTransform viewport = ui.Element("Viewport", 0, 0, 400, 100);
        viewport.GameObject.AddComponent<Mask>();
        ScrollRect scroll = viewport.GameObject.AddComponent<ScrollRect>();
        RectTransform content = ui.Element("Content", 0, 0, 0, 0, viewport.Transform);
        // Stretched to the viewport's height and pivoted on the left edge, so x = 0 is the start
        // and x = 400 - contentWidth the far end.
        content.Place(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(contentWidth, 0));
        scroll.Content = content;
        ui.Step();
        return (scroll, content);
    }

    /// <summary>
    /// Takes the drag events in the ScrollRect's place and passes them on. Scroll must be set
    /// before a drag begins, or the handlers throw.
    /// </summary>
    private sealed class Forwarder : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public ScrollRect? Scroll { get; set; }

        public void OnPointerDown(PointerEventData eventData)
        {
        }

        public void OnBeginDrag(PointerEventData eventData) => Scroll!.OnBeginDrag(eventData);

        public void OnDrag(PointerEventData eventData) => Scroll!.OnDrag(eventData);

        public void OnEndDrag(PointerEventData eventData) => Scroll!.OnEndDrag(eventData);
    }
}
