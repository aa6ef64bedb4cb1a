namespace Islet.Game.Framework;

/// <summary>Payload of "onLevelLoaded": the new live level copy.</summary>
public sealed record OnLevelLoadedParams(Islet.Game.Levels.Level level) : EventParams;
