/*
 * Checks that PopupRegions.KeepClearOfTutorial shifts a centred pop-up to the right of the
 * tutorial column while the column is active, and lets it return once the column is hidden. Both
 * rectangles are built by hand on the canvas of a HudFixture, and a frame is stepped before each
 * reading.
 */
using System.Numerics;
using Islet.Game.Framework.UI;
using Islet.Game.Tutorial;
using Islet.Platform.UI;

namespace Islet.Game.Tests.UI;

public class ColumnClearanceTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_pop_up_moves_out_of_the_tutorial_column_while_it_shows_and_back_when_it_goes(int width, int height)
    {
        using var hud = new HudFixture();
        hud.Engine.Screen.Resize(width, height);
        RectTransform canvas = hud.Counter.GetComponent<RectTransform>()!.ParentRect!;
        RectTransform column = UiKit.Element("Column", canvas.Transform);
        // The left edge is at 24 and the width is ColumnRight - 24, so the right edge falls
        // exactly on ColumnRight.
        column.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -180), new Vector2(TutorialBuilder.ColumnRight - 24, 600));
        RectTransform popup = UiKit.Element("Popup", canvas.Transform);
        popup.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(650, 400));
        PopupRegions.KeepClearOfTutorial(column.GameObject, popup);

        hud.Step();
        Assert.True(popup.Rect.X >= column.Rect.XMax, $"the pop-up starts at {popup.Rect.X}, inside the column ending at {column.Rect.XMax}");
        Assert.True(popup.Rect.XMax <= width, "the pop-up runs off the screen");

        column.GameObject.SetActive(false);
        hud.Step();
        Assert.Equal(width / 2f, popup.Rect.Center.X, 1);
    }
}
