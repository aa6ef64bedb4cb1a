namespace Islet.Game.Framework;

/// <summary>Payload of "onLevelLoaded": the new live level copy.</summary>
public sealed record OnLevelLoadedParams(Levels.Level level) : EventParams;
