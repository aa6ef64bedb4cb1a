using Islet.Platform.Core;

namespace Islet.Game.Models;

/// <summary>
/// A procedural model: its parts (the first is the body, drawn lit with vertex colours; a second, if any, glows)
/// and the box around them. It stands on y = 0 at its origin.
/// </summary>
public sealed class Model
{
    internal Model(string id, IReadOnlyList<ModelPart> parts)
    {
        Id = id;
        Parts = parts;
        Bounds bounds = parts[0].Mesh.Bounds;
        for (int i = 1; i < parts.Count; i++)
        {
            bounds = bounds.Encapsulate(parts[i].Mesh.Bounds);
        }

        Bounds = bounds;
    }

    public string Id { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>The box around every part, in the model's own space.</summary>
    public Bounds Bounds { get; }
}
