using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Desktop;

/// <summary>A data directory of one test's own under the temporary folder, so tests running side by side never share a store or a lock.</summary>
internal static class ScratchDirectory
{
    /// <summary>A fresh path starting with <paramref name="prefix"/>; nothing is made there yet.</summary>
    public static string NewPath(string prefix) => Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>Deletes the directory with everything in it, if the test made it.</summary>
    public static void Delete(string directory)
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Makes the directory and stores one text setting in it, as the game would have saved it.</summary>
    public static void StoreSetting(string directory, string key, string value)
    {
        Directory.CreateDirectory(directory);
        using var logger = new Logger(directory, echoToStandardError: false);
        PreferencesStore store = PreferencesStore.Open(directory, logger);
        store.SetString(key, value);
        store.Save();
    }
}
