using System.Numerics;

namespace Islet.Game.Data;

/// <summary>
/// One variant of a building kind: the procedural model it is drawn with and the data its template carries.
/// Sizes are in world units; local offsets are measured from the building's origin on the ground.
/// </summary>
/// <param name="Model">Id of the procedural model, for example "house-a".</param>
/// <param name="Footprint">Width (x) and depth (z) of the placement trigger box.</param>
/// <param name="Height">Height of the placement trigger box, which stands on the ground.</param>
/// <param name="SolidCollider">Size of the solid box that later buildings' footprints meet once this one stands.</param>
/// <param name="GroundRayPoints">Local (x, z) starts of the ground rays; the footprint's corners and centre unless listed.</param>
/// <param name="GroundRayLength">Maximum length of each ground ray.</param>
/// <param name="SphereTriggerSize">Scale of the neighbourhood sphere while carried; the sphere's own radius is 1.</param>
/// <param name="EffectsChance">Probability, from 0 to 1, with which each placement effect plays.</param>
public sealed record BuildingVariantData(
    string Model,
    Vector2 Footprint,
    float Height,
    Vector3 SolidCollider,
    IReadOnlyList<Vector2> GroundRayPoints,
    float GroundRayLength,
    float SphereTriggerSize,
    float EffectsChance)
{
    public const float DefaultGroundRayLength = 1f;
    public const float DefaultSphereTriggerSize = 10f;
    public const float DefaultEffectsChance = 1f;
}
