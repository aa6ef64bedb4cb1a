/*
 * Starts GameHost inside the test process from command-line arguments and checks its exit status,
 * frames, engine state and messages. Create serves all the tests and points each host at a scratch
 * data directory, which Dispose deletes after the test. Refusals come in two forms: a bad command
 * line throws CommandLineException out of Create, while content that does not load or an output
 * path that cannot be written lets Create succeed and makes Run return 1 with no frame run and the
 * reason in the log.
 */
using Islet.Desktop;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Scenes;
using Islet.Platform.Storage;
using Islet.Platform.Tests.Support;

namespace Islet.Game.Tests.Desktop;

public sealed class GameHostTests : IDisposable
{
    private readonly string directory = ScratchDirectory.NewPath("islet-host-test");

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_loads_the_game_scene_and_writes_the_store()
    {
        using GameHost host = Create("--headless", "--frames", "30", "--autoplay", "--report", "report.jsonl", "--fixed-dt", "0.02");

        Assert.Equal(0, host.Run());

        Assert.Equal(30, host.FramesRun);
        // 30 steps of 0.02 make 0.6 seconds, compared to four decimals because the steps add up
        // rounding.
        Assert.Equal(30 * 0.02, host.Engine.Time.Time, 4);
        Assert.NotNull(host.Engine.Scenes.GetSceneByBuildIndex(SceneList.GameSceneIndex));
        Assert.True(File.Exists(Path.Combine(directory, PreferencesStore.FileName)));
        Assert.True(File.Exists(Path.Combine(directory, "islet.log")));
        LaunchOptions launch = LaunchOptions.Of(host.Engine);
        Assert.True(launch.Autoplay);
        // A relative report path is resolved against the current directory, not against the data
        // directory.
        Assert.Equal(Path.GetFullPath("report.jsonl"), launch.ReportPath);
        Assert.Equal(0.02f, launch.FixedDeltaTime);
    }

    [Fact]
    public void A_headless_run_without_a_fixed_step_uses_a_ninetieth_of_a_second()
    {
        using GameHost host = Create("--headless", "--frames", "9");

        host.Run();

        // 9 frames of 1/90 second make 0.1 seconds.
        Assert.Equal(0.1, host.Engine.Time.Time, 4);
    }

    [Fact]
    public void The_same_seed_gives_the_same_random_numbers()
    {
        // Each call makes and disposes a host of its own, so the three numbers are the first ones
        // of a fresh engine. Run is not called: the seed is already in force after Create.
        float[] Draw(string seed)
        {
            using GameHost host = Create("--headless", "--frames", "1", "--seed", seed);
            return [host.Engine.Random.Value(), host.Engine.Random.Value(), host.Engine.Random.Value()];
        }

        Assert.Equal(Draw("7"), Draw("7"));
        Assert.NotEqual(Draw("7"), Draw("8"));
    }

    [Fact]
    public void A_scene_given_by_name_is_loaded_alone()
    {
        using GameHost host = Create("--headless", "--frames", "20", "--scene", UiGalleryScene.Name);

        Assert.Equal(0, host.Run());

        Assert.Equal(UiGalleryScene.Name, Assert.Single(host.Engine.Scenes.Loaded).Name);
        // A scene loaded alone must not bring up KelvoFW along with it.
        Assert.False(KelvoFW.IsInitialized);
    }

    [Fact]
    public void An_unknown_scene_name_is_a_command_line_error_naming_the_scenes()
    {
        var error = Assert.Throws<CommandLineException>(() => Create("--headless", "--scene", "nowhere"));

        Assert.Contains("boot, capture-buildings, capture-cursor, showcase, ui-gallery", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_scene_given_by_name_is_refused_as_it_does_not_run_on_its_own()
    {
        var error = Assert.Throws<CommandLineException>(() => Create("--headless", "--scene", GameScene.Name));

        Assert.Contains("does not run on its own", error.Message, StringComparison.Ordinal);
        // The commas on both sides look for the scene as an entry in a list, so the message may
        // still use the word game elsewhere.
        Assert.DoesNotContain(", game,", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_names_the_scenes_that_run_on_their_own_and_not_the_game_scene()
    {
        // The names stand on the line after the one that describes the option. If that description
        // is reworded, First finds nothing and throws.
        string scenes = CommandLine.Usage.Split('\n').SkipWhile(l => !l.Contains("load only the named scene", StringComparison.Ordinal)).Skip(1).First();

        Assert.Equal("boot, capture-buildings, capture-cursor, showcase, ui-gallery, models, settings", scenes.Trim());
    }

    [Fact]
    public void A_screenshot_asked_of_a_headless_run_is_a_command_line_error()
    {
        var error = Assert.Throws<CommandLineException>(() => Create("--headless", "--frames", "5", "--screenshot", "shot.png"));

        Assert.Contains("needs a window", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("kinds.json", "{ not json", "kinds.json")]
    [InlineData("landscape.json", "{ \"landscape\": [ { \"kind\": \"Tree\", \"variants\": [ { \"model\": \"tree-zzz\", \"collider\": { \"x\": 1, \"y\": 1, \"z\": 1 } } ] } ] }", "landscape[0].variants[0].model: no model is called \"tree-zzz\"")]
    public void Content_that_does_not_load_stops_the_start_with_its_message_and_status_one(string file, string text, string named)
    {
        using var content = new Data.ContentCopy();
        // Only this one file is replaced. The first case is not JSON at all; the second parses but
        // names an unknown model, and its message must give the path to the value.
        content.Write(file, text);
        using GameHost host = Create("--headless", "--frames", "30");
        // Has to be set before Run, which is where the content is loaded.
        GameContentCache.Of(host.Engine).Directory = content.Directory;
        var errors = new List<string>();
        host.Engine.Logger.LineWritten += line => errors.Add(line.Message);

        Assert.Equal(1, host.Run());

        Assert.Equal(0, host.FramesRun);
        // One and the same message must hold both the general failure and the detail, not two
        // separate lines.
        Assert.Contains(errors, e => e.Contains("content could not be loaded", StringComparison.Ordinal) && e.Contains(named, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--report", "blocker/report.jsonl", "--headless")]
    [InlineData("--report", ".", "--headless")]
    [InlineData("--screenshot", "blocker/shot.png", "--dev")]
    [InlineData("--report", "planted.jsonl", "--headless")]
    [InlineData("--screenshot", "planted.png", "--dev")]
    public void A_report_or_screenshot_that_cannot_be_written_stops_the_start_with_the_reason(string option, string relative, string mode)
    {
        // The test puts files in the data directory before a host exists, so it has to create the
        // directory itself.
        Directory.CreateDirectory(directory);
        // Because blocker is a file, no folder can be made for a path beneath it. The case with a
        // dot fails in another way: it names the data directory itself.
        File.WriteAllText(Path.Combine(directory, "blocker"), "a file where a folder would have to be");
        // Links lie at both planted names in each case and lead to a path called outside. The last
        // check wants them undisturbed, also where the output option names one of them.
        Planted[] planted = [.. new[] { "planted.jsonl", "planted.png" }.Select(name => Planted.At(Path.Combine(directory, name), Planted.Link, Path.Combine(directory, "outside")))];
        // The screenshot cases run with --dev, since --headless together with --screenshot is
        // already refused in Create and would never get as far as the path.
        string path = Path.Combine(directory, relative);
        using GameHost host = Create(mode, "--frames", "5", option, path);
        var errors = new List<string>();
        host.Engine.Logger.LineWritten += line => errors.Add(line.Message);

        Assert.Equal(1, host.Run());

        Assert.Equal(0, host.FramesRun);
        Assert.Contains(errors, e => e.Contains("cannot be written", StringComparison.Ordinal) && e.Contains(Path.GetFullPath(path), StringComparison.Ordinal));
        Assert.All(planted, p => Assert.Null(p.Disturbed()));
    }

    [Fact]
    public void The_dev_flag_makes_a_development_build()
    {
        using GameHost host = Create("--headless", "--dev");

        Assert.True(host.Engine.Build.IsDevelopmentBuild);
    }

    private GameHost Create(params string[] args)
    {
        CommandLine line = CommandLine.Parse([.. args, "--data-dir", directory]);
        // The lookup answers null to every name, so the directory comes from the option added
        // above and not from the machine's settings.
        GameHost host = GameHost.Create(line, CommandLine.ResolveDataDirectory(line.DataDirectory, _ => null));
        // Only the echo is turned off; handlers of LineWritten still receive the messages the
        // tests look for.
        host.Engine.Logger.EchoToStandardError = false;
        return host;
    }
}
