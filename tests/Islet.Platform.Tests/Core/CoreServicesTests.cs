/*
 * Covers the engine's small shared services: frame time, seeded random numbers, number and
 * enumeration text, and the log. Time and log are tested through a TestEngine that is stepped by
 * hand, the others by direct calls. The culture test changes state of the running thread and has
 * to put it back.
 */
using System.Globalization;
using Islet.Platform.Core;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Core;

public class CoreServicesTests
{
    [Fact]
    public void Time_clamps_long_frames_and_applies_the_time_scale_to_the_scaled_delta_only()
    {
        using var test = new TestEngine();
        test.Engine.Time.TimeScale = 0.5f;
        test.Engine.Step(1f);

        // Only the scaled delta is clamped, and the scale is applied after the clamp. The unscaled
        // delta keeps the full second.
        Assert.Equal(GameTime.MaximumDeltaTime * 0.5f, test.Engine.Time.DeltaTime, 5);
        Assert.Equal(1f, test.Engine.Time.UnscaledDeltaTime);
        Assert.Equal(1, test.Engine.Time.FrameCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_ranges_hold()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        // Both generators are drawn from in the same order, as one extra draw on either side would
        // put them out of step for the rest of the loop.
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(5);
            Assert.Equal(n, b.Range(5));
            Assert.InRange(n, 0, 4);
            float f = a.Value();
            Assert.Equal(f, b.Value());
            Assert.InRange(f, 0f, 1f);
        }

        Assert.NotEqual(new GameRandom(1).Range(1000000), new GameRandom(2).Range(1000000));
        // An empty range gives 0 and does not throw.
        Assert.Equal(0, a.Range(0));
    }

    [Fact]
    public void Floats_written_invariant_read_back_exactly_in_any_culture_and_local_text_still_reads()
    {
        // The culture outlives the test on its thread, so it is restored even when an assertion
        // fails.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            float value = 12.345678f;
            string text = NumberText.FormatInvariant(value);
            // German uses the point to group digits, so reading this text by local rules first
            // could give 12345678. By invariant rules alone, "1,5" below could become 15.
            Assert.True(NumberText.TryParseFloatAnyCulture(text, out float back));
            Assert.Equal(value, back);
            Assert.True(NumberText.TryParseFloatAnyCulture("1,5", out float local));
            Assert.Equal(1.5f, local);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    private enum Kind
    {
        Tree,
        House,
    }

    [Theory]
    [InlineData("House", true)]
    [InlineData("house", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void Enumeration_names_parse_exactly(string text, bool ok)
    {
        // House has the value 1, so the framework's own Enum.TryParse would accept "1". Here only
        // the exact name, in its exact case, counts.
        Assert.Equal(ok, NumberText.TryParseEnum(text, out Kind _));
    }

    [Fact]
    public void The_log_keeps_lines_with_their_frame_and_writes_the_file_in_the_data_directory()
    {
        using var test = new TestEngine(withDataDirectory: true);
        test.Step(3);
        Log.Warning("careful");

        LogLine line = test.Engine.Logger.Lines.Last();
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal(3, line.Frame);
        // Closes the log file first, so that the line is on disk before it is read back.
        test.Engine.Logger.Dispose();
        Assert.Contains("careful", File.ReadAllText(Path.Combine(test.DataDirectory, "islet.log")), StringComparison.Ordinal);
    }
}
