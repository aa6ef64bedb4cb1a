using Islet.Platform.Rendering;

namespace Islet.Game.Models;

/// <summary>One mesh of a model with the material it is drawn with; both are shared by every instance of the model.</summary>
public sealed record ModelPart(string Name, Mesh Mesh, Material Material);
