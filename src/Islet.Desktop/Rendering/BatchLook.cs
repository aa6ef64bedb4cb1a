using System.Numerics;
using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>One batch of the opaque pass: which mesh, in which version, with which material looking how.</summary>
internal readonly record struct BatchLook(
    int MeshId,
    int MeshVersion,
    int MaterialId,
    Vector4 Tint,
    bool UseVertexColors,
    bool Unlit,
    float Emission,
    bool GroundTinted)
{
    /// <summary>A batch of <paramref name="mesh"/> drawn with <paramref name="material"/>.</summary>
    public static BatchLook Of(Mesh mesh, Material material) =>
        new(mesh.Id, mesh.Version, material.Id, material.Tint.ToVector4(), material.UseVertexColors, material.Unlit, material.Emission, material.GroundTinted);

    /// <summary>One object drawn over the opaque world in <paramref name="colour"/>, <paramref name="width"/> its outline's width or its glow.</summary>
    public static BatchLook Over(MeshRenderer renderer, Vector4 colour, float width)
    {
        Material m = renderer.Material;
        return new(renderer.Mesh!.Id, renderer.Mesh.Version, m.Id, colour, m.UseVertexColors, m.Unlit, width, m.GroundTinted);
    }
}
