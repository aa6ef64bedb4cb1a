using Islet.Game.Framework;

namespace Islet.Game.Camera;

/// <summary>
/// The moments of a level's life that the folders below the levels follow without reading a level: the level
/// manager hands them in while it starts the scene.
/// </summary>
public sealed record LevelCues(IBusEvent Started, IBusEvent Loaded, IBusEvent GameOver, IBusEvent NextLevelAvailable, IBusEvent SwitchLevel);
