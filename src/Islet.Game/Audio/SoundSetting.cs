using Islet.Game.Framework;
using Islet.Platform.Core;

namespace Islet.Game.Audio;

/// <summary>
/// The player's sound on/off choice, kept in the preferences store under its own key, apart from the progress keys
/// that a level reset erases. Muting silences the audio manager's controllers and the whole mix through the master
/// volume, so controllers the manager creates later stay silent too.
/// </summary>
public static class SoundSetting
{
    public const string MutedKey = "soundMuted";

    public static bool IsMuted(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Preferences.GetInt(MutedKey, 0) == 1;
    }

    /// <summary>Stores the choice and applies it.</summary>
    public static void SetMuted(Engine engine, bool muted)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Preferences.SetInt(MutedKey, muted ? 1 : 0);
        Apply(engine, muted);
    }

    /// <summary>Applies the stored choice without changing it (at start-up).</summary>
    public static void ApplyStored(Engine engine) => Apply(engine, IsMuted(engine));

    private static void Apply(Engine engine, bool muted)
    {
        engine.Audio.MasterVolume = muted ? 0f : 1f;
        if (KelvoFW.IsInitialized)
        {
            KelvoFW.AudioManager.MuteAll(muted);
        }
    }
}
