/*
 * Turns the argument list into one object that holds the options or the sub-command. Parse looks
 * at the first word: "prefs" goes to ParsePrefs, "sounds" must match one exact shape, and anything
 * else is read as game options in a single loop. The Take helpers share the loop's index by
 * reference and move it past each value they consume, so a value is not read again as an option.
 * Rules that tie options together run after the loop, because options may come in any order.
 */
using System.Globalization;
using Islet.Desktop.Locations;
using Islet.Game.Scenes;

namespace Islet.Desktop;

/// <summary>
/// The parsed command line. Parsing never prints or exits; it throws <see cref="CommandLineException"/> and the
/// program turns that into the usage text and status 2.
/// </summary>
internal sealed class CommandLine
{
    /// <summary>
    /// These sizes stay in Width and Height when no size is given, so a typed 1280 x 720 looks the
    /// same as the default; SizeGiven tells them apart. The usage text repeats both numbers by hand
    /// and must change with them.
    /// </summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest window asked for on the command line: the interface is laid out for no less.</summary>
    public const int MinimumWidth = 640;

    /// <summary>
    /// The bound is inclusive: ParseInt accepts 480 and refuses 479.
    /// </summary>
    public const int MinimumHeight = 480;

    /// <summary>The usage text, naming the scenes that <c>--scene</c> can open.</summary>
    public static string Usage => UsageText(SceneList.StandaloneNames());

    /// <summary>
    /// {scenes} is plain text in this constant, not interpolation; UsageText replaces it, so the
    /// two spellings must stay the same. The indentation of the closing quotes is stripped from
    /// every line, and the blank line before them leaves a newline at the end of the text.
    /// </summary>
    private const string UsageTemplate =
        """
        usage:
          islet [--data-dir DIR] [--width W --height H] [--fullscreen] [--headless]
                [--frames N] [--screenshot FILE] [--fixed-dt S] [--seed N]
                [--autoplay] [--report FILE] [--dev] [--scene NAME] [--draw-every-frame]
                [--verbose] [--record FILE | --replay FILE] [--help] [--version]
          islet prefs list | get KEY | set KEY int|float|string VALUE | delete KEY | reset   [--data-dir DIR]
          islet sounds export DIR

        options:
          --data-dir DIR     where prefs.json, islet.log and screenshots live
                             (default $XDG_DATA_HOME/islet, else ~/.local/share/islet;
                             %APPDATA%\Islet on Windows, ~/Library/Application Support/Islet on macOS)
          --width W          window width in pixels, given with --height
          --height H         window height in pixels; without them the stored window size, and on a
                             first start 75 % of the monitor's height at 16:9 (1280 x 720 headless)
          --fullscreen       start fullscreen (F11 toggles)
          --headless         run the same frame loop without a window, drawing or sound
          --frames N         quit after N frames
          --screenshot FILE  with --frames: save the last frame as PNG
          --fixed-dt S       step every frame by S seconds instead of the measured frame time
          --seed N           seed the game's random numbers
          --autoplay         let the autoplay player play through the real interface
          --report FILE      write one JSON object per line for loads, placements and level ends
          --dev              development build: debug tools on
          --scene NAME       load only the named scene, one of:
                             {scenes}
          --draw-every-frame draw the whole island every frame, also while nothing on it changes
                             (for a graphics driver that shows a stale or empty island)
          --verbose          also print the information lines on the terminal (always in islet.log)
          --record FILE      write the input of every frame, the frame times, the seed and the starting
                             store to FILE, to attach to a bug report
          --replay FILE      play a recorded FILE back, frame for frame (with --headless or in a window);
                             needs a --data-dir without a store of its own
          --help             print this text
          --version          print the version (and the commit it was built from)

        prefs:
          list               every key with its kind and value
          get KEY            the value of KEY (status 1 when it is missing)
          set KEY KIND VALUE store VALUE as int, float or string
          delete KEY         remove KEY
          reset              remove every key

        sounds:
          export DIR         write every synthesized sound and the music into DIR as WAV files

        """;

    /// <summary>
    /// Null when the option is absent, in the game form and in the prefs form alike. It is never
    /// empty, because TakeName refuses an empty name.
    /// </summary>
    public string? DataDirectory { get; private set; }

    /// <summary>The usage text with <paramref name="scenes"/> as the scenes that run on their own.</summary>
    public static string UsageText(IEnumerable<string> scenes) =>
        UsageTemplate.Replace("{scenes}", string.Join(", ", scenes), StringComparison.Ordinal);

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    public bool Fullscreen { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>Frames to run before quitting; none runs until the window closes.</summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>
    /// Null means the option was absent; otherwise ParseSeconds has made sure the step is finite
    /// and above zero.
    /// </summary>
    public float? FixedDt { get; private set; }

    /// <summary>
    /// Any int is a valid seed, zero and negatives included, so only null can mean that none was
    /// given.
    /// </summary>
    public int? Seed { get; private set; }

    public bool Autoplay { get; private set; }

    public string? Report { get; private set; }

    public bool Dev { get; private set; }

    /// <summary>
    /// The name is stored as typed and not compared with the scene list here, so an unknown scene
    /// does not fail the parse.
    /// </summary>
    public string? SceneName { get; private set; }

    /// <summary>Whether the graphics library's information lines go to the terminal as well as to the log file.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Whether the renderer draws the whole island every frame instead of laying back the kept picture of a still one.</summary>
    public bool DrawEveryFrame { get; private set; }

    /// <summary>
    /// In the game form the flag does not stop the parse: later options are still read and can
    /// still throw. In the prefs form it skips the checks on the action and leaves Prefs null.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Where <c>--record</c> writes the session's input, frame by frame.</summary>
    public string? Record { get; private set; }

    /// <summary>The recorded session that <c>--replay</c> plays back.</summary>
    public string? Replay { get; private set; }

    /// <summary>Whether --width and --height were given; otherwise the window takes the stored or automatic size.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Where <c>islet sounds export DIR</c> writes, when that is the command.</summary>
    public string? SoundsExportDirectory { get; private set; }

    public bool Version { get; private set; }

    /// <summary>The prefs sub-command, when the first argument is "prefs".</summary>
    public PrefsCommand? Prefs { get; private set; }

    /// <summary>
    /// Expects the arguments without the program's name, since the element at 0 decides the form.
    /// The sub-commands count only in that place: in "--dev prefs" the second word ends as an
    /// unknown option. An empty list gives a result with every default.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        if (args.Count > 0 && args[0] == "prefs")
        {
            result.ParsePrefs(args);
            return result;
        }

        if (args.Count > 0 && args[0] == "sounds")
        {
            // The count is tested first, which keeps the reads of args[1] and args[2] within the
            // list. Exactly three words fit, so any further option is refused with the same
            // message.
            result.SoundsExportDirectory = args.Count == 3 && args[1] == "export" && args[2].Length > 0
                ? args[2]
                : throw new CommandLineException("sounds takes one action: sounds export DIR");
            return result;
        }

        // Width and Height start with defaults, so their values cannot show whether the options
        // appeared; these two flags can.
        bool widthGiven = false;
        bool heightGiven = false;
        var given = new HashSet<string>(StringComparer.Ordinal);
        // The index also moves inside the body: for "--frames 10" TakeValue steps from 0 to 1, and
        // the loop goes on at 2.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Only words in option position get here. Consumed values are skipped, so the same
            // text may serve as the value of two options.
            RefuseRepeat(given, arg);
            switch (arg)
            {
                case "--data-dir":
                    result.DataDirectory = TakeName(args, ref i, "a directory");
                    break;
                case "--width":
                    result.Width = ParseInt(arg, TakeValue(args, ref i), minimum: MinimumWidth);
                    widthGiven = true;
                    break;
                case "--height":
                    result.Height = ParseInt(arg, TakeValue(args, ref i), minimum: MinimumHeight);
                    heightGiven = true;
                    break;
                case "--fullscreen":
                    result.Fullscreen = true;
                    break;
                case "--verbose":
                    result.Verbose = true;
                    break;
                case "--draw-every-frame":
                    result.DrawEveryFrame = true;
                    break;
                case "--headless":
                    result.Headless = true;
                    break;
                case "--frames":
                    result.Frames = ParseInt(arg, TakeValue(args, ref i), minimum: 1);
                    break;
                case "--screenshot":
                    result.Screenshot = TakeName(args, ref i, "a file");
                    break;
                case "--fixed-dt":
                    result.FixedDt = ParseSeconds(arg, TakeValue(args, ref i));
                    break;
                case "--seed":
                    // The lowest int as minimum switches the lower bound off, so negative seeds
                    // pass.
                    result.Seed = ParseInt(arg, TakeValue(args, ref i), minimum: int.MinValue);
                    break;
                case "--autoplay":
                    result.Autoplay = true;
                    break;
                case "--report":
                    result.Report = TakeName(args, ref i, "a file");
                    break;
                case "--dev":
                    result.Dev = true;
                    break;
                case "--scene":
                    result.SceneName = TakeValue(args, ref i);
                    break;
                case "--record":
                    result.Record = TakeFile(args, ref i);
                    break;
                case "--replay":
                    result.Replay = TakeFile(args, ref i);
                    break;
                case "--help":
                case "-h":
                    result.Help = true;
                    break;
                case "--version":
                    result.Version = true;
                    break;
                default:
                    throw new CommandLineException("unknown option '" + arg + "'");
            }
        }

        // Checked only once all arguments are read, so the two may stand apart and in either
        // order. "--width 800" alone gives true and false, and is refused.
        if (widthGiven != heightGiven)
        {
            throw new CommandLineException("--width and --height go together");
        }

        // Past the check above both flags are equal, so one speaks for the pair.
        result.SizeGiven = widthGiven;

        if (result.Screenshot is not null && result.Frames is null)
        {
            throw new CommandLineException("--screenshot needs --frames N (the last frame is saved)");
        }

        CheckReplayOptions(result);
        return result;
    }

    /// <summary>--data-dir, else the running platform's place (see <see cref="DataDirectoryLocator"/>).</summary>
    public static string ResolveDataDirectory(string? given, Func<string, string?> environment) =>
        DataDirectoryLocator.Resolve(given, environment);

    /// <summary>
    /// Starts at 1, after the word "prefs", and sorts the rest into options and plain words. The
    /// words are judged only at the end, so --data-dir may stand anywhere: "prefs get --data-dir d
    /// volume" leaves the words "get" and "volume".
    /// </summary>
    private void ParsePrefs(IReadOnlyList<string> args)
    {
        var words = new List<string>();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < args.Count; i++)
        {
            if (args[i] == "--data-dir")
            {
                RefuseRepeat(given, args[i]);
                DataDirectory = TakeName(args, ref i, "a directory");
            }
            else if (args[i] is "--help" or "-h")
            {
                Help = true;
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                throw new CommandLineException("unknown option '" + args[i] + "' for prefs");
            }
            else
            {
                // A single dash is not treated as an option here, so "set depth int -5" keeps its
                // negative value.
                words.Add(args[i]);
            }
        }

        // Help wins over a missing or wrong action. Prefs is then still null, so callers have to
        // look at Help before using it.
        if (Help)
        {
            return;
        }

        if (words.Count == 0)
        {
            throw new CommandLineException("prefs needs an action: list, get, set, delete or reset");
        }

        string action = words[0];
        // The "or" patterns bind tighter than &&, so the key test applies to all three actions.
        // With no key at all the count test fails, and the switch below reports the wrong number
        // of arguments instead.
        if (action is "get" or "delete" or "set" && words.Count > 1 && words[1].Length == 0)
        {
            throw new CommandLineException("prefs " + action + " needs a key, not an empty name");
        }

        // Order matters: the arms with a count come first, so a known action with the wrong count
        // falls to the shared arm. "get a b" has three words, misses the "get" arm and gets the
        // argument message, not the one for an unknown action.
        Prefs = action switch
        {
            "list" when words.Count == 1 => new PrefsCommand(PrefsAction.List, null, null, null),
            "reset" when words.Count == 1 => new PrefsCommand(PrefsAction.Reset, null, null, null),
            "get" when words.Count == 2 => new PrefsCommand(PrefsAction.Get, words[1], null, null),
            "delete" when words.Count == 2 => new PrefsCommand(PrefsAction.Delete, words[1], null, null),
            "set" when words.Count == 4 => ParseSet(words[1], words[2], words[3]),
            "list" or "reset" or "get" or "delete" or "set" => throw new CommandLineException("wrong number of arguments for prefs " + action),
            _ => throw new CommandLineException("unknown prefs action '" + action + "'"),
        };
    }

    /// <summary>
    /// Parsing only validates here: the number is dropped, and the command carries kind and value
    /// as the text that was typed.
    /// </summary>
    private static PrefsCommand ParseSet(string key, string kind, string value)
    {
        switch (kind)
        {
            case "int":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                {
                    throw new CommandLineException("'" + value + "' is not an int");
                }

                break;
            case "float":
                // The finite test is needed because TryParse accepts "NaN" and turns an overflow
                // such as "1e40" into infinity. The invariant culture wants a point, so "0,5" is
                // refused whatever the system's language.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                {
                    throw new CommandLineException("'" + value + "' is not a float");
                }

                break;
            case "string":
                // Any text will do, the empty string included.
                break;
            default:
                throw new CommandLineException("the kind must be int, float or string, not '" + kind + "'");
        }

        return new PrefsCommand(PrefsAction.Set, key, kind, value);
    }

    /// <summary>An empty name is a slip (an unset shell variable), not a request for the default place.</summary>
    private static string TakeName(IReadOnlyList<string> args, ref int i, string what)
    {
        // Read before TakeValue moves the index; afterwards args[i] is the value, and the message
        // would name the wrong word.
        string option = args[i];
        string value = TakeValue(args, ref i);
        return value.Length > 0 ? value : throw new CommandLineException(option + " needs " + what + ", not an empty name");
    }

    /// <summary>Which of two values was meant cannot be told, so an option given twice is refused.</summary>
    private static void RefuseRepeat(HashSet<string> given, string option)
    {
        // Add returns false for a name already in the set. Words without a dash are let through,
        // so a repeated stray word gets the unknown option message. Spellings are compared as
        // typed, so -h and --help count as two options.
        if (option.StartsWith('-') && !given.Add(option))
        {
            throw new CommandLineException(option + " is given more than once");
        }
    }

    /// <summary>A replay takes its seed, scene and input from its file; a recording is of a player's own input.</summary>
    private static void CheckReplayOptions(CommandLine result)
    {
        if (result.Record is not null && result.Replay is not null)
        {
            throw new CommandLineException("--record and --replay do not go together");
        }

        // At most one of the two is set after the check above, so the message can name the one
        // that was given.
        if ((result.Record ?? result.Replay) is not null && result.Autoplay)
        {
            throw new CommandLineException((result.Record is not null ? "--record" : "--replay") + " and --autoplay do not go together (the autoplay player is not a recorded input)");
        }

        // Tests for null rather than zero, so "--seed 0" is refused too.
        if (result.Replay is not null && (result.Seed is not null || result.SceneName is not null))
        {
            throw new CommandLineException("--replay takes its seed and scene from the file; leave out --seed and --scene");
        }
    }

    /// <summary>
    /// Works as TakeName does, with a message worded for files.
    /// </summary>
    private static string TakeFile(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = TakeValue(args, ref i);
        return value.Length > 0 ? value : throw new CommandLineException(option + " needs a file name, not an empty one");
    }

    /// <summary>
    /// Moves the index onto the value and leaves it there for the caller's loop to step past. The
    /// value is not inspected, so one that starts with a dash is accepted, as "--seed -5" needs.
    /// </summary>
    private static string TakeValue(IReadOnlyList<string> args, ref int i)
    {
        // The index has not moved yet, so args[i] in the message is still the option.
        if (i + 1 >= args.Count)
        {
            throw new CommandLineException(args[i] + " needs a value");
        }

        i++;
        return args[i];
    }

    private static int ParseInt(string option, string text, int minimum)
    {
        // The style allows a sign but no spaces, points or exponents. An overflow such as
        // 2147483648 makes TryParse fail, and gets the same message as a value below the minimum.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < minimum)
        {
            throw new CommandLineException(option + " needs a whole number from " + minimum.ToString(CultureInfo.InvariantCulture)
                + " to " + int.MaxValue.ToString(CultureInfo.InvariantCulture) + ", not '" + text + "'");
        }

        return value;
    }

    private static float ParseSeconds(string option, string text)
    {
        // Written as !(value > 0f) so that NaN, for which every comparison is false, is refused
        // along with zero and negatives. A number too small for a float, such as "1e-50", parses
        // to 0 and is refused as well; "1e40" becomes infinity and fails the last test.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value > 0f) || !float.IsFinite(value))
        {
            throw new CommandLineException(option + " needs a positive number of seconds, not '" + text + "'");
        }

        return value;
    }
}
