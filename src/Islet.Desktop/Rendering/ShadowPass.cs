using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The sun's depth maps. The still world's map is drawn again only when a still caster moved, appeared or went (see
/// <see cref="ShadowCasterTracker"/>) or the map changed size; casters that are moving (the carried building) go into
/// a small second map fitted round them every frame.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    public const int MovingMapSize = 512;

    private readonly DepthPass depth;
    private SunProjection projection = new();
    private bool warningGiven;

    public ShadowPass(DepthPass depth) => this.depth = depth;

    /// <summary>Tells still casters from moving ones and says when the still map is out of date.</summary>
    public ShadowCasterTracker Casters { get; } = new();

    public ShadowMap? StillMap { get; private set; }

    public ShadowMap? MovingMap { get; private set; }

    public Matrix4x4 StillLightViewProj { get; private set; } = Matrix4x4.Identity;

    public Matrix4x4 MovingLightViewProj { get; private set; } = Matrix4x4.Identity;

    /// <summary>Whether the last <see cref="Render"/> drew the moving casters' map.</summary>
    public bool MovingShadows { get; private set; }

    /// <summary>Times the still map was drawn since the renderer started.</summary>
    public int Refreshes { get; private set; }

    /// <summary>Whether the lit pass can sample the still map.</summary>
    public bool StillMapReady => StillMap is not null && StillMap.IsComplete;

    /// <summary>
    /// Draws the still map (<paramref name="size"/> texels square) when its casters changed and the moving map when
    /// anything moves; false when shadows cannot be drawn.
    /// </summary>
    public bool Render(int size, FrameBatches batches)
    {
        if (!depth.IsLoaded || !EnsureStillMap(size))
        {
            return false;
        }

        if (Casters.NeedsRedraw)
        {
            StillLightViewProj = projection.FitStill(batches.AnyStill ? batches.StillBounds : default, Sunlight.Direction);
            depth.Draw(StillMap!.Target, StillLightViewProj, batches.Batches, InstanceSet.StillCasters);
            Casters.Redrawn();
            Refreshes++;
        }

        MovingMap ??= new ShadowMap(MovingMapSize);
        MovingShadows = batches.AnyMoving && MovingMap.IsComplete;
        if (MovingShadows)
        {
            MovingLightViewProj = projection.FitMoving(batches.MovingBounds);
            depth.Draw(MovingMap.Target, MovingLightViewProj, batches.Batches, InstanceSet.MovingCasters);
        }

        return true;
    }

    public void Dispose()
    {
        StillMap?.Dispose();
        MovingMap?.Dispose();
    }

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
