using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The sun's depth map. The still casters are drawn into it again only when one moved, appeared or went (see
/// <see cref="ShadowCasterTracker"/>) or the map changed size; casters that are moving (the carried building) are
/// drawn every frame into the map read, only where they lie in it (see <see cref="ShadowMap"/>).
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    private readonly DepthPass depth;
    private bool warningGiven;

    public ShadowPass(DepthPass depth) => this.depth = depth;

    /// <summary>Tells still casters from moving ones and says when the still map is out of date.</summary>
    public ShadowCasterTracker Casters { get; } = new();

    public ShadowMap? StillMap { get; private set; }

    public Matrix4x4 StillLightViewProj { get; private set; } = Matrix4x4.Identity;

    /// <summary>Whether the last <see cref="Render"/> drew moving casters into the map.</summary>
    public bool MovingShadows { get; private set; }

    /// <summary>Times the still map was drawn since the renderer started.</summary>
    public int Refreshes { get; private set; }

    /// <summary>Whether the lit pass can sample the map.</summary>
    public bool StillMapReady => StillMap is not null && StillMap.IsComplete;

    /// <summary>
    /// Draws the still casters into the map (<paramref name="size"/> texels square) when they changed and whatever
    /// moves into its own part of it; false when shadows cannot be drawn.
    /// </summary>
    public bool Render(int size, FrameBatches batches)
    {
        if (!depth.IsLoaded || !EnsureStillMap(size))
        {
            return false;
        }

        ShadowMap map = StillMap!;
        if (Casters.NeedsRedraw)
        {
            StillLightViewProj = SunProjection.FitStill(batches.AnyStill ? batches.StillBounds : default, Sunlight.Direction);
            depth.Draw(map.StillTarget, StillLightViewProj, batches.Batches, InstanceSet.StillCasters);
            map.StillDrawn();
            Casters.Redrawn();
            Refreshes++;
        }

        MovingShadows = batches.AnyMoving;
        if (MovingShadows)
        {
            map.BeginMoving(ShadowFootprint.InMap(batches.MovingBounds, StillLightViewProj, size));
            depth.DrawInto(StillLightViewProj, batches.Batches, InstanceSet.MovingCasters);
            ShadowMap.EndMoving();
        }
        else
        {
            map.LayBackStill();
        }

        return true;
    }

    public void Dispose() => StillMap?.Dispose();

    /// <summary>A still map of <paramref name="size"/>, made anew (and so to be drawn) when the quality changed it; false when the driver cannot.</summary>
    private bool EnsureStillMap(int size)
    {
        if (StillMap is null || StillMap.Size != size)
        {
            StillMap?.Dispose();
            StillMap = new ShadowMap(size);
            Casters.Invalidate();
        }

        if (StillMap.IsComplete)
        {
            return true;
        }

        if (!warningGiven)
        {
            warningGiven = true;
            Log.Warning("The shadow framebuffer is incomplete; shadows are off.");
        }

        return false;
    }
}
