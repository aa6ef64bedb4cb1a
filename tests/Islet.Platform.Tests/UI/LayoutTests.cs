/*
 * Checks where interface elements end up in screen pixels, given canvas scale, anchors, pivots,
 * nested scales and a row layout. Tests build a small tree through UiFixture, change one or more
 * inputs, then read Rect, Position or ScaleFactor back and compare them with numbers worked out by
 * hand. Y grows upwards, so a rect's X and Y are its bottom-left corner. Without a CanvasScaler
 * one unit is one pixel; tests that add one must convert between the two.
 */
using System.Numerics;
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The factor is the square root of (width / 1920) × (height / 1080), so doubling one side and
    /// halving the other cancel out. 1920 x 540 gives sqrt(1 × 0.5) = 0.7071, and 1080 x 1920 gives
    /// sqrt(0.5625 × 1.7778) = 1.
    /// </summary>
    public static TheoryData<int, int, float> ScreenSizes => new()
    {
        { 1920, 1080, 1f },
        { 1280, 720, 2f / 3f },
        { 3840, 2160, 2f },
        { 1080, 1920, 1f },
        { 1920, 540, 0.70710677f },
        { 2560, 1080, 1.1547005f },
    };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void The_scaler_blends_width_and_height_ratios_on_a_log_scale(int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.GameObject.AddComponent<CanvasScaler>();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        // The canvas measures itself in units, not pixels: at 1280 x 720 and factor 2/3 it is
        // still 1920 x 1080 units.
        Vector2 units = ui.Canvas.RectTransform.Size;
        Assert.Equal(width / expected, units.X, 2);
        Assert.Equal(height / expected, units.Y, 2);
    }

    /// <summary>
    /// Size delta is added to the span between the anchors, and the pivot decides which way the
    /// difference goes. In the fourth row the span is 1000, so the width is 1000 - 40 = 960 and the
    /// centred pivot puts the left edge at 500 - 480 = 20. In the last row the height is 500 - 100
    /// = 400, and the pivot on the top edge leaves the gap of 100 at the bottom.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, ScreenRect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta => rect in a 1000 x 500 parent at (0, 0)
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(450, 225, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new(890, 440, 100, 50) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(-40, 80), new(20, 5, 960, 80) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(0, 0, 1000, 500) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 1), new(0, 0), new(0, -100), new(250, 100, 500, 400) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rect_follows_its_anchors_pivot_position_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, ScreenRect expected)
    {
        using var ui = new UiFixture(1000, 500);
        // The zeros are placeholders; Place overwrites the anchors, pivot, position and size that
        // Element sets.
        RectTransform rect = ui.Element("E", 0, 0, 0, 0);
        rect.Place(anchorMin, anchorMax, pivot, position, sizeDelta);

        AssertRect(expected, rect.Rect);
    }

    [Fact]
    public void Scales_of_the_canvas_the_parent_and_the_element_compose_about_each_pivot()
    {
        using var ui = new UiFixture(1280, 720);
        ui.Canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform parent = ui.Element("Parent", 0, 0, 300, 300);
        parent.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 300));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        RectTransform child = ui.Element("Child", 0, 0, 0, 0, parent.Transform);
        child.Place(new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(30, 60));
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // Canvas factor 2/3: the parent spans 300 x 2 x 2/3 = 400 px around the centre (640, 360).
        AssertRect(new ScreenRect(440, 160, 400, 400), parent.Rect);
        // The child's 30 x 60 units at 2/3 x 2 x 0.5 px per unit hang from the parent's top-right corner.
        AssertRect(new ScreenRect(820, 520, 20, 40), child.Rect);
        // Position is the pivot's screen point, here the child's top-right corner: 820 + 20 and
        // 520 + 40.
        Assert.Equal(new Vector2(840, 560), child.Position);
    }

    [Fact]
    public void Rects_are_recomputed_when_the_screen_or_an_ancestor_changes()
    {
        using var ui = new UiFixture(1000, 500);
        RectTransform parent = ui.Element("Parent", 100, 100, 200, 200);
        RectTransform child = ui.Element("Child", 0, 0, 0, 0, parent.Transform);
        child.Place(new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(10, 10));
        // Reading the rect before the first change matters: a result kept from this read would
        // make the next check fail.
        AssertRect(new ScreenRect(290, 290, 10, 10), child.Rect);

        parent.AnchoredPosition = new Vector2(0, 0);
        AssertRect(new ScreenRect(190, 190, 10, 10), child.Rect);

        // Anchoring the parent to the top-right corner makes the child depend on the screen size
        // through two levels, so the resize has to reach it without either element being touched.
        parent.Place(new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(200, 200));
        ui.Engine.Screen.Resize(2000, 1000);
        AssertRect(new ScreenRect(1990, 990, 10, 10), child.Rect);
    }

    [Fact]
    public void Setting_the_position_puts_the_pivot_on_that_screen_point()
    {
        using var ui = new UiFixture(1280, 720);
        ui.Canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform parent = ui.Element("Parent", 100, 50, 400, 400);
        RectTransform label = ui.Element("Label", 0, 0, 0, 0, parent.Transform);
        label.Place(new(0.3f, 0.7f), new(0.3f, 0.7f), new(0.5f, 0.5f), Vector2.Zero, new(50, 20));

        // The setter has to undo the scale and the anchor offset. The anchor lies at (100 + 0.3 ×
        // 400, 50 + 0.7 × 400) = (220, 330) units and the target at (1050, 499.5) units, which
        // leaves an anchored position of (830, 169.5).
        label.Position = new Vector2(700, 333);

        Assert.Equal(700, label.Position.X, 3);
        Assert.Equal(333, label.Position.Y, 3);
    }

    [Fact]
    public void A_horizontal_layout_places_active_children_in_a_row_after_the_padding()
    {
        using var ui = new UiFixture(1000, 500);
        RectTransform row = ui.Element("Row", 0, 0, 1000, 200);
        HorizontalLayout layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.PaddingLeft = 20;
        layout.PaddingRight = 5;
        layout.PaddingTop = 10;
        layout.PaddingBottom = 10;
        layout.Spacing = 15;
        layout.ChildWidth = 100;
        RectTransform first = ui.Element("First", 0, 0, 1, 1, row.Transform);
        ui.Element("Hidden", 0, 0, 1, 1, row.Transform).GameObject.SetActive(false);
        RectTransform second = ui.Element("Second", 0, 0, 1, 1, row.Transform);
        // A scale of zero hides the child but keeps its slot, unlike the inactive one, which takes
        // no room.
        second.Transform.LocalScale = Vector3.Zero;
        RectTransform third = ui.Element("Third", 0, 0, 1, 1, row.Transform);

        // No frame is stepped here, so the layout pass is run by hand before the results are read.
        ui.Engine.Ui.UpdateLayout();

        AssertRect(new ScreenRect(20, 10, 100, 180), first.Rect);
        // The second slot runs from 20 + 100 + 15 = 135 to 235, and the expected point is its
        // centre. Position is compared because the rect has shrunk to nothing.
        Assert.Equal(new Vector2(185, 100), second.Position);
        AssertRect(new ScreenRect(250, 10, 100, 180), third.Rect);
        // Left padding 20, three widths of 100, two gaps of 15 and right padding 5 add up to 355;
        // the row's own width of 1000 plays no part.
        Assert.Equal(355, layout.PreferredWidth);
    }

    /// <summary>
    /// Compares to three decimals, because scaled float coordinates need not come out exact.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
