/*
 * Works the debug panel's sliders, frame rate label, F1 statistics and title bar, mostly through
 * simulated input. Apart from the theory that calls FPSCounter.Describe directly, each test starts
 * its own development-build game and steps it or waits before using the panel, so that its parts
 * have started. Controls are found by object name through DebugPanel. Mouse and key actions are
 * separated by steps, because the game handles input frame by frame.
 */
using System.Numerics;
using Islet.Game.Framework;
using Islet.Game.Framework.Debug;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Debug;

public class DebugPanelTests
{
    [Fact]
    public void A_slider_box_shows_the_starting_value_then_every_change_and_the_time_scale_slider_drives_the_clock()
    {
        using var game = new GameHarness(developmentBuild: true);
        game.Wait("let the panel start", 1);
        DebugSliderBox box = DebugPanel.Find<DebugSliderBox>("Time scale Slider");
        // The expected text is built with NumberText.Format, so the test does not depend on how
        // decimals are written.
        game.Check("the box shows the starting scale", () => Assert.Equal(NumberText.Format(1f), box.valueText!.Value));

        game.Run("set the time scale slider to 0.25", () => box.slider!.Value = 0.25f);

        game.Check("the box and the clock follow the slider", () =>
        {
            Assert.Equal(NumberText.Format(0.25f), box.valueText!.Value);
            Assert.Equal(0.25f, box.SliderValue);
            Assert.Equal(0.25f, game.Engine.Time.TimeScale);
        });
    }

    [Fact]
    public void Dragging_a_slider_with_the_mouse_updates_its_box()
    {
        using var game = new GameHarness(developmentBuild: true);
        game.Wait("let the panel start", 1);
        DebugSliderBox box = DebugPanel.Find<DebugSliderBox>("Tuning Slider");
        ScreenRect rect = box.slider!.GameObject.GetComponent<RectTransform>()!.Rect;

        game.Run("drag the tuning slider from its middle past its right end", () =>
        {
            game.Input.MoveTo(rect.X + (rect.Width * 0.5f), rect.Center.Y);
            game.Step();
            game.Input.Press();
            game.Step();
            // Aims 50 beyond the right end, so a result of exactly 1 shows that the value is held
            // at the slider's maximum.
            game.Input.MoveTo(rect.XMax + 50f, rect.Center.Y);
            game.Step(2);
            game.Input.Release();
            game.Step();
        });

        game.Check("the slider is at its top and the box says so", () =>
        {
            Assert.Equal(1f, box.SliderValue);
            Assert.Equal(NumberText.Format(1f), box.valueText!.Value);
        });
    }

    /// <summary>
    /// The rate is one divided by the frame time, rounded and capped at 999. For example, 0.0167
    /// gives 59.88 and reads 60, while 0.0001 would give 10000 and reads 999. A frame time of zero
    /// also reads 999.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "FPS: 60")]
    [InlineData(0.0167f, "FPS: 60")]
    [InlineData(0.5f, "FPS: 2")]
    [InlineData(1f / 90f, "FPS: 90")]
    [InlineData(0f, "FPS: 999")]
    [InlineData(0.0001f, "FPS: 999")]
    public void The_frame_rate_label_is_the_rounded_rate_of_one_frame(float frameSeconds, string expected)
    {
        Assert.Equal(expected, FPSCounter.Describe(frameSeconds));
    }

    [Fact]
    public void The_frame_rate_label_is_written_at_start_and_then_once_per_update_time()
    {
        using var game = new GameHarness(developmentBuild: true);
        game.Step();
        Text label = DebugPanel.Find<Text>("FPS");
        // The harness steps at 90 frames a second, so the first label, written at start, reads 90.
        Assert.Equal("FPS: 90", label.Value);

        // The rate stays the same from frame to frame, so a rewrite would not show. The marker
        // makes it visible.
        label.SetText("marked");
        // Eighty steps at 90 a second take about 0.89 seconds, which is just short of the next
        // write.
        game.Step(80);
        Assert.Equal("marked", label.Value);
        game.WaitUntil("the label is written again", () => label.Value != "marked", 15);
        // The rewrite must come when the game clock is at about one second.
        Assert.InRange(game.Engine.Time.Time, 0.98, 1.04);
    }

    [Fact]
    public void F1_shows_and_hides_the_statistics_which_count_the_objects_of_every_loaded_scene()
    {
        using var game = new GameHarness(developmentBuild: true);
        game.WaitUntil("the game scene is loaded", () => game.Engine.Scenes.SceneCount == 2, 30);
        DebugOverlay overlay = KelvoFW.DebugSystem.GameObject.GetComponent<DebugOverlay>()!;
        Assert.False(overlay.IsShown);
        // Counted before the test adds its objects, so that only the difference matters and not
        // what the scenes already hold.
        DebugOverlay.CountObjects(game.Engine.Scenes, out int totalBefore, out int activeBefore);

        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        _ = new GameObject("child of hidden", hidden.Transform);
        _ = new GameObject("shown", new GameObject("shown parent").Transform);
        DebugOverlay.CountObjects(game.Engine.Scenes, out int total, out int active);
        // The four new objects are hidden, its child, shown parent and shown. Only the last two
        // count as active, because a child of an inactive object is inactive too.
        Assert.Equal(totalBefore + 4, total);
        Assert.Equal(activeBefore + 2, active);

        PressF1(game);
        game.Check("the statistics show the objects of both scenes and the frame", () =>
        {
            Assert.True(overlay.IsShown);
            // The total was counted before F1 was pressed, so the number of objects must not
            // change until the overlay writes its text.
            Assert.Contains("Objects " + total.ToString(System.Globalization.CultureInfo.CurrentCulture), overlay.text!.Value, StringComparison.Ordinal);
            Assert.Contains("in 2 scenes", overlay.text.Value, StringComparison.Ordinal);
            Assert.StartsWith("Frame ", overlay.text.Value, StringComparison.Ordinal);

            // Headless nothing is drawn, yet the renderer's line is there, reading what the renderer last published.
            Assert.Contains("Draw calls 0  instances 0  triangles 0\nCulled 0  far detail 0", overlay.text.Value, StringComparison.Ordinal);
        });

        // Lets a frame pass with the key up, so that the second tap counts as a new press.
        game.Wait("let go of F1", 1);
        PressF1(game);
        game.Check("the statistics are hidden", () => Assert.False(overlay.IsShown));
    }

    /// <summary>
    /// The first move fits on the screen and must be followed exactly. The moves of 3000 would
    /// carry the panel far off, so it must be held at the edge.
    /// </summary>
    [Theory]
    [InlineData(150f, -80f, false)]
    [InlineData(-3000f, 0f, true)]
    [InlineData(0f, 3000f, true)]
    public void The_panel_moves_with_its_title_bar_and_stays_on_the_screen(float dx, float dy, bool pushedBack)
    {
        using var game = new GameHarness(developmentBuild: true);
        game.Step();
        RectTransform panel = DebugPanel.Find<RectTransform>(DebugPanelBuilder.PanelName);
        RectTransform title = DebugPanel.Find<RectTransform>("Title Bar");
        Vector2 before = panel.Position;
        Vector2 grab = title.Rect.Center + new Vector2(-60f, 0f);

        game.Run("drag the title bar by (" + dx + ", " + dy + ")", () =>
        {
            game.Input.MoveTo(grab);
            game.Step();
            game.Input.Press();
            game.Step();
            // The drag is made in four equal moves with a frame after each. A dx of 150 passes
            // through 37.5, 75 and 112.5 before it arrives.
            for (int i = 1; i <= 4; i++)
            {
                game.Input.MoveTo(grab + (new Vector2(dx, dy) * (i / 4f)));
                game.Step();
            }

            game.Input.Release();
            game.Step();
        });

        game.Check(pushedBack ? "the panel was kept on the screen" : "the panel moved with the title bar", () =>
        {
            ScreenRect rect = panel.Rect;
            // The whole panel must lie inside the screen, with 0.01 of slack for rounding.
            Assert.InRange(rect.X, -0.01f, game.Engine.Screen.Width - rect.Width + 0.01f);
            Assert.InRange(rect.Y, -0.01f, game.Engine.Screen.Height - rect.Height + 0.01f);
            if (!pushedBack)
            {
                Assert.Equal(before.X + dx, panel.Position.X, 0.01f);
                Assert.Equal(before.Y + dy, panel.Position.Y, 0.01f);
            }
        });
    }

    private static void PressF1(GameHarness game) => game.Run("press F1", () =>
    {
        game.Input.TapKey(Key.F1);
        game.Step();
    });
}
