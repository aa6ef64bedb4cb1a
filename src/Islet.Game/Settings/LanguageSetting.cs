namespace Islet.Game.Settings;

/// <summary>
/// The stored language: one of the languages there are texts for, or none stored, which follows the system's. The
/// choices are only known once the language files are found, so the setting is made then.
/// </summary>
public static class LanguageSetting
{
    /// <summary>What the setting reads as while the player has not picked a language.</summary>
    public const string FollowSystem = "system";

    public static ChoiceSetting For(IEnumerable<string> languages) =>
        new(SettingKeys.Language, FollowSystem, [FollowSystem, .. languages]);
}
