using Islet.Platform.Scene;

namespace Islet.Game.Levels;

/// <summary>The live level copy (placeholder until it is built; the bus payloads carry it).</summary>
public class Level : Behaviour
{
}
