using System.Numerics;
using Islet.Game.Buildings;

namespace Islet.Game.Islands;

/// <summary>Where one landscape object of an island stands, and which way it faces.</summary>
public readonly record struct LandscapeSpot(PointObjectType Kind, int Variant, Vector3 Position, float Yaw);
