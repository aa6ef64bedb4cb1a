using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>A placeable building (placeholder until it is built; the bus payloads carry it).</summary>
public class Building : Behaviour
{
}
