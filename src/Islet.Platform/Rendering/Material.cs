using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>
/// How a mesh is shaded. Renderers sharing one mesh and one material are drawn together in one instanced call,
/// so share materials between objects rather than making one each.
/// </summary>
public sealed class Material
{
    private static int lastId;

    /// <summary>A material with a unique <see cref="Id"/>; the name is for logs and tools.</summary>
    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Unique per material in the process; the renderer batches by it.</summary>
    public int Id { get; }

    /// <summary>What the material is called in logs and tools.</summary>
    public string Name { get; }

    /// <summary>Multiplies the vertex colours (or replaces them when <see cref="UseVertexColors"/> is off).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>On: the mesh's vertex colours, times the tint; off: the tint alone.</summary>
    public bool UseVertexColors { get; set; } = true;

    /// <summary>Drawn after the opaque objects, back to front, blended by the tint's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>No sun, no shade: the colour as it is (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>0 lit normally; 1 glows at full colour regardless of light.</summary>
    public float Emission { get; set; }

    /// <summary>
    /// Whether meshes with this material throw shadows (when the quality level draws shadows at all).
    /// </summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the engine's <see cref="GroundTint"/> is blended over this material where it shows (the ground).</summary>
    public bool GroundTinted { get; set; }

    /// <summary>The shared default: vertex colours, lit, opaque.</summary>
    public static Material Default { get; } = new("Default");

    /// <summary>The material's name.</summary>
    public override string ToString() => Name;
}
