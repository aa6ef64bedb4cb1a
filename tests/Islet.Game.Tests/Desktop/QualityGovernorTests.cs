/*
 * Feeds made-up frame times to the quality governor and reads the level it leaves in the shared
 * DisplaySettings, with no window open. The governor carries its measurements from one frame to
 * the next, so the order and number of frames in each test matter. Two further tests check the
 * separate rules for asking for multisampling and for filtering edges.
 */
using Islet.Desktop.Rendering;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Desktop;

public sealed class QualityGovernorTests
{
    private readonly DisplaySettings settings = new();
    private readonly QualityGovernor governor = new();

    [Theory]
    [InlineData(1f / 90f, GraphicsQuality.High)]
    [InlineData(1f / 50f, GraphicsQuality.Medium)]
    [InlineData(1f / 40f, GraphicsQuality.Low)] // Medium would not hold 45 fps
    [InlineData(1f / 20f, GraphicsQuality.Low)]
    public void Auto_draws_at_medium_until_the_first_seconds_of_play_are_measured(float frameSeconds, GraphicsQuality settled)
    {
        // A frame of zero length makes the governor pick its starting level before there is
        // anything to measure.
        governor.Frame(settings, 0f);
        Assert.Equal(GraphicsQuality.Medium, settings.ResolvedQuality);

        // Loading frames are long and say nothing about play.
        Run(30, 0.5f);
        // Measuring takes 180 frames at whatever rate, after the 30 loading frames. At 179 the
        // level must still be Medium, and one more frame settles it.
        Run(179, frameSeconds);
        Assert.Equal(GraphicsQuality.Medium, settings.ResolvedQuality);
        Run(1, frameSeconds);
        Assert.Equal(settled, settings.ResolvedQuality);
    }

    [Fact]
    public void Auto_steps_down_a_level_whenever_play_stays_under_45_fps_and_never_back_up()
    {
        governor.Frame(settings, 0f);
        // 30 skipped frames plus 180 measured ones, the least that settles a level.
        Run(210, 1f / 90f);
        Assert.Equal(GraphicsQuality.High, settings.ResolvedQuality);

        // Ten seconds at 60 fps lie below the 90 fps measured before but above the 45 fps limit,
        // so High must hold.
        Run(600, 1f / 60f);
        Assert.Equal(GraphicsQuality.High, settings.ResolvedQuality);

        // Each level gets one watched stretch of five seconds of play, the first perhaps begun at the faster rate.
        foreach (GraphicsQuality next in new[] { GraphicsQuality.Medium, GraphicsQuality.Low })
        {
            GraphicsQuality before = settings.ResolvedQuality;
            int frames = 0;
            // The cap of 1000 frames ends the loop if the level never drops.
            while (settings.ResolvedQuality == before && frames < 1000)
            {
                governor.Frame(settings, 1f / 30f);
                frames++;
            }

            Assert.Equal(next, settings.ResolvedQuality);
            // Five seconds at 30 fps are 150 frames. A stretch already under way may end without a
            // verdict, so up to two stretches, 300 frames, are allowed.
            Assert.InRange(frames, 1, 300);
        }

        Run(2000, 1f / 90f);
        Assert.Equal(GraphicsQuality.Low, settings.ResolvedQuality);
    }

    [Fact]
    public void A_chosen_level_is_drawn_as_it_is_and_going_back_to_auto_measures_again()
    {
        settings.Quality = GraphicsQuality.High;
        governor.Frame(settings, 0f);
        // Forty seconds at 10 fps would force Auto down, but a level picked by the player stays.
        Run(400, 1f / 10f);
        Assert.Equal(GraphicsQuality.High, settings.ResolvedQuality);

        settings.Quality = GraphicsQuality.Auto;
        // One frame back in Auto returns to Medium, which shows that the slow frames before it
        // were not counted.
        Run(1, 1f / 90f);
        Assert.Equal(GraphicsQuality.Medium, settings.ResolvedQuality);
        Run(210, 1f / 90f);
        Assert.Equal(GraphicsQuality.High, settings.ResolvedQuality);
    }

    [Theory]
    [InlineData(GraphicsQuality.Auto, false)]
    [InlineData(GraphicsQuality.Low, false)]
    [InlineData(GraphicsQuality.Medium, false)]
    [InlineData(GraphicsQuality.High, true)]
    public void Only_a_window_opened_for_high_asks_for_multisampling(GraphicsQuality chosen, bool multisampling) =>
        Assert.Equal(multisampling, QualityGovernor.WantsMultisampling(chosen));

    private void Run(int frames, float seconds)
    {
        for (int i = 0; i < frames; i++)
        {
            governor.Frame(settings, seconds);
        }
    }

    /// <summary>
    /// Low goes unfiltered with or without multisampling; only High depends on the window.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low, true, false)]
    [InlineData(GraphicsQuality.Low, false, false)]
    [InlineData(GraphicsQuality.Medium, false, true)]
    [InlineData(GraphicsQuality.Medium, true, true)]
    [InlineData(GraphicsQuality.High, true, false)]
    [InlineData(GraphicsQuality.High, false, true)] // High chosen in a window opened without multisampling
    public void Edges_are_filtered_at_medium_and_wherever_high_has_no_multisampling(GraphicsQuality level, bool windowMultisampled, bool filtered) =>
        Assert.Equal(filtered, QualityProfile.For(level).FiltersEdges(windowMultisampled));
}
