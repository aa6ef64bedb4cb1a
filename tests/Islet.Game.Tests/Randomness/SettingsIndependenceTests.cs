/*
 * Runs the headless desktop host with autoplay and a fixed seed, once with untouched preferences
 * and once per setting, and compares the report files as text. Report does a whole run: it writes
 * the preferences into a scratch directory, starts the host on that directory and returns the
 * report. A setting that shifted the game's random draws or event times would show up as a
 * difference in the text.
 */
using System.Globalization;
using Islet.Desktop;
using Islet.Game.Tests.Desktop;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Randomness;

/// <summary>
/// A seeded autoplay run deals the same cards, rotations and variants, and reports the same events, whatever the
/// player's settings: effects that only look or sound draw their random numbers from a stream of their own.
/// </summary>
public sealed class SettingsIndependenceTests
{
    /// <summary>
    /// At the fixed step of 0.0111 s this is about 40 seconds of game time.
    /// </summary>
    private const int Frames = 3600;

    /// <summary>
    /// The unmodified run is made once, on first use, and shared by all cases. Lazy also keeps an
    /// exception, so if this run fails, each case fails with it.
    /// </summary>
    private static readonly Lazy<string> Plain = new(() => Report(null));

    [Theory]
    [InlineData("reduceMotion", "int", "1")]
    [InlineData("graphicsQuality", "string", "low")]
    [InlineData("graphicsQuality", "string", "high")]
    [InlineData("bestSpotMap", "int", "1")]
    [InlineData("masterVolume", "int", "0")]
    [InlineData("effectsVolume", "int", "35")]
    [InlineData("soundMuted", "int", "1")]
    [InlineData("interfaceScale", "int", "150")]
    [InlineData("colourBlindCue", "int", "1")]
    public void A_seeded_run_reports_byte_for_byte_the_same_under_a_setting(string key, string kind, string value)
    {
        string plain = Plain.Value;
        // Guards against an empty success: two reports without a single placement could be equal
        // and prove nothing.
        Assert.Contains("\"placed\"", plain, StringComparison.Ordinal);
        Assert.Equal(plain, Report(store =>
        {
            switch (kind)
            {
                case "int":
                    store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
                    break;
                default:
                    store.SetString(key, value);
                    break;
            }
        }));
    }

    private static string Report(Action<PreferencesStore>? preset)
    {
        string directory = ScratchDirectory.NewPath("islet-looks");
        try
        {
            Directory.CreateDirectory(directory);
            PreferencesStore store = PreferencesStore.Open(directory, Logger.Memory());
            preset?.Invoke(store);
            // Preferences must be on disk before the host is created, because the host is given
            // only the directory, not this store.
            store.Save();
            string report = Path.Combine(directory, "report.jsonl");
            // The fixed step and seed take clock time and chance out of the run, leaving the
            // preset as the intended difference between two reports.
            CommandLine line = CommandLine.Parse(
            [
                "--headless", "--fixed-dt", "0.0111", "--autoplay", "--seed", "7", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                "--report", report, "--data-dir", directory,
            ]);
            using (GameHost host = GameHost.Create(line, directory))
            {
                host.Engine.Logger.EchoToStandardError = false;
                Assert.Equal(0, host.Run());
            }

            // Read after the host is disposed but before the finally block deletes the directory
            // that holds the report.
            return File.ReadAllText(report);
        }
        finally
        {
            ScratchDirectory.Delete(directory);
        }
    }
}
