using System.Numerics;
using System.Runtime.InteropServices;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Everything the opaque world of a frame is drawn from: the view and the light (<see cref="FrameLook"/>) and each
/// batch in drawing order with its mesh, its material and its instances. Compared with the last frame's, it says
/// whether the opaque world would come out exactly the same, so a kept picture of it can stand in. Instances are
/// compared byte for byte: a difference too small to see still counts, which only costs a redraw.
/// </summary>
internal sealed class StillViewSignature
{
    private FrameLook lastFrame;
    private BatchLook[] lastBatches = new BatchLook[32];
    private BatchLook[] batches = new BatchLook[32];
    private Matrix4x4[] lastInstances = new Matrix4x4[256];
    private Matrix4x4[] instances = new Matrix4x4[256];
    private int lastBatchCount;
    private int lastInstanceCount;
    private int batchCount;
    private int instanceCount;
    private bool hasLast;
    private bool same;

    /// <summary>Starts this frame's signature.</summary>
    public void Begin(in FrameLook frame)
    {
        batchCount = 0;
        instanceCount = 0;
        same = hasLast && frame.Equals(lastFrame);
        lastFrame = frame;
    }

    /// <summary>Adds the next batch the opaque pass draws, with the transforms it draws it at.</summary>
    public void Add(in BatchLook batch, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (same)
        {
            same = batchCount < lastBatchCount
                && lastBatches[batchCount].Equals(batch)
                && instanceCount + transforms.Length <= lastInstanceCount
                && MemoryMarshal.AsBytes(transforms).SequenceEqual(MemoryMarshal.AsBytes(lastInstances.AsSpan(instanceCount, transforms.Length)));
        }

        if (batchCount == batches.Length)
        {
            Array.Resize(ref batches, batches.Length * 2);
        }

        batches[batchCount++] = batch;
        if (instanceCount + transforms.Length > instances.Length)
        {
            Array.Resize(ref instances, Math.Max(instanceCount + transforms.Length, instances.Length * 2));
        }

        transforms.CopyTo(instances.AsSpan(instanceCount));
        instanceCount += transforms.Length;
    }

    /// <summary>Ends this frame's signature: true when it is the same as the last frame's.</summary>
    public bool End()
    {
        bool result = same && batchCount == lastBatchCount && instanceCount == lastInstanceCount;
        (lastBatches, batches) = (batches, lastBatches);
        (lastInstances, instances) = (instances, lastInstances);
        lastBatchCount = batchCount;
        lastInstanceCount = instanceCount;
        hasLast = true;
        return result;
    }

    /// <summary>Forgets the last frame, so the next one never counts as the same (a lost context, a new renderer state).</summary>
    public void Forget() => hasLast = false;
}
