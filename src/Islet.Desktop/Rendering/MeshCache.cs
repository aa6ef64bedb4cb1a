using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>Uploads each engine mesh once, keyed by its id, and again only when its version changes.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<int, GpuMesh> uploaded = new();

    public GpuMesh Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh.Id, out GpuMesh? gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                return gpu;
            }

            gpu.Dispose();
        }

        gpu = GpuMesh.Upload(mesh);
        uploaded[mesh.Id] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in uploaded.Values)
        {
            gpu.Dispose();
        }

        uploaded.Clear();
    }
}
