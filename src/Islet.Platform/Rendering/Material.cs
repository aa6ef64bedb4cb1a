using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>
/// How a mesh is shaded. Renderers sharing one mesh and one material are drawn together in one instanced call,
/// so share materials between objects rather than making one each.
/// </summary>
public sealed class Material
{
    private static int lastId;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref lastId);
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>Multiplies the vertex colours (or replaces them when <see cref="UseVertexColors"/> is off).</summary>
    public Color Tint { get; set; } = Color.White;

    public bool UseVertexColors { get; set; } = true;

    /// <summary>Drawn after the opaque objects, back to front, blended by the tint's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>No sun, no shade: the colour as it is (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>0 lit normally; 1 glows at full colour regardless of light.</summary>
    public float Emission { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the engine's <see cref="GroundTint"/> is blended over this material where it shows (the ground).</summary>
    public bool GroundTinted { get; set; }

    /// <summary>The shared default: vertex colours, lit, opaque.</summary>
    public static Material Default { get; } = new("Default");

    public override string ToString() => Name;
}
