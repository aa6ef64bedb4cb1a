using System.Numerics;
using Raylib_cs;
using Mesh = Islet.Platform.Rendering.Mesh;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Issues the world's instanced draw calls: uploads each engine mesh once, on first use, and counts every call in
/// the frame's <see cref="FrameStats"/>.
/// </summary>
internal sealed unsafe class InstanceDrawer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private readonly FrameStats stats;

    public InstanceDrawer(FrameStats stats) => this.stats = stats;

    /// <summary>One object at <paramref name="localToWorld"/> (a row-vector matrix, as the engine keeps it).</summary>
    public void DrawOne(Mesh mesh, Raylib_cs.Material material, Matrix4x4 localToWorld)
    {
        single[0] = Matrix4x4.Transpose(localToWorld);
        Draw(mesh, material, single, 1);
    }

    /// <summary>The first <paramref name="count"/> GPU-ready (transposed) <paramref name="transforms"/> in one call; none, no call.</summary>
    public void Draw(Mesh mesh, Raylib_cs.Material material, Matrix4x4[] transforms, int count)
    {
        if (count == 0)
        {
            return;
        }

        fixed (Matrix4x4* first = transforms)
        {
            Raylib.DrawMeshInstanced(meshes.Get(mesh).Native, material, first, count);
        }

        stats.Call();
    }

    public void Draw(Mesh mesh, Raylib_cs.Material material, InstanceList instances) => Draw(mesh, material, instances.Items, instances.Count);

    public void Dispose() => meshes.Dispose();
}
