/*
 * Drives sliders, buttons, fill images and a joystick through simulated pointer input or directly
 * through their properties, and checks the values, events and layout that result. Every test
 * builds its own UiFixture, places elements by pixel position and size, acts, then asserts. Stick
 * builds the joystick shared by two tests, while RayReceiver and ClickCounter are components that
 * record being called. Receivers write into the fixture's journal where the order between objects
 * matters.
 */
using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void A_slider_clamps_its_value_and_reports_only_real_changes()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Element("Slider", 0, 0, 200, 20);
        Slider slider = rect.GameObject.AddComponent<Slider>();
        RectTransform fill = ui.Element("Fill", 0, 0, 0, 0, rect.Transform);
        slider.FillRect = fill;
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);

        // Clamping to 0..1 comes before the comparison with the current value: 1.7 is reported as
        // 1, then 2 also clamps to 1 and stays silent. Likewise -3 reports 0 and -1 adds nothing.
        foreach (float value in new[] { 0.25f, 0.25f, 1.7f, 2f, -3f, -1f, 0.5f })
        {
            slider.Value = value;
        }

        // This moves the value and the fill but must not reach the listener, so 0.75 is absent
        // from the reported list.
        slider.SetValueWithoutNotify(0.75f);

        Assert.Equal(new[] { 0.25f, 1f, 0f, 0.5f }, reported);
        Assert.Equal(0.75f, slider.Value);
        Assert.Equal(0.75f, fill.AnchorMax.X);
    }

    [Fact]
    public void A_click_skips_a_listener_whose_object_was_destroyed_while_it_still_listened()
    {
        using var ui = new UiFixture();
        Button button = ui.Element("Button", 0, 0, 100, 100).GameObject.AddComponent<Button>();
        ClickCounter kept = new GameObject("kept").AddComponent<ClickCounter>();
        ClickCounter gone = new GameObject("gone").AddComponent<ClickCounter>();
        // The listener to be destroyed is registered first, so a click that stopped at it would
        // leave kept at 0.
        button.onClick.AddListener(gone.Count);
        button.onClick.AddListener(kept.Count);
        GameObject.Destroy(gone.GameObject);
        ui.Step();

        ui.Press(50, 50);
        ui.Release();

        Assert.Equal((1, 0), (kept.Clicks, gone.Clicks));
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void An_interactable_slider_follows_the_pointer_from_the_first_pixel()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Element("Slider", 100, 0, 200, 20);
        Slider slider = rect.GameObject.AddComponent<Slider>();
        slider.Interactable = true;
        // The track spans x 100 to 300, so 150 gives 50 / 200 = 0.25 and 153 gives 53 / 200 =
        // 0.265. Three pixels is too short to begin a drag, yet the value must already follow.
        ui.Press(150, 10);
        Assert.Equal(0.25f, slider.Value, 4);
        ui.MoveTo(153, 10);
        Assert.Equal(0.265f, slider.Value, 4);
        ui.MoveTo(900, 10);
        Assert.Equal(1f, slider.Value);
    }

    /// <summary>
    /// Visibility starts at 0.001 inclusive: 0.0009 is still drawn unrounded, as a rectangle 0.36
    /// pixels wide, but counts as invisible.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.6f, 1f, true)]
    [InlineData(-0.4f, 0f, false)]
    [InlineData(0.0009f, 0.0009f, false)]
    [InlineData(0.001f, 0.001f, true)]
    public void A_fill_keeps_its_amount_as_set_and_draws_it_clamped(float amount, float drawn, bool visible)
    {
        using var ui = new UiFixture();
        Image image = ui.Element("Bar", 0, 0, 400, 20).GameObject.GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = amount;

        Assert.Equal(amount, image.FillAmount);
        Assert.Equal(drawn, image.DrawnFillAmount);
        Assert.Equal(visible, image.IsFillVisible);
        Assert.Equal(400 * drawn, image.FilledRect(image.RectTransform.Rect).Width, 3);
    }

    /// <summary>
    /// Offsets are divided by the radius of 100 and cut to length 1, so (300, 400) becomes (0.6,
    /// 0.8). (5, 5) has length 0.07 after division, inside the 0.1 dead zone, and reads zero.
    /// </summary>
    public static TheoryData<Vector2, Vector2> StickPositions => new()
    {
        // pointer offset from the centre of a 200 x 200 base => direction
        { new(50, 0), new(0.5f, 0) },
        { new(0, -100), new(0, -1) },
        { new(300, 400), new(0.6f, 0.8f) },
        { new(5, 5), new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(StickPositions))]
    public void The_joystick_points_from_its_centre_to_the_pointer_within_the_unit_circle(Vector2 offset, Vector2 expected)
    {
        using var ui = new UiFixture();
        (Joystick stick, _) = Stick(ui);
        stick.DeadZone = 0.1f;
        ui.Press(200, 200);
        ui.MoveTo(200 + offset.X, 200 + offset.Y);

        Assert.Equal(expected.X, stick.Direction.X, 4);
        Assert.Equal(expected.Y, stick.Direction.Y, 4);
    }

    [Fact]
    public void The_joystick_rays_on_press_tells_press_then_release_and_rests_before_the_release_is_told()
    {
        using var ui = new UiFixture();
        RectTransform world = ui.Element("World", 0, 0, 1280, 720);
        world.GameObject.Layer = 5;
        world.GameObject.AddComponent<RayReceiver>().Journal = ui.Journal;
        RectTransform other = ui.Element("OtherLayer", 0, 0, 1280, 720);
        other.GameObject.Layer = 6;
        other.GameObject.AddComponent<RayReceiver>().Journal = ui.Journal;
        (Joystick stick, RectTransform knob) = Stick(ui);
        // The mask has only bit 5 set, so World receives the ray and OtherLayer on layer 6 stays
        // out of the journal.
        stick.WorldUILayer = 1 << 5;
        stick.onPress.AddListener(() => ui.Journal.Add("press"));
        // Direction is read inside the listener, so the journal shows whether it was already zero
        // when the release was told.
        stick.onRelease.AddListener(() => ui.Journal.Add("release " + stick.Direction));

        ui.Press(250, 200);
        ui.MoveTo(300, 200);
        Assert.Equal(new Vector2(100, 0), knob.AnchoredPosition);
        ui.Release();

        Assert.Equal(new[] { "World.Receive", "press", "release " + Vector2.Zero }, ui.Take());
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    private static (Joystick, RectTransform) Stick(UiFixture ui)
    {
        RectTransform stickRect = ui.Element("Stick", 100, 100, 200, 200);
        Joystick stick = stickRect.GameObject.AddComponent<Joystick>();
        RectTransform knob = ui.Element("Knob", 0, 0, 0, 0, stickRect.Transform);
        knob.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(60, 60));
        // The knob covers the centre of the base, so it must not take the raycast from the stick.
        knob.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        stick.Knob = knob;
        return (stick, knob);
    }

    private sealed class RayReceiver : Component, IWorldRayReceiver
    {
        public List<string> Journal { get; set; } = new();

        public void Receive() => Journal.Add(GameObject.Name + ".Receive");
    }

    private sealed class ClickCounter : Behaviour
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
