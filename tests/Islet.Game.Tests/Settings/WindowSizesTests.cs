/*
 * Checks the size WindowSizes picks for a first window from the monitor's size, and that its named
 * presets parse to 16:9 sizes.
 */
using Islet.Game.Settings;

namespace Islet.Game.Tests.Settings;

public class WindowSizesTests
{
    /// <summary>
    /// For 1920x1080, 810 high gives 1440 wide. On 800x600, 450 high needs 800, which just fits. On
    /// 1080x1920, 1440 high would need 2560, so three quarters of the width is used: 810 by 455.6,
    /// rounded to 456.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 960, 540)]
    [InlineData(1920, 1080, 1440, 810)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(800, 600, 800, 450)]
    [InlineData(1080, 1920, 810, 456)]
    public void A_first_window_takes_three_quarters_of_the_monitors_height_at_16_to_9_and_never_more_than_its_width(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizes.FromMonitor(monitorWidth, monitorHeight));
    }

    [Fact]
    public void Every_preset_but_auto_names_a_16_to_9_size()
    {
        Assert.False(WindowSizes.TryParse(WindowSizes.Auto, out _, out _));
        foreach (string name in WindowSizes.Names.Skip(1))
        {
            Assert.True(WindowSizes.TryParse(name, out int width, out int height), name);
            // Multiplying crosswise keeps the ratio check in whole numbers, without rounding.
            Assert.Equal(width * 9, height * 16);
        }
    }
}
