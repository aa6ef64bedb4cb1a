using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>
/// What there is to draw and to look through: the enabled cameras, virtual cameras and rigs, mesh renderers,
/// outlines, water and particle effects, each registered while enabled. After LateUpdate it lets every rig move
/// its camera. The lists are read by the render backend every frame; they never allocate once warm.
/// </summary>
public sealed class CameraSystem
{
    private readonly Engine engine;
    private readonly List<Camera> cameras = new();
    private readonly List<VirtualCamera> virtualCameras = new();
    private readonly List<CameraRig> rigs = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Outline> outlines = new();
    private readonly List<WaterSurface> waters = new();
    private readonly List<ParticleEffect> particleEffects = new();

    internal CameraSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The first enabled camera: the one the world is drawn with and rays are cast from.</summary>
    public Camera? Main => cameras.Count > 0 ? cameras[0] : null;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled virtual cameras in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    public IReadOnlyList<CameraRig> Rigs => rigs;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Outline> Outlines => outlines;

    public IReadOnlyList<WaterSurface> Waters => waters;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    internal Engine Engine => engine;

    internal void LateUpdate()
    {
        float dt = engine.Time.DeltaTime;
        for (int i = 0; i < rigs.Count; i++)
        {
            rigs[i].Tick(dt, virtualCameras);
        }
    }

    // Order matters for cameras, virtual cameras and rigs (first wins, ties), so they are removed in place;
    // the drawable lists are unordered and use swap-removal, which stays cheap with thousands of entries.
    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(VirtualCamera camera) => virtualCameras.Add(camera);

    internal void Remove(VirtualCamera camera) => virtualCameras.Remove(camera);

    internal void Add(CameraRig rig) => rigs.Add(rig);

    internal void Remove(CameraRig rig) => rigs.Remove(rig);

    internal void Add(MeshRenderer renderer) => renderer.RegistryIndex = AddUnordered(renderers, renderer);

    internal void Remove(MeshRenderer renderer)
    {
        RemoveUnordered(renderers, renderer.RegistryIndex, static (r, i) => r.RegistryIndex = i);
        renderer.RegistryIndex = -1;
    }

    internal void Add(Outline outline) => outline.RegistryIndex = AddUnordered(outlines, outline);

    internal void Remove(Outline outline)
    {
        RemoveUnordered(outlines, outline.RegistryIndex, static (o, i) => o.RegistryIndex = i);
        outline.RegistryIndex = -1;
    }

    internal void Add(WaterSurface water) => water.RegistryIndex = AddUnordered(waters, water);

    internal void Remove(WaterSurface water)
    {
        RemoveUnordered(waters, water.RegistryIndex, static (w, i) => w.RegistryIndex = i);
        water.RegistryIndex = -1;
    }

    internal void Add(ParticleEffect effect) => effect.RegistryIndex = AddUnordered(particleEffects, effect);

    internal void Remove(ParticleEffect effect)
    {
        RemoveUnordered(particleEffects, effect.RegistryIndex, static (p, i) => p.RegistryIndex = i);
        effect.RegistryIndex = -1;
    }

    private static int AddUnordered<T>(List<T> list, T item)
    {
        list.Add(item);
        return list.Count - 1;
    }

    private static void RemoveUnordered<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count)
        {
            return;
        }

        int last = list.Count - 1;
        if (index != last)
        {
            T moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }

        list.RemoveAt(last);
    }
}
