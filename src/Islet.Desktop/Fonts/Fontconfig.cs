/*
 * Runs a child process once per call and returns its trimmed output as a font path, which
 * FontLocator still checks for existence.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Islet.Desktop.Fonts;

/// <summary>Asks fontconfig (<c>fc-match</c>) for the file of its best match to a pattern; null without fontconfig.</summary>
internal static class Fontconfig
{
    public static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            // Prints only the matched file's path, where the default output would add family and
            // style.
            start.ArgumentList.Add("%{file}");
            // Passed as one argument, so the space in "DejaVu Sans:bold" needs no quoting.
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed.
            return null;
        }
    }
}
