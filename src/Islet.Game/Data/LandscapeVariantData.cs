using System.Numerics;

namespace Islet.Game.Data;

/// <summary>One look of a landscape kind (tree, rock, crystal): its procedural model and its solid box.</summary>
/// <param name="Model">Id of the procedural model, for example "tree-pine".</param>
/// <param name="Collider">Size of the box that the neighbourhood sphere touches and footprints are blocked by.</param>
public sealed record LandscapeVariantData(string Model, Vector3 Collider);
