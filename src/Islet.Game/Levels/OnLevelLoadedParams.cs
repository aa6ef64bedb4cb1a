using Islet.Game.Framework;

namespace Islet.Game.Levels;

/// <summary>Payload of "onLevelLoaded": the new live level copy.</summary>
public sealed record OnLevelLoadedParams(Level level) : EventParams;
