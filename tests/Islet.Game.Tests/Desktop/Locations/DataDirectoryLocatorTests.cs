/*
 * Covers how the directory for saved data is chosen: an explicit --data-dir first, then the
 * convention of the platform, and otherwise a refusal with an explanation. Most tests call
 * DataDirectoryLocator.Resolve with a platform and an environment written as text, so each
 * platform's rules run anywhere. The last test starts the real executable without the variables it
 * needs and checks its exit status and output.
 */
using System.Diagnostics;
using Islet.Desktop;
using Islet.Desktop.Locations;

namespace Islet.Game.Tests.Desktop.Locations;

public class DataDirectoryLocatorTests
{
    /// <summary>
    /// Variables of other platforms are mixed in to show that they are ignored: Windows uses
    /// APPDATA although HOME and XDG_DATA_HOME are set. On Linux a relative XDG_DATA_HOME is
    /// skipped and HOME is used instead.
    /// </summary>
    public static TheoryData<string, string, string> Conventions => new()
    {
        { "Linux", "XDG_DATA_HOME=/xdg HOME=/home/p", "/xdg/islet" },
        { "Linux", "XDG_DATA_HOME=/xdg/ HOME=/home/p", "/xdg/islet" },
        { "Linux", "HOME=/home/p", "/home/p/.local/share/islet" },
        { "Linux", "XDG_DATA_HOME=rel HOME=/home/p", "/home/p/.local/share/islet" },
        { "Windows", @"APPDATA=C:\Users\p\AppData\Roaming HOME=/home/p XDG_DATA_HOME=/xdg", @"C:\Users\p\AppData\Roaming\Islet" },
        { "Windows", @"APPDATA=\\server\profiles\p", @"\\server\profiles\p\Islet" },
        { "MacOS", "HOME=/Users/p XDG_DATA_HOME=/xdg", "/Users/p/Library/Application Support/Islet" },
    };

    /// <summary>
    /// The message must tell an unset variable from an empty or a relative one. "C:Roaming" counts
    /// as unusable because, without a backslash after the colon, it depends on the current
    /// directory of drive C.
    /// </summary>
    public static TheoryData<string, string, string> Unusable => new()
    {
        { "Linux", "", "HOME is not set" },
        { "Linux", "HOME=", "HOME is empty" },
        { "Linux", "HOME=home/p XDG_DATA_HOME=xdg", "HOME is 'home/p'" },
        { "Windows", "HOME=/home/p", "APPDATA is not set" },
        { "Windows", @"APPDATA=C:Roaming", "APPDATA is 'C:Roaming'" },
        { "MacOS", "XDG_DATA_HOME=/xdg", "HOME is not set" },
    };

    [Theory]
    [MemberData(nameof(Conventions))]
    public void Each_platform_keeps_the_data_in_its_own_place(string platform, string environment, string expected)
    {
        Assert.Equal(expected, DataDirectoryLocator.Resolve(null, Enum.Parse<DesktopPlatform>(platform), Environment(environment)));
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Without_a_usable_base_the_data_directory_is_refused_not_guessed(string platform, string environment, string reason)
    {
        var exception = Assert.Throws<DataDirectoryException>(() => DataDirectoryLocator.Resolve(null, Enum.Parse<DesktopPlatform>(platform), Environment(environment)));

        Assert.Contains(reason, exception.Message, StringComparison.Ordinal);
        // Each refusal also has to name the option that gets the user out of it.
        Assert.Contains("--data-dir", exception.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("Windows")]
    [InlineData("MacOS")]
    public void The_option_wins_on_every_platform_even_without_a_home(string platform)
    {
        string given = Path.Combine(Path.GetTempPath(), "given");

        // The path comes back exactly as given, without the "islet" folder that the platform
        // conventions append.
        Assert.Equal(given, DataDirectoryLocator.Resolve(given, Enum.Parse<DesktopPlatform>(platform), Environment("")));
    }

    /// <summary>
    /// The second row shows that the check also applies behind the prefs subcommand.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("prefs", "list", "--data-dir", "")]
    public void An_empty_data_directory_is_a_usage_error(params string[] args)
    {
        var exception = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

        Assert.Contains("--data-dir needs a directory", exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_game_without_a_home_says_so_and_exits_with_status_1()
    {
        string executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "islet.exe" : "islet");
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        // A child process inherits the environment of the test run, so the variables for all three
        // platforms are removed to leave no usable base on any of them.
        start.Environment.Remove("HOME");
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("APPDATA");

        using Process process = Process.Start(start)!;
        // Both streams are read while the game runs; waiting first could hang, since a child
        // blocks once a pipe it writes to is full.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // After 60 seconds the token cancels the wait, which throws and fails the test instead of
        // hanging the run.
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(1, process.ExitCode);
        Assert.Contains("cannot tell where to keep the game's data", await error, StringComparison.Ordinal);
        // The explanation belongs on standard error, so standard output stays empty.
        Assert.Empty(await output);
    }

    /// <summary>An environment written as "NAME=value NAME=value".</summary>
    private static Func<string, string?> Environment(string variables)
    {
        // Spaces separate the pairs, so a value cannot contain one. Splitting at the first '='
        // only keeps later ones in the value, and "HOME=" yields an empty value, whereas a name
        // left out yields null from the lookup below.
        Dictionary<string, string> values = variables
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return name => values.GetValueOrDefault(name);
    }
}
