using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Every instance of one mesh with one material this frame: those in view for the lit pass, and, when the material
/// casts shadows, the still and the moving casters for the two depth maps (in view or not: shadows reach into it).
/// </summary>
internal sealed class DrawBatch
{
    public DrawBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public InstanceList Visible { get; } = new();

    public InstanceList StillCasters { get; } = new();

    public InstanceList MovingCasters { get; } = new();

    /// <summary>The frame this batch was last filled in, so stale batches are skipped without clearing a dictionary.</summary>
    public long Frame { get; set; }

    public InstanceList Instances(InstanceSet set) => set switch
    {
        InstanceSet.StillCasters => StillCasters,
        InstanceSet.MovingCasters => MovingCasters,
        _ => Visible,
    };

    public void Clear()
    {
        Visible.Clear();
        StillCasters.Clear();
        MovingCasters.Clear();
    }
}
