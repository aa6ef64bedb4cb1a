/*
 * Checks the card panel's on-screen rectangle at several window sizes and interface scales. Each
 * case builds a PanelFixture of the given size, makes a level current, initialises the grants so
 * that cards are dealt, and steps some frames before it measures. The expected heights are shares
 * of the window height, so one rule covers all sizes.
 */
using Islet.Game.Buildings;
using Islet.Game.Panel;
using Islet.Platform.Rendering;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Panel;

public class PanelHeightLimitTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 500)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_card_panel_leaves_three_quarters_of_the_window_to_the_island_and_spans_its_width(int width, int height)
    {
        using var game = new PanelFixture(width, height);
        game.UseLevel(new[] { PointObjectType.House, PointObjectType.Barn });
        game.InitializeGrants();
        // Thirty frames at the fixture's 1/90 s are a third of a second, in which layout and card
        // movement can run before anything is measured.
        game.Step(30);

        ScreenRect panel = game.Parts.Root.GetComponent<RectTransform>()!.Rect;
        // In a window 720 high the panel must be between 108 and 180 high.
        Assert.InRange(panel.Height, height * 0.15f, height * 0.25f);
        Assert.Equal(0f, panel.X, 1);
        Assert.Equal(width, panel.Width, 1);

        // A card still stands inside the strip and can be taken: its middle is inside the panel's rectangle.
        BuildingButton card = game.CardOf(PointObjectType.House);
        ScreenRect cardRect = card.GetComponent<RectTransform>()!.Rect;
        Assert.True(cardRect.Y >= panel.Y && cardRect.YMax <= panel.YMax, "the card sticks out of the panel");
        // The minimum is 120 at the 1080 reference height and shrinks with the window: 80 at 720,
        // about 55.6 at 500.
        Assert.True(cardRect.Height >= 120f * height / 1080f, "the card is too small to read: " + cardRect.Height);
    }

    /// <summary>A larger interface gets a taller panel, up to a third of the window; a smaller one a shorter panel.</summary>
    [Theory]
    [InlineData(1280, 720, 0.8f, 0.19f)]
    [InlineData(1280, 720, 1.25f, 0.30f)]
    [InlineData(1280, 720, 1.5f, 0.32f)]
    [InlineData(800, 600, 1.5f, 0.32f)]
    [InlineData(2560, 1440, 1.25f, 0.30f)]
    public void The_panel_follows_the_interface_scale_within_its_limit(int width, int height, float interfaceScale, float share)
    {
        using var game = new PanelFixture(width, height);
        // Set after the fixture has built the panel, so the panel has to pick up a changed scale
        // during the frames that follow.
        game.Engine.Global<DisplaySettings>().InterfaceScale = interfaceScale;
        game.UseLevel(new[] { PointObjectType.House });
        game.InitializeGrants();
        game.Step(30);

        ScreenRect panel = game.Parts.Root.GetComponent<RectTransform>()!.Rect;
        // Compared to two decimals. From 0.8 to 1.25 the share grows in step with the scale, 0.19
        // to 0.30; at 1.5 that would give about 0.36, but the limit holds it at 0.32.
        Assert.Equal(share, panel.Height / height, 2);
        Assert.Equal(width, panel.Width, 1);
    }
}
