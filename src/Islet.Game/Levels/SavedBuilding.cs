using System.Numerics;
using Islet.Game.Buildings;

namespace Islet.Game.Levels;

/// <summary>One placed building as the "buildings" string stores it.</summary>
/// <param name="Variant">Index among the variants of the kind; the save store checks it against the catalogue.</param>
/// <param name="YawDegrees">Rotation about the vertical axis, from 0 up to (not including) 360.</param>
public readonly record struct SavedBuilding(PointObjectType Kind, int Variant, Vector3 Position, float YawDegrees);
