using Islet.Platform.Scene;

namespace Islet.Game.Tests.Debug;

/// <summary>A game-scene part that writes into the store late in every frame, as the card panel does with its cards.</summary>
internal sealed class StaleSaver : Behaviour
{
    public const string ProbeKey = "staleProbe";

    public string Key { get; set; } = ProbeKey;

    protected override void LateUpdate() => Engine.Preferences.SetFloat(Key, 12.5f);
}
