/*
 * Feeds generated argument lists through CommandLine.Parse, each built from its own seeded Random.
 * A CommandLineException ends a case as a proper refusal, while a parsed line has its options
 * checked and, if it holds a prefs command without help, goes on to RunPrefs. That runs PrefsTool
 * against a data directory shared by the cases of one test run, so keys set by one case can still
 * be there for later ones. Counters of accepted lines and prefs runs fail the test when the
 * generator stops reaching the code it is meant to exercise. A separate theory pins how
 * ResolveDataDirectory treats XDG_DATA_HOME.
 */
using System.Globalization;
using Islet.Desktop;

namespace Islet.Game.Tests.Robustness;

/// <summary>
/// Generated argument lists built from the real options and awkward values. Parsing either gives a command line
/// that keeps its own promises or refuses with the usage error; the prefs tool runs every prefs command it accepts
/// without throwing, and a value it sets reads back as given.
/// </summary>
public sealed class CommandLineFuzzTests : IDisposable
{
    /// <summary>
    /// The words of the prefs command are listed beside the flags, so stray tokens can also build
    /// or spoil a prefs command.
    /// </summary>
    private static readonly string[] Options =
    [
        "--data-dir", "--width", "--height", "--fullscreen", "--headless", "--frames", "--screenshot", "--fixed-dt", "--seed",
        "--autoplay", "--report", "--dev", "--scene", "--help", "-h", "prefs", "list", "get", "set", "delete", "reset", "int", "float", "string",
    ];

    /// <summary>
    /// Several values sit at a limit: 2147483647 is the largest int and 2147483648 one more, while
    /// 1e39 exceeds the range of float. The two non-ASCII digits satisfy char.IsDigit, yet
    /// int.Parse does not take them.
    /// </summary>
    private static readonly string[] Values =
    [
        "0", "1", "-1", "90", "1280", "720", "2147483647", "2147483648", "-2147483648", "1e3", "0.011", "1/90", "NaN", "Infinity", "1e39",
        "-0", "+5", " 5", "5 ", "٣", "１", "1,5", "1.5", "", "-", "--", "---x", "/tmp/x", "game", "boot", "key", "é🏝", "--unknown", "-x", "\t",
    ];

    private static readonly string[] Fragments = ["-", "--", "=", " ", "0", "9", ".", "e"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each test a
    /// directory of its own.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "islet-cli-fuzz-" + Guid.NewGuid().ToString("N"));

    public CommandLineFuzzTests()
    {
        Directory.CreateDirectory(dataDirectory);
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void Generated_argument_lists_parse_into_sound_options_or_a_usage_error()
    {
        int accepted = 0;
        int prefsRun = 0;
        for (int index = 0; index < FuzzSettings.Cases; index++)
        {
            Random random = FuzzSettings.ForCase(index);
            List<string> args = Arguments(random);
            // Built before parsing, so that each failure message below can quote the case, the
            // seed and the arguments.
            string input = "case " + index + " (ISLET_FUZZ_SEED=" + FuzzSettings.Seed + "): [" + string.Join(", ", args.Select(a => "\"" + TextMutator.Show(a) + "\"")) + "]";
            CommandLine line;
            try
            {
                line = CommandLine.Parse(args);
            }
            catch (CommandLineException exception)
            {
                Assert.False(string.IsNullOrWhiteSpace(exception.Message), "a usage error without a reason: " + input);
                continue;
            }
            catch (Exception exception)
            {
                Assert.Fail("Parse threw " + exception.GetType().Name + " (" + exception.Message + "): " + input);
                // Assert.Fail has already thrown. The compiler does not know that, and without
                // this line it would treat the variable as unassigned after the try.
                throw;
            }

            accepted++;
            Assert.True(line.Width >= 1 && line.Height >= 1, "a window size below one pixel: " + input);
            Assert.True(line.Frames is null or >= 1, "--frames below 1: " + input);
            Assert.True(line.FixedDt is null || (float.IsFinite(line.FixedDt.Value) && line.FixedDt > 0f), "a frame time that is not a positive number: " + input);
            Assert.True(line.Screenshot is null || line.Frames is not null || line.Prefs is not null, "--screenshot without --frames: " + input);
            // The lookup knows HOME alone, which keeps the result independent of the environment
            // of the machine running the tests.
            string resolved = CommandLine.ResolveDataDirectory(line.DataDirectory, name => name == "HOME" ? "/home/player" : null);
            Assert.True(Path.IsPathRooted(resolved), "a data directory relative to wherever the game was started: " + resolved + ": " + input);
            // Help takes precedence here: a line that asks for both help and a prefs command is
            // accepted but its command is not run.
            if (line.Prefs is not null && !line.Help)
            {
                RunPrefs(line.Prefs, input);
                prefsRun++;
            }
        }

        // With 10,000 cases this asks for more than 50 prefs runs, and the next check for more
        // than 500 accepted lines. Integer division makes the bound 0 below 200 cases, so one run
        // is then enough.
        Assert.True(prefsRun > FuzzSettings.Cases / 200, "only " + prefsRun + " prefs commands ran; the generator is not reaching the tool");
        Assert.True(accepted > FuzzSettings.Cases / 20, "only " + accepted + " of " + FuzzSettings.Cases + " argument lists were accepted; the generator is not reaching the options");
    }

    [Theory]
    [InlineData("relative/share", "/home/player/.local/share/islet")]
    [InlineData("./share", "/home/player/.local/share/islet")]
    [InlineData("/xdg", "/xdg/islet")]
    public void A_relative_XDG_DATA_HOME_is_ignored(string xdg, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/player",
            _ => null,
        };

        Assert.Equal(expected, CommandLine.ResolveDataDirectory(null, Environment));
    }

    private void RunPrefs(PrefsCommand command, string input)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status;
        try
        {
            status = PrefsTool.Run(command, dataDirectory, output, error);
        }
        catch (Exception exception)
        {
            Assert.Fail("The prefs tool threw " + exception.GetType().Name + " (" + exception.Message + "): " + input);
            throw;
        }

        Assert.True(status is 0 or 1, "status " + status + ": " + input);
        if (command.Action != PrefsAction.Set)
        {
            return;
        }

        // Parse has already accepted the kind and value, so a set that reaches the tool has no
        // excuse to fail.
        Assert.True(status == 0, "set failed: " + error + input);
        var read = new StringWriter();
        Assert.Equal(0, PrefsTool.Run(new PrefsCommand(PrefsAction.Get, command.Key, null, null), dataDirectory, read, new StringWriter()));
        // Numbers are compared in the form they are stored, not as typed: an int given as "+5" or
        // " 5" must read back as "5", and a float given as "1e3" as "1000". A string must come
        // back untouched, spaces included.
        string expected = command.Kind switch
        {
            "int" => int.Parse(command.Value!, NumberStyles.Integer, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
            "float" => float.Parse(command.Value!, NumberStyles.Float, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture),
            _ => command.Value!,
        };
        Assert.True(expected + Environment.NewLine == read.ToString(), "set " + command.Kind + " '" + command.Value + "' read back as '" + read + "': " + input);
    }

    private static List<string> Arguments(Random random)
    {
        var args = new List<string>();
        if (random.Next(4) == 0)
        {
            // Mostly the shape the prefs tool expects, so that its checks of keys, kinds and values are reached.
            args.Add("prefs");
            // "sett", like "double" among the kinds below, is a near miss that takes the same
            // arguments as the real word, so only the word itself is wrong.
            string[] actions = ["list", "get", "set", "delete", "reset", "sett"];
            string action = actions[random.Next(actions.Length)];
            args.Add(action);
            if (action is "get" or "delete" or "set" or "sett")
            {
                args.Add(Values[random.Next(Values.Length)]);
            }

            if (action is "set" or "sett")
            {
                string[] kinds = ["int", "float", "string", "double"];
                args.Add(kinds[random.Next(kinds.Length)]);
                args.Add(Values[random.Next(Values.Length)]);
            }
        }

        // A shaped prefs command gets 0 to 2 extra tokens, which leaves many of them intact;
        // otherwise 0 to 8 tokens are drawn, so the empty list is tried too.
        int count = random.Next(args.Count > 0 ? 3 : 9);
        for (int i = 0; i < count; i++)
        {
            string token = random.Next(2) == 0 ? Options[random.Next(Options.Length)] : Values[random.Next(Values.Length)];
            if (random.Next(10) == 0)
            {
                token = TextMutator.Mutate(token, random, Fragments);
            }

            // A process never receives a NUL inside an argument, nor half a surrogate pair from a UTF-8 terminal.
            args.Insert(random.Next(args.Count + 1), token);
        }

        // A process never receives a NUL inside an argument, nor half a surrogate pair from a UTF-8 terminal.
        for (int i = 0; i < args.Count; i++)
        {
            // The filter looks at single UTF-16 units and drops both halves of a whole pair as
            // well, so "é🏝" reaches the parser as "é". An argument may end up empty, which is
            // still a legal argument.
            args[i] = new string(args[i].Where(c => c != '\0' && !char.IsSurrogate(c)).ToArray());
        }

        return args;
    }
}
