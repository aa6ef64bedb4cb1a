using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.GameFlow;

/// <summary>A data directory whose store already holds some progress, as a returning player's would.</summary>
internal static class PresetStore
{
    /// <summary>A fresh directory with the tutorial done, so the game opens on a numbered level with what is preset.</summary>
    public static string PastTheTutorial(Action<PreferencesStore>? preset = null, string? directory = null)
    {
        directory ??= Path.Combine(Path.GetTempPath(), "islet-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        PreferencesStore store = PreferencesStore.Open(directory, Logger.Memory());
        store.SetInt("tutorialLevelCompleted", 1);
        preset?.Invoke(store);
        store.Save();
        return directory;
    }
}
