using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The land and the buildings, lit and shadowed, with the kept still view: a frame whose opaque world would come out
/// exactly as the last one's lays the picture kept of it back instead of drawing it again (see
/// <see cref="StillViewSignature"/> and <see cref="StillViewCache"/>).
/// </summary>
internal sealed class OpaquePass : IDisposable
{
    private readonly StillViewSignature signature = new();
    private readonly StillViewCache stillView = new();
    private readonly StillViewChoice choice = new();
    private readonly LitShading lit;
    private readonly DepthPass depth;
    private readonly InstanceDrawer drawer;
    private readonly FrameStats stats;
    private bool stillViewLoaded;

    public OpaquePass(LitShading lit, DepthPass depth, InstanceDrawer drawer, FrameStats stats)
    {
        this.lit = lit;
        this.depth = depth;
        this.drawer = drawer;
        this.stats = stats;
    }

    /// <summary>How this frame comes by its opaque world, after <see cref="Choose"/>.</summary>
    public StillViewUse Use { get; private set; }

    /// <summary>Compiles the shader that lays the kept picture back; without it every frame is drawn in full.</summary>
    public void Load()
    {
        stillViewLoaded = stillView.Load();
        if (!stillViewLoaded)
        {
            Log.Warning("The still-view shader failed to compile; every frame is drawn in full.");
        }
    }

    /// <summary>
    /// Signs this frame's opaque world and picks how to come by it: the kept picture when the world is as it was,
    /// never while <paramref name="keepable"/> is false (a moving caster's shadow falls on the still world, or the
    /// cache is off). True when the world is as in the last frame.
    /// </summary>
    public bool Choose(in FrameLook look, FrameBatches batches, bool keepable)
    {
        signature.Begin(look);
        IReadOnlyList<DrawBatch> list = batches.Batches;
        for (int i = 0; i < list.Count; i++)
        {
            DrawBatch batch = list[i];
            if (batch.Visible.Count > 0)
            {
                signature.Add(BatchLook.Of(batch.Mesh, batch.Material), batch.Visible.Items.AsSpan(0, batch.Visible.Count));
            }
        }

        bool same = signature.End();
        Use = choice.Choose(same, keepable && stillViewLoaded);
        if (Use == StillViewUse.DrawAndKeep && !stillView.Prepare(look.Width, look.Height))
        {
            Use = StillViewUse.Draw;
        }

        return same;
    }

    /// <summary>When this frame is kept, draws its depth into the kept target; call before the frame's own target is bound.</summary>
    public void DrawKeptDepth(FrameBatches batches, Matrix4x4 viewProj)
    {
        if (Use == StillViewUse.DrawAndKeep)
        {
            depth.Draw(stillView.Target, viewProj, batches.Batches, InstanceSet.Visible);
        }
    }

    /// <summary>
    /// Draws the opaque world into the bound target (the sky drawn, depth cleared), or lays the kept picture back, and
    /// keeps it when this frame is to be kept. <paramref name="view"/> tells what the lit shader needs of the frame.
    /// </summary>
    public void Draw(FrameBatches batches, in WorldView view, bool shadowsOn)
    {
        lit.Use(shadowsOn);
        lit.SetFrame(view.ViewProj, view.Eye, view.Fog, view.FogDensity, shadowsOn);
        if (Use == StillViewUse.Reuse)
        {
            stillView.Restore();
            stats.Call();
            stats.OpaqueWorldLaidBack();
        }

        RenderState.BeginOpaque();
        if (Use != StillViewUse.Reuse)
        {
            DrawBatches(batches);
        }

        if (Use == StillViewUse.DrawAndKeep)
        {
            stillView.KeepColour();
            choice.Kept();
        }
    }

    public void Dispose() => stillView.Dispose();

    private void DrawBatches(FrameBatches batches)
    {
        IReadOnlyList<DrawBatch> list = batches.Batches;
        for (int i = 0; i < list.Count; i++)
        {
            DrawBatch batch = list[i];
            if (batch.Visible.Count == 0)
            {
                continue;
            }

            lit.SetMaterial(batch.Material);
            drawer.Draw(batch.Mesh, lit.Material, batch.Visible);
        }
    }
}
