using System.Diagnostics;
using System.Text;

namespace Islet.Game.Tests.Desktop;

/// <summary>The built game as a child process, with its standard error collected.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string[]? launcher)
    {
        string executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "islet.exe" : "islet");
        Assert.True(File.Exists(executable), "The islet executable should be built next to the tests: " + executable);
        var start = new ProcessStartInfo(launcher is null ? executable : launcher[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in launcher is null ? args : [.. launcher[1..], executable, .. args])
        {
            start.ArgumentList.Add(arg);
        }

        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string StandardError
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) => new(args, environment, null);

    /// <summary>Runs to the end; fails the test when it takes longer than <paramref name="seconds"/>.</summary>
    /// <param name="launcher">A command and its options that start the game, for instance to run it as another user.</param>
    public static (int Status, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int seconds = 60, string[]? launcher = null)
    {
        using var game = new GameProcess(args, environment, launcher);
        Assert.True(game.process.WaitForExit(TimeSpan.FromSeconds(seconds)), "the game did not end within " + seconds + " s: " + game.StandardError);
        game.process.WaitForExit();
        return (game.process.ExitCode, game.StandardError);
    }

    public int ExitCode => process.ExitCode;

    /// <summary>Waits for the game to end by itself; false when it is still running after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        process.WaitForExit();
        return true;
    }

    /// <summary>SIGKILL on Unix: nothing in the game runs, the operating system alone cleans up.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }
}
