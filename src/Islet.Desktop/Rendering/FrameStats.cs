using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>What the world's passes did this frame, counted as they go and handed to <see cref="RenderStats"/> at the end.</summary>
internal sealed class FrameStats
{
    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    public int Culled { get; private set; }

    public int FarDetail { get; private set; }

    public long Triangles { get; private set; }

    public int CoveredRows { get; set; }

    /// <summary>Starts a frame with nothing drawn.</summary>
    public void Begin()
    {
        DrawCalls = 0;
        Instances = 0;
        Culled = 0;
        FarDetail = 0;
        Triangles = 0;
        CoveredRows = 0;
    }

    public void Call(int count = 1) => DrawCalls += count;

    /// <summary>Takes the counts of what was gathered for the lit pass.</summary>
    public void Gathered(FrameBatches batches)
    {
        Instances = batches.Instances;
        Culled = batches.Culled;
        FarDetail = batches.FarDetailInstances;
        Triangles = batches.Triangles;
    }

    /// <summary>The kept picture stood in: the land and buildings were not drawn, and the figures say so.</summary>
    public void OpaqueWorldLaidBack()
    {
        Instances = 0;
        FarDetail = 0;
        Triangles = 0;
    }

    public void AddTriangles(long count) => Triangles += count;

    public void Publish(RenderStats stats, GraphicsQuality quality, int shadowRefreshes, bool stillViewReused)
    {
        stats.DrawCalls = DrawCalls;
        stats.Instances = Instances;
        stats.Culled = Culled;
        stats.FarDetail = FarDetail;
        stats.Triangles = Triangles;
        stats.ShadowRefreshes = shadowRefreshes;
        stats.StillViewReused = stillViewReused;
        stats.CoveredRows = CoveredRows;
        stats.Quality = quality;
    }
}
