using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>Draws the depth of one set of a frame's instances into a target: the sun's shadow map, and the kept still view's depth.</summary>
internal sealed class DepthPass : IDisposable
{
    private readonly InstanceDrawer drawer;
    private ShaderProgram? depth;
    private int viewProjAt;

    public DepthPass(InstanceDrawer drawer) => this.drawer = drawer;

    public bool IsLoaded => depth is not null;

    /// <summary>Compiles the depth shader; false when it failed.</summary>
    public bool Load()
    {
        depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        viewProjAt = depth.Location("lightViewProj");
        return depth.IsValid;
    }

    /// <summary>Clears <paramref name="target"/> to the far depth and draws <paramref name="set"/> of every batch into it through <paramref name="viewProj"/>.</summary>
    public void Draw(RenderTexture2D target, Matrix4x4 viewProj, IReadOnlyList<DrawBatch> batches, InstanceSet set)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        DrawInto(viewProj, batches, set);
        Raylib.EndTextureMode();
    }

    /// <summary>Draws <paramref name="set"/> of every batch through <paramref name="viewProj"/> into the target being drawn, over what it holds.</summary>
    public void DrawInto(Matrix4x4 viewProj, IReadOnlyList<DrawBatch> batches, InstanceSet set)
    {
        if (set == InstanceSet.Visible)
        {
            // The camera's depth, culled as the lit pass is, so the kept picture hides what the drawn one would.
            RenderState.BeginOpaque();
        }
        else
        {
            // Both sides cast: the island is a single sheet and its hills should shade themselves.
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.DisableBackfaceCulling();
        }

        depth!.Set(viewProjAt, viewProj);
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch batch = batches[i];
            drawer.Draw(batch.Mesh, depth.Material, batch.Instances(set));
        }
    }

    public void Dispose() => depth?.Dispose();
}
