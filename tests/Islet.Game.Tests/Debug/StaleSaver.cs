using Islet.Platform.Scene;

namespace Islet.Game.Tests.Debug;

/// <summary>A game-scene part that writes its state into the store late in every frame, as the card panel does.</summary>
internal sealed class StaleSaver : Behaviour
{
    public const string Key = "buildingButtons";
    public const string Value = "stale cards";

    protected override void LateUpdate() => Engine.Preferences.SetString(Key, Value);
}
