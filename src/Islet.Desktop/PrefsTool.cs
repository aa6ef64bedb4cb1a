using System.Globalization;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Desktop;

/// <summary>
/// <c>islet prefs ...</c>: reads and edits <c>prefs.json</c> of a data directory through the same store the game
/// uses, so the file format and the atomic write are the game's own.
/// </summary>
internal static class PrefsTool
{
    /// <returns>
    /// 0 on success, 1 when <c>get</c> finds no such key, the file cannot be read or written, or a game holds the
    /// directory (a change now would be written over when the game next saves).
    /// </returns>
    public static int Run(PrefsCommand command, string dataDirectory, TextWriter output, TextWriter error)
    {
        if (command.Action is PrefsAction.List or PrefsAction.Get)
        {
            return Read(command, dataDirectory, output, error);
        }

        try
        {
            using DataDirectoryLock directoryLock = DataDirectoryLock.Acquire(dataDirectory);
            return Change(command, dataDirectory, error);
        }
        catch (Exception exception) when (exception is DataDirectoryInUseException or DataDirectoryLockException)
        {
            error.WriteLine("islet prefs: " + exception.Message);
            return 1;
        }
    }

    /// <summary>Looks only: nothing in the directory is moved or written, however damaged the file.</summary>
    private static int Read(PrefsCommand command, string dataDirectory, TextWriter output, TextWriter error)
    {
        // A logger without a directory: the tool must not add lines to the game's islet.log.
        using var logger = new Logger(null, echoToStandardError: true);
        PreferencesStore store = PreferencesStore.OpenReadOnly(dataDirectory, logger);
        if (store.ReadProblem is not null)
        {
            // An empty listing would read as an empty store.
            error.WriteLine("islet prefs: could not read the store, so there is nothing to show");
            return 1;
        }

        switch (command.Action)
        {
            case PrefsAction.List:
                foreach (string key in store.Keys)
                {
                    output.WriteLine(key + "\t" + KindName(store.KindOf(key)!.Value) + "\t" + store.Describe(key));
                }

                return 0;
            case PrefsAction.Get:
                string? value = store.Describe(command.Key!);
                if (value is null)
                {
                    error.WriteLine("no key '" + command.Key + "' in " + Path.Combine(dataDirectory, PreferencesStore.FileName));
                    return 1;
                }

                output.WriteLine(value);
                return 0;
            default:
                throw new ArgumentOutOfRangeException(nameof(command), command.Action, "Not a reading action.");
        }
    }

    private static int Change(PrefsCommand command, string dataDirectory, TextWriter error)
    {
        using var logger = new Logger(null, echoToStandardError: true);
        PreferencesStore store = PreferencesStore.Open(dataDirectory, logger);
        if ((store.ReadProblem ?? store.SaveProblem) is string problem)
        {
            // Deleting from a store that could not be read, or one that cannot be written, changes nothing.
            error.WriteLine("islet prefs: nothing was changed: " + problem.TrimEnd('.'));
            return 1;
        }

        switch (command.Action)
        {
            case PrefsAction.Set:
                Set(store, command.Key!, command.Kind!, command.Value!);
                break;
            case PrefsAction.Delete:
                store.DeleteKey(command.Key!);
                break;
            case PrefsAction.Reset:
                store.DeleteAll();
                break;
        }

        if (store.IsDirty)
        {
            store.Save();
        }

        // The store logs a failed write and stays dirty; the tool must not report success then.
        return store.IsDirty ? 1 : 0;
    }

    private static void Set(PreferencesStore store, string key, string kind, string value)
    {
        switch (kind)
        {
            case "int":
                store.SetInt(key, int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat(key, float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString(key, value);
                break;
        }
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "string",
    };
}
