using System.Reflection;

namespace Islet.Desktop;

/// <summary>
/// The version line of <c>--version</c>: the project's version, and the commit when the build was told it. The
/// commit travels in the assembly's informational version ("1.2.0+abc1234...") from the build; the game never asks
/// git at run time, so an unpacked archive says the same wherever it runs.
/// </summary>
internal static class BuildVersion
{
    public const int ShortCommitLength = 7;

    public static string Describe() =>
        Describe(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    public static string Describe(string informationalVersion)
    {
        int plus = informationalVersion.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return "islet " + informationalVersion;
        }

        string version = informationalVersion[..plus];
        string commit = informationalVersion[(plus + 1)..];
        if (commit.Length == 0)
        {
            return "islet " + version;
        }

        return "islet " + version + " (commit " + commit[..Math.Min(ShortCommitLength, commit.Length)] + ")";
    }
}
