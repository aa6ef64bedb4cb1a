/*
 * Turns the arguments into one action and its exit status. Help, sound export and version are
 * answered before a data directory is resolved; prefs needs the directory, and a game run also
 * locks it here and builds the host. Exceptions end as a message on standard error and status 1 or
 * 2.
 */
using Islet.Desktop.Locations;
using Islet.Desktop.Replay;

namespace Islet.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Must precede parsing, since usage text and parse errors already go to the console.
        ParentConsole.Attach();
        try
        {
            CommandLine commandLine = CommandLine.Parse(args);
            if (commandLine.Help)
            {
                Console.Out.Write(CommandLine.Usage);
                return 0;
            }

            if (commandLine.SoundsExportDirectory is not null)
            {
                return SoundsTool.Export(commandLine.SoundsExportDirectory, Console.Out, Console.Error);
            }

            if (commandLine.Version)
            {
                Console.Out.WriteLine(BuildVersion.Describe());
                return 0;
            }

            string dataDirectory = CommandLine.ResolveDataDirectory(commandLine.DataDirectory, Environment.GetEnvironmentVariable);
            if (commandLine.Prefs is not null)
            {
                // Runs before the lock below: PrefsTool takes its own for set, delete and reset,
                // and none for list and get.
                return PrefsTool.Run(commandLine.Prefs, dataDirectory, Console.Out, Console.Error);
            }

            using DataDirectoryLock directoryLock = DataDirectoryLock.Acquire(dataDirectory);
            string? profileProblem = StartupProfile.Begin(dataDirectory);
            using GameHost host = GameHost.Create(commandLine, dataDirectory);
            // Held back until now because the logger comes with the host.
            if (profileProblem is not null)
            {
                host.Engine.Logger.Warning(profileProblem);
            }

            // Disposal runs in reverse, so the host is disposed before the directory lock.
            return host.Run();
        }
        catch (CommandLineException exception)
        {
            Console.Error.WriteLine("islet: " + exception.Message);
            Console.Error.Write(CommandLine.Usage);
            return 2;
        }
        catch (Exception exception) when (exception is DataDirectoryException or DataDirectoryInUseException or DataDirectoryLockException or ReplayFileException)
        {
            Console.Error.WriteLine("islet: " + exception.Message);
            return 1;
        }
        catch (Exception exception)
        {
            // The frame loop logs its own failures and saves; this is what fails before it starts or after it ends.
            Console.Error.WriteLine("islet: the game stopped on an unhandled error: " + exception);
            return 1;
        }
    }
}
