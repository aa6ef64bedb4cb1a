/*
 * Checks which element receives each pointer event, and in what order, as simulated presses,
 * moves, wheel turns and touches pass through the event system. Recorded elements write into the
 * fixture's journal, and tests play a gesture and compare what Take returns with the exact
 * expected sequence. Input queued through ui.Input is processed by the following Step. Private
 * handlers cover what the recorder does not: handling drags alone, counting without building
 * strings, and throwing.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// The distance is measured straight from the press point, and exactly 10 is enough. For 9.9
    /// the pointer goes through (204.95, 200) to (200, 209.9): the path is about 16 pixels long,
    /// but the end is only 9.9 from the press, so no drag begins.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(-10f, true)]
    public void A_drag_begins_once_the_pointer_is_ten_pixels_from_the_press(float move, bool begins)
    {
        using var ui = new UiFixture();
        ui.Recorded("A", 100, 100, 200, 200);
        ui.Press(200, 200);
        ui.MoveTo(200 + (move / 2), 200);
        ui.MoveTo(200, 200 + move);

        List<string> expected = begins ? new() { "A.Down", "A.BeginDrag", "A.Drag" } : new() { "A.Down" };
        Assert.Equal(expected, ui.Take());
    }

    [Fact]
    public void Press_drag_and_release_over_the_element_send_down_begin_drags_up_click_end_in_that_order()
    {
        using var ui = new UiFixture();
        ui.Recorded("A", 100, 100, 200, 200);
        ui.Press(150, 150);
        // Five pixels send nothing. The move to 170 passes the threshold and sends BeginDrag and
        // the first Drag together, the repeated 170 sends nothing, and 180 sends the second Drag.
        ui.MoveTo(155, 150);
        ui.MoveTo(170, 150);
        ui.MoveTo(170, 150);
        ui.MoveTo(180, 150);
        ui.Release();

        Assert.Equal(new[] { "A.Down", "A.BeginDrag", "A.Drag", "A.Drag", "A.Up", "A.Click", "A.EndDrag" }, ui.Take());
    }

    [Fact]
    public void A_release_away_from_the_pressed_element_reaches_it_without_a_click()
    {
        using var ui = new UiFixture();
        ui.Recorded("A", 0, 0, 100, 100);
        ui.Recorded("B", 200, 0, 100, 100);
        ui.Press(50, 50);
        ui.MoveTo(250, 50);
        ui.Release();

        // Up and EndDrag go to A, which took the press, although the pointer is over B. B.Enter is
        // missing only because Take leaves out hover events unless asked for them.
        Assert.Equal(new[] { "A.Down", "A.BeginDrag", "A.Drag", "A.Up", "A.EndDrag" }, ui.Take());
    }

    [Fact]
    public void A_tap_is_a_press_release_and_click_without_any_drag()
    {
        using var ui = new UiFixture();
        ui.Recorded("A", 0, 0, 100, 100);
        ui.Press(50, 50);
        // The distance is about 5.4 pixels, below the drag threshold, so the gesture remains a
        // tap.
        ui.MoveTo(55, 52);
        ui.Release();

        Assert.Equal(new[] { "A.Down", "A.Up", "A.Click" }, ui.Take());
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_while_a_press_is_held()
    {
        using var ui = new UiFixture();
        ui.Recorded("A", 0, 0, 100, 100);
        ui.Recorded("B", 200, 0, 100, 100);
        // Moving in a step of its own puts A.Enter before A.Down. In later steps the hover events
        // come before the drag events, and the return to A before the release is what earns the
        // click.
        ui.MoveTo(50, 50);
        ui.Input.Press();
        ui.Step();
        ui.MoveTo(250, 50);
        ui.MoveTo(50, 50);
        ui.Release();

        Assert.Equal(
            new[] { "A.Enter", "A.Down", "A.Exit", "B.Enter", "A.BeginDrag", "A.Drag", "B.Exit", "A.Enter", "A.Drag", "A.Up", "A.Click", "A.EndDrag" },
            ui.Take(hover: true));
    }

    [Fact]
    public void Moving_onto_a_child_enters_only_the_child_and_leaving_both_exits_child_then_parent()
    {
        using var ui = new UiFixture();
        EventRecorder parent = ui.Recorded("P", 0, 0, 300, 300);
        ui.Recorded("C", 100, 100, 50, 50, parent.Transform);
        ui.MoveTo(10, 10);
        // P gets no Exit here, because the pointer is still inside its child and so counts as
        // inside P.
        ui.MoveTo(120, 120);
        ui.MoveTo(600, 600);

        Assert.Equal(new[] { "P.Enter", "C.Enter", "C.Exit", "P.Exit" }, ui.Take(hover: true));
    }

    [Fact]
    public void A_press_on_an_element_without_handlers_goes_to_the_nearest_ancestor_that_has_one()
    {
        using var ui = new UiFixture();
        EventRecorder parent = ui.Recorded("P", 0, 0, 300, 300);
        ui.Element("Plain", 10, 10, 50, 50, parent.Transform);
        ui.Press(20, 20);
        ui.Release();

        Assert.Equal(new[] { "P.Down", "P.Up", "P.Click" }, ui.Take());
        // The raycast data still names the element that was hit, even though its ancestor handled
        // the event.
        Assert.Equal("Plain", parent.LastData!.PointerCurrentRaycast.GameObject.Name);
    }

    [Fact]
    public void A_drag_taken_by_an_ancestor_releases_the_pressed_element_at_once_and_cancels_its_click()
    {
        using var ui = new UiFixture();
        RectTransform scroller = ui.Element("Scroller", 0, 0, 400, 200);
        var dragOnly = scroller.GameObject.AddComponent<DragJournal>();
        dragOnly.Journal = ui.Journal;
        RectTransform buttonRect = ui.Element("Button", 10, 10, 100, 100, scroller.Transform);
        var button = buttonRect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Press(50, 50);
        Assert.True(button.IsPressed);
        // Button takes the press but Scroller takes the drag, so 30 pixels of movement release the
        // button at once. Returning to (50, 50) must not revive the click. Had one element taken
        // both press and drag, the click would still arrive.
        ui.MoveTo(80, 50);
        Assert.False(button.IsPressed);
        ui.MoveTo(50, 50);
        ui.Release();

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "Scroller.BeginDrag", "Scroller.Drag", "Scroller.Drag", "Scroller.EndDrag" }, ui.Take());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_button_clicks_only_while_interactable(bool interactable, int expectedClicks)
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Element("Button", 0, 0, 100, 100);
        var button = rect.GameObject.AddComponent<Button>();
        button.Interactable = interactable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Press(50, 50);
        ui.Release();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_pointer_only()
    {
        using var ui = new UiFixture();
        ui.Recorded("A", 0, 0, 100, 100);
        // The first wheel turn happens over empty space and must reach nobody, so the single
        // A.Scroll comes from the second.
        ui.MoveTo(500, 500);
        ui.Input.Scroll(1);
        ui.Step();
        ui.MoveTo(50, 50);
        ui.Input.Scroll(-2);
        ui.Step();

        Assert.Equal(new[] { "A.Scroll" }, ui.Take());
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_events_still_arrive()
    {
        using var ui = new UiFixture();
        EventRecorder recorder = ui.Recorded("A", 0, 0, 100, 100);
        // The throwing handler sits on the same object as the recorder, so its exception must stop
        // neither the recorder's Down nor the later Up and Click.
        recorder.GameObject.AddComponent<ThrowingDown>();
        ui.Press(50, 50);
        ui.Release();

        Assert.Equal(new[] { "A.Down", "A.Up", "A.Click" }, ui.Take());
        Assert.Contains(ui.Errors, e => e.Contains("Down", StringComparison.Ordinal));
    }

    [Fact]
    public void Touches_are_separate_pointers_with_their_own_press_and_drag()
    {
        using var ui = new UiFixture();
        EventRecorder a = ui.Recorded("A", 0, 0, 100, 100);
        ui.Recorded("B", 200, 0, 100, 100);
        // Parks the mouse away from both elements, so that the journal holds touch events only.
        ui.MoveTo(1000, 600);
        ui.Input.TouchBegin(0, new Vector2(50, 50));
        ui.Input.TouchBegin(1, new Vector2(250, 50));
        ui.Step();
        // Touch 0 moves 30 pixels and begins a drag, while touch 1 stays still and ends as a tap.
        // Touch 0 is reported with pointer id 1.
        ui.Input.TouchMove(0, new Vector2(50, 80));
        ui.Step();
        ui.Input.TouchEnd(1);
        ui.Step();
        ui.Input.TouchEnd(0);
        ui.Step();

        Assert.Equal(new[] { "A.Down", "B.Down", "A.BeginDrag", "A.Drag", "B.Up", "B.Click", "A.Up", "A.Click", "A.EndDrag" }, ui.Take());
        Assert.Equal(1, a.LastData!.PointerId);
    }

    [Fact]
    public void The_event_pass_allocates_nothing_while_a_pointer_drags()
    {
        using var ui = new UiFixture();
        for (int i = 0; i < 20; i++)
        {
            RectTransform rect = ui.Element("E" + i, i * 50, 0, 40, 40);
            rect.GameObject.AddComponent<CountingHandler>();
        }

        ui.Press(10, 10);
        // Warms up before measuring: the drag begins when x reaches 20, so the remaining moves
        // already run the drag path.
        for (int i = 0; i < 30; i++)
        {
            ui.MoveTo(10 + i, 10 + (i % 3));
        }

        // Declared outside the lambda so that it keeps counting between windows and each move
        // reaches a new position; a repeated position would send no Drag. Twenty moves cover 200
        // pixels, so the pointer also enters and leaves elements spaced 50 apart.
        int step = 0;
        long allocated = AllocationMeter.QuietestWindow(3, () =>
        {
            for (int i = 0; i < 20; i++, step++)
            {
                ui.MoveTo(40 + (step * 10), 10 + (step % 3));
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Implements no press interface, so a press on the child button stays with the button and only
    /// the drag comes here.
    /// </summary>
    private sealed class DragJournal : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Journal.Add(GameObject.Name + ".BeginDrag");

        public void OnDrag(PointerEventData eventData) => Journal.Add(GameObject.Name + ".Drag");

        public void OnEndDrag(PointerEventData eventData) => Journal.Add(GameObject.Name + ".EndDrag");
    }

    /// <summary>
    /// Counts in an integer because building journal strings would itself allocate and spoil the
    /// measurement.
    /// </summary>
    private sealed class CountingHandler : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public int Count { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Count++;

        public void OnPointerUp(PointerEventData eventData) => Count++;

        public void OnBeginDrag(PointerEventData eventData) => Count++;

        public void OnDrag(PointerEventData eventData) => Count++;

        public void OnEndDrag(PointerEventData eventData) => Count++;

        public void OnPointerEnter(PointerEventData eventData) => Count++;

        public void OnPointerExit(PointerEventData eventData) => Count++;
    }

    private sealed class ThrowingDown : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
