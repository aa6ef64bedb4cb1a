using System.Numerics;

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
    bool GroundTinted);
