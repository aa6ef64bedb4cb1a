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
    private readonly SwapRemovalList<MeshRenderer> renderers = new(static r => r.RegistryIndex, static (r, i) => r.RegistryIndex = i);
    private readonly SwapRemovalList<Outline> outlines = new(static o => o.RegistryIndex, static (o, i) => o.RegistryIndex = i);
    private readonly SwapRemovalList<WaterSurface> waters = new(static w => w.RegistryIndex, static (w, i) => w.RegistryIndex = i);
    private readonly SwapRemovalList<ParticleEffect> particleEffects = new(static p => p.RegistryIndex, static (p, i) => p.RegistryIndex = i);

    internal CameraSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The first enabled camera: the one the world is drawn with and rays are cast from.</summary>
    public Camera? Main => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>Enabled mesh renderers, in no particular order (leaving swaps the last one into the gap).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers.Items;

    /// <summary>Enabled outlines, in no particular order.</summary>
    public IReadOnlyList<Outline> Outlines => outlines.Items;

    /// <summary>Enabled water surfaces, in no particular order.</summary>
    public IReadOnlyList<WaterSurface> Waters => waters.Items;

    /// <summary>Enabled particle effects, in no particular order.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects.Items;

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

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(Outline outline) => outlines.Add(outline);

    internal void Remove(Outline outline) => outlines.Remove(outline);

    internal void Add(WaterSurface water) => waters.Add(water);

    internal void Remove(WaterSurface water) => waters.Remove(water);

    internal void Add(ParticleEffect effect) => particleEffects.Add(effect);

    internal void Remove(ParticleEffect effect) => particleEffects.Remove(effect);
}
