using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Sorts a frame's renderers for the passes: opaque ones in view into instanced batches of one mesh and one material
/// (so the number of draw calls depends on the number of distinct meshes, not of objects), shadow casters, in view or
/// not, into still and moving ones, and transparent ones in view into a list drawn back to front. Everything is kept
/// from frame to frame, so gathering allocates nothing once the island has been seen.
/// </summary>
internal sealed class FrameBatches
{
    /// <summary>A part left out of a mesh's far-detail version would cover fewer pixels than this where it is drawn.</summary>
    private const float FarDetailPixels = 6f;

    private readonly Dictionary<long, DrawBatch> batchByKey = new();
    private readonly List<DrawBatch> batches = new();
    private MeshRenderer[] transparent = new MeshRenderer[16];
    private float[] transparentKeys = new float[16];
    private int transparentCount;
    private long frame;

    /// <summary>This frame's batches, in the order their pairs were first met.</summary>
    public IReadOnlyList<DrawBatch> Batches => batches;

    /// <summary>This frame's transparent renderers in view: as met while gathering, farthest first after <see cref="SortTransparent"/>.</summary>
    public ReadOnlySpan<MeshRenderer> Transparent => transparent.AsSpan(0, transparentCount);

    /// <summary>The still casters' bounds, when <see cref="AnyStill"/>.</summary>
    public Bounds StillBounds { get; private set; }

    /// <summary>The moving casters' bounds, when <see cref="AnyMoving"/>.</summary>
    public Bounds MovingBounds { get; private set; }

    public bool AnyStill { get; private set; }

    public bool AnyMoving { get; private set; }

    /// <summary>Opaque instances in view.</summary>
    public int Instances { get; private set; }

    /// <summary>Renderers outside the view (drawn, if at all, only into the shadow map).</summary>
    public int Culled { get; private set; }

    /// <summary>Instances in view drawn with their mesh's far-detail version.</summary>
    public int FarDetailInstances { get; private set; }

    /// <summary>Triangles of the opaque instances in view.</summary>
    public long Triangles { get; private set; }

    /// <summary>
    /// How far, per unit of part size, a part stays at least <see cref="FarDetailPixels"/> tall on a target
    /// <paramref name="height"/> pixels high.
    /// </summary>
    public static float FarDetailReach(float fieldOfViewDegrees, float height) =>
        height / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) * FarDetailPixels);

    /// <summary>The mesh to draw in view: the far-detail one once the parts it leaves out would be too small to see.</summary>
    public static Mesh Shown(Mesh mesh, in Matrix4x4 world, Vector3 centre, Vector3 eye, float farReach)
    {
        if (mesh.FarDetail is not Mesh far)
        {
            return mesh;
        }

        // The largest scale of the object's axes: a building popping in at twice its size keeps its detail longer.
        float scaleSquared = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        float reach = mesh.FarDetailPart * farReach;
        return Vector3.DistanceSquared(centre, eye) > reach * reach * scaleSquared ? far : mesh;
    }

    /// <summary>
    /// Gathers frame <paramref name="frameNumber"/> from <paramref name="renderers"/> seen from <paramref name="eye"/>
    /// through <paramref name="view"/>; <paramref name="casters"/> tells still casters from moving ones.
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, in Frustum view, float farReach, ShadowCasterTracker casters, long frameNumber, double seconds)
    {
        Begin(frameNumber);
        casters.BeginFrame(frameNumber, seconds);
        int count = renderers.Count;
        for (int i = 0; i < count; i++)
        {
            MeshRenderer renderer = renderers[i];
            Mesh? mesh = renderer.Mesh;
            if (renderer.Visible && mesh is not null && mesh.TriangleCount > 0)
            {
                Add(renderer, mesh, eye, view, farReach, casters);
            }
        }
    }

    /// <summary>Puts the transparent renderers farthest first, the order they blend in.</summary>
    public void SortTransparent() => Array.Sort(transparentKeys, transparent, 0, transparentCount);

    /// <summary>Lets go of the transparent renderers drawn, so a destroyed object is not held until the next frame.</summary>
    public void ForgetTransparent() => Array.Clear(transparent, 0, transparentCount);

    private void Begin(long frameNumber)
    {
        frame = frameNumber;
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Clear();
        }

        batches.Clear();
        Array.Clear(transparent, 0, transparentCount);
        transparentCount = 0;
        AnyStill = false;
        AnyMoving = false;
        Instances = 0;
        Culled = 0;
        FarDetailInstances = 0;
        Triangles = 0;
    }

    private void Add(MeshRenderer renderer, Mesh mesh, Vector3 eye, in Frustum view, float farReach, ShadowCasterTracker casters)
    {
        Material material = renderer.Material;
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        Bounds bounds = MeshRenderer.TransformBounds(mesh.Bounds, world);
        bool inView = view.Intersects(bounds);
        if (!inView)
        {
            Culled++;
        }

        if (material.Transparent)
        {
            if (inView)
            {
                AddTransparent(renderer, bounds.Center, eye);
            }

            return;
        }

        bool casts = material.CastShadows;
        if (!inView && !casts)
        {
            return;
        }

        DrawBatch batch = BatchFor(mesh, material);
        Matrix4x4 transposed = Matrix4x4.Transpose(world);
        if (inView)
        {
            AddVisible(batch, world, transposed, bounds.Center, eye, farReach);
        }

        if (casts)
        {
            AddCaster(batch, renderer, transposed, bounds, casters);
        }
    }

    /// <summary>Adds an instance in view to its batch, or to its far-detail mesh's batch when it is far enough.</summary>
    private void AddVisible(DrawBatch batch, in Matrix4x4 world, in Matrix4x4 transposed, Vector3 centre, Vector3 eye, float farReach)
    {
        Mesh mesh = batch.Mesh;
        Mesh shown = Shown(mesh, world, centre, eye, farReach);
        if (shown.TriangleCount > 0)
        {
            (shown == mesh ? batch : BatchFor(shown, batch.Material)).Visible.Add(transposed);
            Instances++;
            Triangles += shown.TriangleCount;
        }

        if (shown != mesh)
        {
            FarDetailInstances++;
        }
    }

    private void AddCaster(DrawBatch batch, MeshRenderer renderer, in Matrix4x4 transposed, in Bounds bounds, ShadowCasterTracker casters)
    {
        if (casters.IsMoving(renderer, batch.Mesh.Id, renderer.Transform.WorldVersion))
        {
            batch.MovingCasters.Add(transposed);
            MovingBounds = AnyMoving ? MovingBounds.Encapsulate(bounds) : bounds;
            AnyMoving = true;
        }
        else
        {
            batch.StillCasters.Add(transposed);
            StillBounds = AnyStill ? StillBounds.Encapsulate(bounds) : bounds;
            AnyStill = true;
        }
    }

    /// <summary>This frame's batch of a mesh and a material, made the first time the pair is seen.</summary>
    private DrawBatch BatchFor(Mesh mesh, Material material)
    {
        long key = ((long)mesh.Id << 32) | (uint)material.Id;
        if (!batchByKey.TryGetValue(key, out DrawBatch? batch))
        {
            batch = new DrawBatch(mesh, material);
            batchByKey[key] = batch;
        }

        if (batch.Frame != frame)
        {
            batch.Frame = frame;
            batches.Add(batch);
        }

        return batch;
    }

    private void AddTransparent(MeshRenderer renderer, Vector3 centre, Vector3 eye)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentKeys, transparentKeys.Length * 2);
        }

        // Farthest first: the key is the negated distance so an ascending sort puts it in front.
        transparent[transparentCount] = renderer;
        transparentKeys[transparentCount] = -Vector3.DistanceSquared(centre, eye);
        transparentCount++;
    }
}
