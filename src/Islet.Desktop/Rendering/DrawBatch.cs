using System.Numerics;
using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>Every visible instance of one mesh with one material this frame, as GPU-ready (transposed) model matrices.</summary>
internal sealed class DrawBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public DrawBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Count { get; private set; }

    public Matrix4x4[] Transforms => transforms;

    /// <summary>The frame this batch was last filled in, so stale batches are skipped without clearing a dictionary.</summary>
    public long Frame { get; set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 localToWorld)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
        }

        transforms[Count++] = Matrix4x4.Transpose(localToWorld);
    }
}
