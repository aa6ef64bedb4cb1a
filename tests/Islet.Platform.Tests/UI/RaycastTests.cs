/*
 * Checks which elements a screen point hits, in what order, and which of them receive the pointer
 * events that follow. Some tests call RaycastAll directly and compare the names in the hit list;
 * others press and release through UiFixture, whose recorders write to one shared journal that
 * Take reads and empties. Masks, canvas groups, sort order and alpha are varied to show how they
 * alter the result. One test reads the draw list instead, to see the alpha that groups hand down.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

public sealed class RaycastTests
{
    [Fact]
    public void Hits_come_front_most_first_later_siblings_and_children_before_earlier_ones()
    {
        using var ui = new UiFixture();
        RectTransform back = ui.Element("Back", 0, 0, 500, 500);
        ui.Element("Child", 10, 10, 100, 100, back.Transform);
        ui.Element("Front", 0, 0, 200, 200);
        ui.Element("Elsewhere", 800, 0, 100, 100);
        var hits = new List<RaycastResult>();

        // The point lies in three of the four elements. The expected order is the reverse of
        // drawing order: Back is drawn first, its child over it, and the later sibling Front over
        // both.
        ui.Engine.Ui.RaycastAll(new Vector2(50, 50), hits);

        Assert.Equal(new[] { "Front", "Child", "Back" }, hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_in_front_whatever_the_creation_order()
    {
        using var ui = new UiFixture();
        ui.Element("OnFirst", 0, 0, 100, 100);
        var overlay = new GameObject("Overlay");
        // The overlay is created last, so a negative order is needed to show that the number
        // outranks creation order.
        overlay.AddComponent<Canvas>().SortOrder = -1;
        ui.Element("OnSecond", 0, 0, 100, 100, overlay.Transform);
        var hits = new List<RaycastResult>();

        ui.Engine.Ui.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(new[] { "OnFirst", "OnSecond" }, hits.Select(h => h.GameObject.Name));

        overlay.GetComponent<Canvas>()!.SortOrder = 5;
        // The same list is passed again without clearing it. The expected two names hold only if
        // RaycastAll empties the list first instead of appending.
        ui.Engine.Ui.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(new[] { "OnSecond", "OnFirst" }, hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Inactive_objects_graphics_that_are_no_targets_and_zero_scaled_elements_are_not_hit()
    {
        using var ui = new UiFixture();
        ui.Element("Inactive", 0, 0, 100, 100).GameObject.SetActive(false);
        ui.Element("NoTarget", 0, 0, 100, 100).GameObject.GetComponent<Image>()!.RaycastTarget = false;
        ui.Element("Shrunk", 0, 0, 100, 100).Transform.LocalScale = Vector3.Zero;
        // This object carries an Image and a Text that both cover the point, yet it is expected in
        // the list once.
        ui.Element("Label", 0, 0, 100, 100).GameObject.AddComponent<Text>();
        var hits = new List<RaycastResult>();

        ui.Engine.Ui.RaycastAll(new Vector2(50, 50), hits);

        Assert.Equal(new[] { "Label" }, hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void A_mask_hides_the_parts_of_its_children_outside_it_from_hits()
    {
        using var ui = new UiFixture();
        RectTransform viewport = ui.Element("Viewport", 100, 0, 200, 100);
        viewport.GameObject.AddComponent<Mask>();
        // The offset is relative to the viewport, so this spans x 0 to 600 on screen while the
        // mask shows only 100 to 300. At x = 50 the element is there but cut off; at x = 150 both
        // it and the viewport are hit.
        ui.Element("Wide", -100, 0, 600, 100, viewport.Transform);
        var hits = new List<RaycastResult>();

        ui.Engine.Ui.RaycastAll(new Vector2(50, 50), hits);
        Assert.Empty(hits);

        ui.Engine.Ui.RaycastAll(new Vector2(150, 50), hits);
        Assert.Equal(new[] { "Wide", "Viewport" }, hits.Select(h => h.GameObject.Name));
    }

    /// <summary>
    /// The two switches differ in what happens to the press. Without blocking, the subtree is
    /// passed over and Behind gets the events; blocking but not interactable, it still stops the
    /// press, so nobody gets them.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "Front.Down", "Front.Up", "Front.Click" })]
    [InlineData(false, true, new[] { "Behind.Down", "Behind.Up", "Behind.Click" })]
    [InlineData(true, false, new string[0])]
    public void Canvas_groups_gate_the_pointer_in_their_subtree(bool blocksRaycasts, bool interactable, string[] expected)
    {
        using var ui = new UiFixture();
        ui.Recorded("Behind", 0, 0, 300, 300);
        RectTransform group = ui.Element("Group", 0, 0, 300, 300);
        // Only the group's setting should decide the outcome, so its own image is kept out of the
        // hits.
        group.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        CanvasGroup settings = group.GameObject.AddComponent<CanvasGroup>();
        settings.BlocksRaycasts = blocksRaycasts;
        settings.Interactable = interactable;
        // An element without a group sits in between, so the settings must reach further down than
        // direct children.
        RectTransform inner = ui.Element("Inner", 0, 0, 300, 300, group.Transform);
        ui.Recorded("Front", 50, 50, 100, 100, inner.Transform);

        ui.Press(100, 100);
        ui.Release();

        Assert.Equal(expected, ui.Take());
    }

    [Fact]
    public void Group_alpha_multiplies_down_nested_groups_in_the_draw_list()
    {
        using var ui = new UiFixture();
        RectTransform outer = ui.Element("Outer", 0, 0, 100, 100);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = ui.Element("Inner", 0, 0, 100, 100, outer.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        ui.Element("Leaf", 0, 0, 10, 10, inner.Transform);

        IReadOnlyList<UiDrawItem> items = ui.Engine.Ui.RebuildDrawList();

        // A group's alpha applies to its own element too: Inner is 0.5 × 0.4 = 0.2, and Leaf
        // inherits the same product. Rounding removes the float error of the multiplication.
        Assert.Equal(new[] { 0.5f, 0.2f, 0.2f }, items.Select(i => MathF.Round(i.Alpha, 5)));
    }

    /// <summary>
    /// A panel faded out by its group is not drawn, so it takes neither press nor wheel and they reach what is behind
    /// it; a graphic with a clear colour of its own (the play area's catch-all surface) still takes the pointer.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "Behind.Down", "Behind.Up", "Behind.Click" })]
    [InlineData(0.01f, new[] { "Hidden.Down", "Hidden.Up", "Hidden.Click" })]
    public void An_element_its_groups_fade_out_completely_takes_no_pointer(float alpha, string[] expected)
    {
        using var ui = new UiFixture();
        EventRecorder behind = ui.Recorded("Behind", 0, 0, 300, 300);
        // Behind is fully transparent by its own colour but must still be hit, which separates
        // colour alpha from group alpha.
        behind.GetComponent<Image>()!.Color = Color.Clear;
        RectTransform panel = ui.Element("Panel", 0, 0, 300, 300);
        // The limit is exactly zero: at 0.01 the panel is barely visible and its child still takes
        // the press.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = alpha;
        ui.Recorded("Hidden", 50, 50, 100, 100, panel.Transform);

        ui.Press(100, 100);
        ui.Release();

        Assert.Equal(expected, ui.Take());
        var hits = new List<RaycastResult>();
        // The raw hit list must agree with the events, so the faded element is missing from it and
        // not merely skipped when events are sent.
        ui.Engine.Ui.RaycastAll(new Vector2(100, 100), hits);
        Assert.Equal(alpha > 0f ? "Hidden" : "Behind", hits[0].GameObject.Name);
    }
}
