using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Raylib_cs;
using EngineColor = Islet.Platform.Core.Color;
using Material = Islet.Platform.Rendering.Material;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the loaded scenes with the main camera: a sky gradient; a depth pass from the sun;
/// every visible mesh renderer lit by the sun and a sky/ground ambient, with PCF shadows and distance fog;
/// outlines as inverted hulls; the animated sea; transparent objects back to front; particles. Renderers that
/// share a mesh and a material go out in one instanced call, so the number of draw calls depends on the number
/// of distinct meshes, not of objects. GPU resources are made on the first <see cref="Draw"/>.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;
    private const int ShadowSlot = 10;
    private const int HeightSlot = 11;
    private const int TintSlot = 12;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int WaterGridCells = 200;

    private readonly MeshCache meshes = new();
    private readonly Dictionary<long, DrawBatch> batchByKey = new();
    private readonly List<DrawBatch> batches = new();
    private readonly List<MeshRenderer> outlineTargets = new();
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private MeshRenderer[] transparent = new MeshRenderer[16];
    private float[] transparentKeys = new float[16];
    private int transparentCount;
    private Matrix4x4[] particleTransforms = new Matrix4x4[64];
    private long frame;
    private bool initialized;
    private ShaderProgram? lit;
    private ShaderProgram? depth;
    private ShaderProgram? outline;
    private ShaderProgram? water;
    private ShadowMap? shadowMap;
    private Islet.Platform.Rendering.Mesh? cube;
    private RMesh waterGrid;
    private float waterGridSize;
    private Heightmap? heightTextureSource;
    private uint heightTexture;
    private readonly GroundTintTexture groundTint = new();
    private LitLocations litAt;
    private int depthLightViewProj;
    private OutlineLocations outlineAt;
    private WaterLocations waterAt;

    /// <summary>Draw calls issued by the last <see cref="Draw"/>, the shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instanced batches drawn by the last <see cref="Draw"/> (distinct mesh and material pairs).</summary>
    public int BatchCount { get; private set; }

    /// <summary>Meshes uploaded so far.</summary>
    public int UploadedMeshes => meshes.Count;

    /// <summary>Direction the sunlight travels, from the sun towards the ground.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.55f, -0.8f, 0.45f));

    public Vector3 SunColor { get; set; } = new(0.9f, 0.84f, 0.72f);

    public Vector3 SkyAmbient { get; set; } = new(0.44f, 0.52f, 0.66f);

    public Vector3 GroundAmbient { get; set; } = new(0.36f, 0.32f, 0.26f);

    /// <summary>How fast distant things fade into the horizon colour.</summary>
    public float FogDensity { get; set; } = 0.0062f;

    /// <summary>Draws the world; called between BeginDrawing and EndDrawing, before the UI.</summary>
    public void Draw(Engine engine)
    {
        DrawCalls = 0;
        BatchCount = 0;
        frame++;
        EnsureInitialized();

        Camera? camera = engine.Cameras.Main;
        EngineColor background = camera?.BackgroundColor ?? EngineColor.FromHex("#9FD4F0");
        Vector3 horizon = Horizon(background);
        DrawSky(background, horizon);
        if (camera is null || lit is null)
        {
            return;
        }

        Bounds casters = Collect(engine.Cameras.Renderers, camera.Transform.Position);
        Matrix4x4 viewProj = camera.ViewMatrix * camera.ProjectionMatrix;
        Matrix4x4 lightViewProj = LightMatrix(casters);
        Vector3 eye = camera.Transform.Position;

        RenderShadows(lightViewProj);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        groundTint.Sync(engine.Global<GroundTint>());
        SetLitFrame(viewProj, lightViewProj, eye, horizon, FogDensity, shadowsOn: true);
        DrawOpaque();
        DrawOutlines(engine, viewProj, camera);
        DrawWater(engine, viewProj, eye, horizon);
        DrawTransparent();
        DrawParticles(engine.Cameras.ParticleEffects);
        RestoreState();
    }

    /// <summary>
    /// Renders one object tree (active or not: template prototypes work) into a new square texture with a clear
    /// background, lit by the sun without shadows, framed from <paramref name="viewDirection"/>. The caller owns
    /// the texture. Like every raylib render texture, it is stored bottom row first.
    /// </summary>
    public RenderTexture2D RenderToTexture(GameObject root, int size, Vector3? viewDirection = null, float fieldOfView = 30f)
    {
        EnsureInitialized();
        RenderTexture2D target = Raylib.LoadRenderTexture(size, size);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Bounds bounds = default;
        bool any = false;
        foreach (MeshRenderer renderer in renderers)
        {
            if (renderer.Mesh is null || !renderer.Visible)
            {
                continue;
            }

            bounds = any ? bounds.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
            any = true;
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        if (any && lit is not null)
        {
            Vector3 direction = Vector3.Normalize(viewDirection ?? new Vector3(-0.55f, -0.6f, 0.6f));
            float radius = MathF.Max(0.01f, bounds.Extents.Length());
            float distance = radius / MathF.Sin(fieldOfView * MathF.PI / 360f) * 1.05f;
            Vector3 eye = bounds.Center - (direction * distance);
            Matrix4x4 viewProj = LookAlong(eye, direction) * Camera.Perspective(fieldOfView, 1f, distance * 0.05f, distance + (radius * 2f));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            SetLitFrame(viewProj, Matrix4x4.Identity, eye, Vector3.One, 0f, shadowsOn: false);
            foreach (MeshRenderer renderer in renderers)
            {
                if (renderer.Mesh is null || !renderer.Visible)
                {
                    continue;
                }

                SetMaterial(renderer.Material);
                DrawOne(renderer.Mesh, lit.Material, renderer.Transform.LocalToWorldMatrix);
            }

            RestoreState();
        }

        Raylib.EndTextureMode();
        return target;
    }

    public void Dispose()
    {
        meshes.Dispose();
        lit?.Dispose();
        depth?.Dispose();
        outline?.Dispose();
        water?.Dispose();
        shadowMap?.Dispose();
        if (waterGridSize > 0f)
        {
            Raylib.UnloadMesh(waterGrid);
        }

        if (heightTexture != 0)
        {
            Rlgl.UnloadTexture(heightTexture);
        }

        groundTint.Dispose();
        initialized = false;
    }

    /// <summary>A view looking along <paramref name="forward"/> from <paramref name="eye"/>, in the engine's left-handed convention.</summary>
    internal static Matrix4x4 LookAlong(Vector3 eye, Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        Vector3 up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), -Vector3.Dot(forward, eye), 1f);
    }

    private static Vector3 Horizon(EngineColor sky) =>
        Vector3.Lerp(new Vector3(sky.R, sky.G, sky.B), new Vector3(0.96f, 0.95f, 0.9f), 0.4f);

    private static RColor ToRaylib(Vector3 c) =>
        new((byte)Math.Clamp((int)(c.X * 255f), 0, 255), (byte)Math.Clamp((int)(c.Y * 255f), 0, 255), (byte)Math.Clamp((int)(c.Z * 255f), 0, 255), (byte)255);

    private void EnsureInitialized()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        lit = new ShaderProgram(ShaderSources.LitVertex, ShaderSources.LitFragment);
        depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        outline = new ShaderProgram(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        water = new ShaderProgram(ShaderSources.WaterVertex, ShaderSources.WaterFragment);
        if (!lit.IsValid || !depth.IsValid || !outline.IsValid || !water.IsValid)
        {
            Log.Error("A world shader failed to compile; the world is drawn as sky only.");
            lit = null;
            return;
        }

        litAt = new LitLocations(lit);
        depthLightViewProj = depth.Location("lightViewProj");
        outlineAt = new OutlineLocations(outline);
        waterAt = new WaterLocations(water);
        shadowMap = new ShadowMap(ShadowMapSize);
        if (!shadowMap.IsComplete)
        {
            Log.Warning("The shadow framebuffer is incomplete; shadows are off.");
        }

        cube = new MeshBuilder().AddBox(Vector3.One, EngineColor.White).Build("Particle cube");
    }

    private void DrawSky(EngineColor background, Vector3 horizon)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        var top = new Vector3(background.R, background.G, background.B) * 0.82f + (new Vector3(0.05f, 0.12f, 0.25f) * 0.18f);
        Raylib.ClearBackground(ToRaylib(horizon));
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(top), ToRaylib(horizon));
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    /// <summary>Sorts this frame's renderers into instanced batches and a transparent list; returns the shadow casters' bounds.</summary>
    private Bounds Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Clear();
        }

        batches.Clear();
        transparentCount = 0;
        Bounds casters = default;
        bool anyCaster = false;
        int count = renderers.Count;
        for (int i = 0; i < count; i++)
        {
            MeshRenderer renderer = renderers[i];
            Islet.Platform.Rendering.Mesh? mesh = renderer.Mesh;
            if (!renderer.Visible || mesh is null || mesh.TriangleCount == 0)
            {
                continue;
            }

            Material material = renderer.Material;
            if (material.Transparent)
            {
                AddTransparent(renderer, eye);
                continue;
            }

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

            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            batch.Add(world);
            if (material.CastShadows)
            {
                Bounds b = MeshRenderer.TransformBounds(mesh.Bounds, world);
                casters = anyCaster ? casters.Encapsulate(b) : b;
                anyCaster = true;
            }
        }

        BatchCount = batches.Count;
        return casters;
    }

    private void AddTransparent(MeshRenderer renderer, Vector3 eye)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentKeys, transparentKeys.Length * 2);
        }

        // Farthest first: the key is the negated distance so an ascending sort puts it in front.
        transparent[transparentCount] = renderer;
        transparentKeys[transparentCount] = -Vector3.DistanceSquared(renderer.WorldBounds.Center, eye);
        transparentCount++;
    }

    private Matrix4x4 LightMatrix(Bounds casters)
    {
        float radius = Math.Clamp(casters.Extents.Length(), 1f, 150f);
        Vector3 centre = casters.Center;
        Vector3 eye = centre - (SunDirection * (radius + 5f));
        float far = (radius * 2f) + 10f;
        var ortho = new Matrix4x4(
            1f / radius, 0f, 0f, 0f,
            0f, 1f / radius, 0f, 0f,
            0f, 0f, 2f / far, 0f,
            0f, 0f, -1f, 1f);
        return LookAlong(eye, SunDirection) * ortho;
    }

    private void RenderShadows(Matrix4x4 lightViewProj)
    {
        if (shadowMap is null || !shadowMap.IsComplete || depth is null)
        {
            return;
        }

        Raylib.BeginTextureMode(shadowMap.Target);
        Raylib.ClearBackground(RColor.White);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // Both sides cast: the island is a single sheet and its hills should shade themselves.
        Rlgl.DisableBackfaceCulling();
        depth.Set(depthLightViewProj, lightViewProj);
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch batch = batches[i];
            if (batch.Material.CastShadows)
            {
                DrawInstances(batch.Mesh, depth.Material, batch.Transforms, batch.Count);
            }
        }

        Raylib.EndTextureMode();
    }

    private void SetLitFrame(Matrix4x4 viewProj, Matrix4x4 lightViewProj, Vector3 eye, Vector3 fog, float fogDensity, bool shadowsOn)
    {
        ShaderProgram shader = lit!;
        shader.Set(litAt.ViewProj, viewProj);
        shader.Set(litAt.LightViewProj, lightViewProj);
        shader.Set(litAt.CameraPosition, eye);
        shader.Set(litAt.SunDirection, SunDirection);
        shader.Set(litAt.SunColor, SunColor);
        shader.Set(litAt.SkyAmbient, SkyAmbient);
        shader.Set(litAt.GroundAmbient, GroundAmbient);
        shader.Set(litAt.FogColor, fog);
        shader.Set(litAt.FogDensity, fogDensity);
        bool shadows = shadowsOn && shadowMap is not null && shadowMap.IsComplete;
        shader.Set(litAt.ShadowsOn, shadows ? 1f : 0f);
        shader.Set(litAt.ShadowTexel, 1f / ShadowMapSize);
        shader.Set(litAt.ShadowMap, ShadowSlot);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadows ? shadowMap!.DepthTexture : Rlgl.GetTextureIdDefault());
        shader.Set(litAt.GroundTintMap, TintSlot);
        shader.Set(litAt.GroundTintRect, groundTint.Rect);
        Rlgl.ActiveTextureSlot(TintSlot);
        Rlgl.EnableTexture(groundTint.Active ? groundTint.TextureId : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
    }

    private void SetMaterial(Material material)
    {
        ShaderProgram shader = lit!;
        shader.Set(litAt.Tint, material.Tint.ToVector4());
        shader.Set(litAt.UseVertexColors, material.UseVertexColors ? 1f : 0f);
        shader.Set(litAt.Unlit, material.Unlit ? 1f : 0f);
        shader.Set(litAt.Emission, material.Emission);
        shader.Set(litAt.GroundTintOn, material.GroundTinted && groundTint.Active ? 1f : 0f);
    }

    private void DrawOpaque()
    {
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch batch = batches[i];
            SetMaterial(batch.Material);
            DrawInstances(batch.Mesh, lit!.Material, batch.Transforms, batch.Count);
        }
    }

    private void DrawOutlines(Engine engine, Matrix4x4 viewProj, Camera camera)
    {
        IReadOnlyList<Outline> outlines = engine.Cameras.Outlines;
        if (outlines.Count == 0 || outline is null)
        {
            return;
        }

        outline.Set(outlineAt.ViewProj, viewProj);
        outline.Set(outlineAt.CameraPosition, camera.Transform.Position);
        outline.Set(outlineAt.WorldPerPixel, 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / engine.Screen.Height);

        // The hull shows its inside faces: cull the front ones instead of the back ones.
        Rlgl.SetCullFace(CullBack);
        for (int i = 0; i < outlines.Count; i++)
        {
            Outline item = outlines[i];
            outline.Set(outlineAt.Color, item.Color.ToVector4());
            outline.Set(outlineAt.Width, item.Width);
            outlineTargets.Clear();
            item.GameObject.GetComponentsInChildren(outlineTargets);
            for (int k = 0; k < outlineTargets.Count; k++)
            {
                MeshRenderer renderer = outlineTargets[k];
                if (renderer.IsActiveAndEnabled && renderer.Visible && renderer.Mesh is not null)
                {
                    DrawOne(renderer.Mesh, outline.Material, renderer.Transform.LocalToWorldMatrix);
                }
            }
        }

        Rlgl.SetCullFace(CullFront);
    }

    private void DrawWater(Engine engine, Matrix4x4 viewProj, Vector3 eye, Vector3 fog)
    {
        IReadOnlyList<WaterSurface> waters = engine.Cameras.Waters;
        if (waters.Count == 0 || water is null)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        water.Set(waterAt.ViewProj, viewProj);
        water.Set(waterAt.Time, (float)(engine.Time.Time % 10000.0));
        water.Set(waterAt.CameraPosition, eye);
        water.Set(waterAt.SunDirection, SunDirection);
        water.Set(waterAt.SunColor, SunColor);
        water.Set(waterAt.SkyAmbient, SkyAmbient);
        water.Set(waterAt.FogColor, fog);
        water.Set(waterAt.FogDensity, FogDensity);
        for (int i = 0; i < waters.Count; i++)
        {
            WaterSurface surface = waters[i];
            EnsureWaterGrid(surface.Size);
            water.Set(waterAt.Origin, surface.Transform.Position);
            water.Set(waterAt.WaveHeight, surface.WaveHeight);
            water.Set(waterAt.DeepColor, surface.DeepColor.ToVector4());
            water.Set(waterAt.ShallowColor, surface.ShallowColor.ToVector4());
            water.Set(waterAt.FoamColor, surface.FoamColor.ToVector4());
            Heightmap? terrain = surface.Terrain;
            water.Set(waterAt.HasTerrain, terrain is null ? 0f : 1f);
            if (terrain is not null)
            {
                EnsureHeightTexture(terrain);
                float cell = terrain.CellSize;
                water.Set(waterAt.TerrainRect, new Vector4((-terrain.Size * 0.5f) - (cell * 0.5f), (-terrain.Size * 0.5f) - (cell * 0.5f), terrain.Size + cell, terrain.Size + cell));
                water.Set(waterAt.TerrainHeights, HeightSlot);
                Rlgl.ActiveTextureSlot(HeightSlot);
                Rlgl.EnableTexture(heightTexture);
                Rlgl.ActiveTextureSlot(0);
            }

            single[0] = Matrix4x4.Identity;
            DrawInstances(waterGrid, water.Material, single, 1);
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0)
        {
            return;
        }

        Array.Sort(transparentKeys, transparent, 0, transparentCount);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++)
        {
            MeshRenderer renderer = transparent[i];
            SetMaterial(renderer.Material);
            DrawOne(renderer.Mesh!, lit!.Material, renderer.Transform.LocalToWorldMatrix);
        }

        Rlgl.EnableDepthMask();
        Array.Clear(transparent, 0, transparentCount);
    }

    private void DrawParticles(IReadOnlyList<ParticleEffect> effects)
    {
        var axis = Vector3.Normalize(new Vector3(1f, 1f, 0.3f));
        for (int i = 0; i < effects.Count; i++)
        {
            ParticleEffect effect = effects[i];
            ReadOnlySpan<Particle> particles = effect.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            if (particleTransforms.Length < particles.Length)
            {
                Array.Resize(ref particleTransforms, Math.Max(particles.Length, particleTransforms.Length * 2));
            }

            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly Particle p = ref particles[k];
                float life = 1f - p.Progress;
                float size = p.Size * MathF.Sqrt(MathF.Max(0f, life));
                Matrix4x4 m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(axis, p.Spin + (p.Age * 4f)) * Matrix4x4.CreateTranslation(p.Position);
                particleTransforms[k] = Matrix4x4.Transpose(m);
            }

            EngineColor color = effect.Color;
            lit!.Set(litAt.Tint, color.ToVector4());
            lit.Set(litAt.UseVertexColors, 0f);
            lit.Set(litAt.Unlit, effect.Glow ? 1f : 0f);
            lit.Set(litAt.Emission, 0.35f);
            DrawInstances(cube!, lit.Material, particleTransforms, particles.Length);
        }
    }

    private void RestoreState()
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(HeightSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private void DrawOne(Islet.Platform.Rendering.Mesh mesh, Raylib_cs.Material material, Matrix4x4 localToWorld)
    {
        single[0] = Matrix4x4.Transpose(localToWorld);
        DrawInstances(mesh, material, single, 1);
    }

    private void DrawInstances(Islet.Platform.Rendering.Mesh mesh, Raylib_cs.Material material, Matrix4x4[] transforms, int count) =>
        DrawInstances(meshes.Get(mesh).Native, material, transforms, count);

    private void DrawInstances(RMesh mesh, Raylib_cs.Material material, Matrix4x4[] transforms, int count)
    {
        if (count == 0)
        {
            return;
        }

        fixed (Matrix4x4* first = transforms)
        {
            Raylib.DrawMeshInstanced(mesh, material, first, count);
        }

        DrawCalls++;
    }

    private void EnsureWaterGrid(float size)
    {
        if (waterGridSize == size)
        {
            return;
        }

        if (waterGridSize > 0f)
        {
            Raylib.UnloadMesh(waterGrid);
        }

        waterGrid = Raylib.GenMeshPlane(size, size, WaterGridCells, WaterGridCells);
        waterGridSize = size;
    }

    private void EnsureHeightTexture(Heightmap terrain)
    {
        if (heightTextureSource == terrain)
        {
            return;
        }

        if (heightTexture != 0)
        {
            Rlgl.UnloadTexture(heightTexture);
        }

        int n = terrain.SampleCount;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                heights[(z * n) + x] = terrain.GetHeight(x, z);
            }
        }

        fixed (float* data = heights)
        {
            heightTexture = Rlgl.LoadTexture(data, n, n, PixelFormat.UncompressedR32, 1);
        }

        const int magFilter = 0x2800;
        const int minFilter = 0x2801;
        const int linear = 0x2601;
        const int wrapS = 0x2802;
        const int wrapT = 0x2803;
        const int clampToEdge = 0x812F;
        Rlgl.TextureParameters(heightTexture, magFilter, linear);
        Rlgl.TextureParameters(heightTexture, minFilter, linear);
        Rlgl.TextureParameters(heightTexture, wrapS, clampToEdge);
        Rlgl.TextureParameters(heightTexture, wrapT, clampToEdge);
        heightTextureSource = terrain;
    }

    private readonly struct LitLocations
    {
        public readonly int ViewProj, LightViewProj, CameraPosition, SunDirection, SunColor, SkyAmbient, GroundAmbient;
        public readonly int FogColor, FogDensity, ShadowMap, ShadowTexel, ShadowsOn, Tint, UseVertexColors, Unlit, Emission;
        public readonly int GroundTintMap, GroundTintRect, GroundTintOn;

        public LitLocations(ShaderProgram s)
        {
            ViewProj = s.Location("viewProj");
            LightViewProj = s.Location("lightViewProj");
            CameraPosition = s.Location("cameraPosition");
            SunDirection = s.Location("sunDirection");
            SunColor = s.Location("sunColor");
            SkyAmbient = s.Location("skyAmbient");
            GroundAmbient = s.Location("groundAmbient");
            FogColor = s.Location("fogColor");
            FogDensity = s.Location("fogDensity");
            ShadowMap = s.Location("shadowMap");
            ShadowTexel = s.Location("shadowTexel");
            ShadowsOn = s.Location("shadowsOn");
            Tint = s.Location("tint");
            UseVertexColors = s.Location("useVertexColors");
            Unlit = s.Location("unlit");
            Emission = s.Location("emission");
            GroundTintMap = s.Location("groundTint");
            GroundTintRect = s.Location("groundTintRect");
            GroundTintOn = s.Location("groundTintOn");
        }
    }

    private readonly struct OutlineLocations
    {
        public readonly int ViewProj, CameraPosition, Width, WorldPerPixel, Color;

        public OutlineLocations(ShaderProgram s)
        {
            ViewProj = s.Location("viewProj");
            CameraPosition = s.Location("cameraPosition");
            Width = s.Location("widthPixels");
            WorldPerPixel = s.Location("worldPerPixel");
            Color = s.Location("outlineColor");
        }
    }

    private readonly struct WaterLocations
    {
        public readonly int ViewProj, Origin, Time, WaveHeight, DeepColor, ShallowColor, FoamColor, CameraPosition, SunDirection;
        public readonly int SunColor, SkyAmbient, FogColor, FogDensity, TerrainHeights, TerrainRect, HasTerrain;

        public WaterLocations(ShaderProgram s)
        {
            ViewProj = s.Location("viewProj");
            Origin = s.Location("origin");
            Time = s.Location("time");
            WaveHeight = s.Location("waveHeight");
            DeepColor = s.Location("deepColor");
            ShallowColor = s.Location("shallowColor");
            FoamColor = s.Location("foamColor");
            CameraPosition = s.Location("cameraPosition");
            SunDirection = s.Location("sunDirection");
            SunColor = s.Location("sunColor");
            SkyAmbient = s.Location("skyAmbient");
            FogColor = s.Location("fogColor");
            FogDensity = s.Location("fogDensity");
            TerrainHeights = s.Location("terrainHeights");
            TerrainRect = s.Location("terrainRect");
            HasTerrain = s.Location("hasTerrain");
        }
    }
}
