/*
 * Checks how the desktop start turns its arguments into settings, and what it says when it refuses
 * them. Most tests hand an array straight to CommandLine.Parse, which returns a filled object or
 * throws CommandLineException. The choice of data directory is tested with a made-up environment
 * in place of the machine's own. Only the last test goes through Program.Main, to see exit
 * statuses and printed text, and it has to redirect the console for that.
 */
using Islet.Desktop;

namespace Islet.Game.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_mean_a_1280_by_720_window_with_nothing_else_asked()
    {
        CommandLine line = CommandLine.Parse([]);

        Assert.Equal((1280, 720), (line.Width, line.Height));
        Assert.False(line.Headless || line.Fullscreen || line.Autoplay || line.Dev || line.Help || line.Verbose);
        // Null means the option was not given, which keeps it apart from any number or text a
        // player could pass.
        Assert.Null(line.Frames);
        Assert.Null(line.FixedDt);
        Assert.Null(line.Seed);
        Assert.Null(line.Prefs);
        // Width and Height hold numbers even without options, so this flag is what tells the
        // default size from one that was asked for.
        Assert.False(line.SizeGiven);
    }

    /// <summary>
    /// Gives the options in one line, so it also shows that they do not disturb each other. The -5
    /// after --seed must be read as its value although it starts with a dash, and --screenshot
    /// comes with --frames because it is refused alone.
    /// </summary>
    [Fact]
    public void Every_option_of_the_game_is_read()
    {
        CommandLine line = CommandLine.Parse([
            "--data-dir", "/tmp/d", "--width", "800", "--height", "600", "--fullscreen", "--headless",
            "--frames", "12", "--screenshot", "s.png", "--fixed-dt", "0.02", "--seed", "-5",
            "--autoplay", "--report", "r.jsonl", "--dev", "--scene", "showcase", "--verbose",
        ]);

        Assert.Equal("/tmp/d", line.DataDirectory);
        Assert.Equal((800, 600), (line.Width, line.Height));
        Assert.True(line.Fullscreen && line.Headless && line.Autoplay && line.Dev && line.Verbose);
        Assert.Equal(12, line.Frames);
        Assert.Equal("s.png", line.Screenshot);
        Assert.Equal(0.02f, line.FixedDt);
        Assert.Equal(-5, line.Seed);
        Assert.Equal("r.jsonl", line.Report);
        Assert.Equal("showcase", line.SceneName);
    }

    /// <summary>
    /// The rows cover unknown words, missing values, numbers out of range and options that clash.
    /// Width and height must come together, and a screenshot needs a frame count. "NaN" is a valid
    /// float to .NET's parser, so it takes a check of its own, and "1,5" must fail whatever decimal
    /// sign the machine's culture uses. A prefs value has to fit its kind already here: "1.5" is no
    /// int. A replay cannot be combined with autoplay, a seed or a scene.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("extra")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--width", "800")]
    [InlineData("--height", "600")]
    [InlineData("--width", "-1", "--height", "600")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "1,5")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--screenshot", "s.png")]
    [InlineData("--data-dir")]
    [InlineData("prefs")]
    [InlineData("prefs", "list", "extra")]
    [InlineData("prefs", "get")]
    [InlineData("prefs", "frobnicate")]
    [InlineData("prefs", "set", "k", "int")]
    [InlineData("prefs", "set", "k", "int", "1.5")]
    [InlineData("prefs", "set", "k", "float", "abc")]
    [InlineData("prefs", "set", "k", "bool", "true")]
    [InlineData("prefs", "list", "--headless")]
    [InlineData("sounds")]
    [InlineData("sounds", "export")]
    [InlineData("sounds", "play", "d")]
    [InlineData("sounds", "export", "d", "e")]
    [InlineData("--record", "")]
    [InlineData("--replay", "")]
    [InlineData("--record", "a", "--replay", "b")]
    [InlineData("--record", "a", "--autoplay")]
    [InlineData("--replay", "a", "--autoplay")]
    [InlineData("--replay", "a", "--seed", "4")]
    [InlineData("--replay", "a", "--scene", "settings")]
    public void A_bad_command_line_is_refused(params string[] args)
    {
        // Assert.Throws wants exactly this type, so a FormatException or OverflowException
        // escaping from number parsing fails the row.
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
    }

    /// <summary>
    /// The message comes first in each row because the params array takes all that follows.
    /// 2147483648 is one above the largest int, and 639 one below the smallest width. The empty
    /// screenshot name comes with --frames, so that the name is the only thing wrong. Repeats are
    /// caught even when other words stand between them, as with the two --data-dir options around
    /// "list".
    /// </summary>
    [Theory]
    [InlineData("--report needs a file, not an empty name", "--report", "")]
    [InlineData("--screenshot needs a file, not an empty name", "--screenshot", "", "--frames", "5")]
    [InlineData("--seed needs a whole number from -2147483648 to 2147483647, not '2147483648'", "--seed", "2147483648")]
    [InlineData("--frames needs a whole number from 1 to 2147483647", "--frames", "99999999999")]
    [InlineData("--frames is given more than once", "--frames", "5", "--frames", "6")]
    [InlineData("--headless is given more than once", "--headless", "--autoplay", "--headless")]
    [InlineData("--data-dir is given more than once", "prefs", "--data-dir", "/a", "list", "--data-dir", "/b")]
    [InlineData("--width needs a whole number from 640", "--width", "639", "--height", "480")]
    [InlineData("--height needs a whole number from 480", "--width", "640", "--height", "1")]
    [InlineData("prefs set needs a key, not an empty name", "prefs", "set", "", "int", "1")]
    [InlineData("prefs get needs a key, not an empty name", "prefs", "get", "")]
    [InlineData("prefs delete needs a key, not an empty name", "prefs", "delete", "")]
    public void A_slip_is_refused_with_what_was_wrong(string message, params string[] args)
    {
        var refused = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // Only the beginning is compared, so rows may leave out the rest of a message, such as
        // what follows "from 640".
        Assert.StartsWith(message, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_smallest_window_is_taken()
    {
        CommandLine line = CommandLine.Parse(["--width", "640", "--height", "480"]);
        // The accepted side of the limit, where 639 is refused above. Comparing with the constants
        // ties them to the literal 640 and 480, so changing a minimum means changing this test
        // too.
        Assert.Equal((CommandLine.MinimumWidth, CommandLine.MinimumHeight), (line.Width, line.Height));
    }

    /// <summary>
    /// An option may stand after the action or between "prefs" and the action. Parts an action does
    /// not take stay null. The value is kept as the text that was typed, so "2.5" arrives as a
    /// string beside its kind.
    /// </summary>
    [Theory]
    [InlineData(new[] { "prefs", "list" }, "List", null, null, null, null)]
    [InlineData(new[] { "prefs", "get", "levelIndex", "--data-dir", "/d" }, "Get", "levelIndex", null, null, "/d")]
    [InlineData(new[] { "prefs", "--data-dir", "/d", "set", "points", "float", "2.5" }, "Set", "points", "float", "2.5", "/d")]
    [InlineData(new[] { "prefs", "set", "name", "string", "two words" }, "Set", "name", "string", "two words", null)]
    [InlineData(new[] { "prefs", "delete", "x" }, "Delete", "x", null, null, null)]
    [InlineData(new[] { "prefs", "reset" }, "Reset", null, null, null, null)]
    public void The_prefs_actions_are_read(string[] args, string action, string? key, string? kind, string? value, string? dataDirectory)
    {
        CommandLine line = CommandLine.Parse(args);

        Assert.Equal(new PrefsCommand(Enum.Parse<PrefsAction>(action), key, kind, value), line.Prefs);
        Assert.Equal(dataDirectory, line.DataDirectory);
    }

    /// <summary>
    /// An explicit directory is used as it stands, while the two fallbacks get an "islet" folder
    /// added. An empty XDG_DATA_HOME counts as unset: "" and null both lead to the home share.
    /// </summary>
    [Theory]
    [InlineData("/given", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/islet")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/islet")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/islet")]
    public void The_data_directory_is_the_option_else_XDG_DATA_HOME_else_the_home_share(string? given, string? xdg, string home, string expected)
    {
        // Stands in for the process environment, so the variables of the machine running the tests
        // cannot change the result. Inside this method the name hides System.Environment.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

        Assert.Equal(expected, CommandLine.ResolveDataDirectory(given, Environment));
    }

    [Fact]
    public void A_bad_option_exits_with_status_2_and_help_with_0()
    {
        // The console writers belong to the whole process. They are kept here and put back in the
        // finally block, or later output would go into these buffers even when an assertion fails.
        TextWriter error = Console.Error;
        TextWriter output = Console.Out;
        var capturedError = new StringWriter();
        var capturedOutput = new StringWriter();
        try
        {
            Console.SetError(capturedError);
            Console.SetOut(capturedOutput);
            Assert.Equal(2, Program.Main(["--frames", "many"]));
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(output);
        }

        // A refusal puts both its reason and the usage on standard error, while help that was
        // asked for goes to standard output.
        Assert.Contains("islet: --frames needs a whole number", capturedError.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage:", capturedError.ToString(), StringComparison.Ordinal);
        Assert.Contains("islet prefs list", capturedOutput.ToString(), StringComparison.Ordinal);
        Assert.Contains("75 % of the monitor's height at 16:9", capturedOutput.ToString(), StringComparison.Ordinal);
        // Pins the end of the help, newline included, so text added after its last line shows up
        // here.
        Assert.EndsWith("WAV files\n", capturedOutput.ToString(), StringComparison.Ordinal);
    }
}
