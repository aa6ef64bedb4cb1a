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
/// Draws the 3D view of the loaded scenes with the main camera: a sky gradient; every mesh renderer in view lit by
/// the sun and a sky/ground ambient, with PCF shadows and distance fog; outlines as inverted hulls; the animated
/// sea; transparent objects back to front; particles. Renderers that share a mesh and a material go out in one
/// instanced call, so the number of draw calls depends on the number of distinct meshes, not of objects.
/// </summary>
/// <remarks>
/// The sun's depth map of the still world is drawn again only when a still caster moved, appeared or went; casters
/// that are moving (the carried building) are drawn every frame into the map read, only where they lie in it (see
/// <see cref="ShadowMap"/>). The graphics quality of <see cref="DisplaySettings.ResolvedQuality"/> picks the map
/// size, or no shadows and a half-resolution 3D view at Low. GPU resources are made on the first <see cref="Draw"/>.
/// </remarks>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>A part left out of a mesh's far-detail version would cover fewer pixels than this where it is drawn.</summary>
    private const float FarDetailPixels = 6f;
    private const int ShadowSlot = 10;
    private const int TintSlot = 12;
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Pixels from one stripe of a hatched outline to the next.</summary>
    private const float HatchPeriodPixels = 9f;
    private readonly MeshCache meshes = new();
    private readonly Dictionary<long, DrawBatch> batchByKey = new();
    private readonly List<DrawBatch> batches = new();
    private readonly List<MeshRenderer> outlineTargets = new();
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private readonly ShadowCasterTracker casters = new();
    private readonly ScaledWorldTarget scaledTarget = new();
    private readonly SeaRenderer sea = new();
    private readonly EdgeFilter edgeFilter = new();
    private readonly StillViewSignature stillSignature = new();
    private readonly StillViewCache stillView = new();
    private bool stillViewLoaded;
    private int coveredRows;
    private MeshRenderer[] transparent = new MeshRenderer[16];
    private float[] transparentKeys = new float[16];
    private int transparentCount;
    private Matrix4x4[] particleTransforms = new Matrix4x4[64];
    private long frame;
    private readonly StillViewSignature overlaySignature = new();
    private GraphicsQuality quality;
    private int screenWidth;
    private int screenHeight;
    private Camera? camera;
    private EngineColor background;
    private Vector3 horizon;
    private Matrix4x4 viewProj;
    private bool shadows;
    private bool filtered;
    private bool scaled;
    private float worldScale;
    private int width;
    private int height;
    private StillViewUse use;
    private double drawnSeaTime = double.NaN;
    private bool initialized;
    private ShaderProgram? lit;
    private ShaderProgram? litPlain;
    private ShaderProgram? litStill;
    private ShaderProgram? depth;
    private ShaderProgram? outline;
    private ShadowMap? shadowMap;
    private Matrix4x4 stillLightViewProj = Matrix4x4.Identity;
    private bool movingShadows;
    private bool shadowWarningGiven;
    private Bounds stillBounds;
    private Bounds movingBounds;
    private bool anyStill;
    private bool anyMoving;
    private int instances;
    private int culled;
    private int farDetailInstances;
    private long triangles;
    private int shadowRefreshes;
    private Islet.Platform.Rendering.Mesh? cube;
    private readonly GroundTintTexture groundTint = new();
    private LitLocations litAt;
    private LitLocations litPlainAt;
    private LitLocations litStillAt;
    private int depthLightViewProj;
    private OutlineLocations outlineAt;

    /// <summary>Draw calls issued by the last <see cref="Draw"/>, the shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instanced batches drawn by the last <see cref="Draw"/> (distinct mesh and material pairs).</summary>
    public int BatchCount { get; private set; }

    /// <summary>Times the still casters' depth map was drawn since the renderer started.</summary>
    public int ShadowRefreshes => shadowRefreshes;

    /// <summary>Off: no shadows whatever the quality (the bench's share of the shadow passes).</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Off: no sea (the bench's share of the sea).</summary>
    public bool SeaEnabled { get; set; } = true;

    /// <summary>Off: no edge filter whatever the quality (the bench's share of the filter at Medium).</summary>
    public bool EdgeFilterEnabled { get; set; } = true;

    /// <summary>Off: no outlines (the bench's share of the outline pass).</summary>
    public bool OutlinesEnabled { get; set; } = true;

    /// <summary>
    /// Off: every frame draws the land and buildings in full, even when nothing changed (the bench's share of what the
    /// kept still view saves, and a way round a driver that copies framebuffers wrongly).
    /// </summary>
    public bool StillViewEnabled { get; set; } = true;

    /// <summary>Whether the last <see cref="Draw"/> laid the kept picture of a still world back instead of drawing it.</summary>
    public bool StillViewReused { get; private set; }

    /// <summary>Direction the sunlight travels, from the sun towards the ground.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.55f, -0.8f, 0.45f));

    public Vector3 SunColor { get; set; } = new(0.9f, 0.84f, 0.72f);

    public Vector3 SkyAmbient { get; set; } = new(0.44f, 0.52f, 0.66f);

    public Vector3 GroundAmbient { get; set; } = new(0.36f, 0.32f, 0.26f);

    /// <summary>How fast distant things fade into the horizon colour.</summary>
    public float FogDensity { get; set; } = 0.0062f;

    /// <summary>
    /// Gathers this frame's world (and draws the shadow maps it needs) and says how it differs from the last one
    /// drawn, so the host knows before drawing whether the frame must be drawn at all. Call once a frame, outside
    /// BeginDrawing; <see cref="Draw"/> then draws what was gathered.
    /// </summary>
    public WorldChange Prepare(Engine engine)
    {
        DrawCalls = 0;
        BatchCount = 0;
        instances = 0;
        culled = 0;
        farDetailInstances = 0;
        triangles = 0;
        coveredRows = 0;
        frame++;

        quality = engine.Global<DisplaySettings>().ResolvedQuality;
        QualityProfile profile = QualityProfile.For(quality);
        screenWidth = Raylib.GetRenderWidth();
        screenHeight = Raylib.GetRenderHeight();
        camera = engine.Cameras.Main;
        if (camera is not null || frame > 1)
        {
            // The first frame shows only sky and goes out without the shaders; they are compiled on the next, while
            // the game scene waits to load, so neither the first frame nor the island's first frame waits for them.
            EnsureInitialized();
        }

        background = camera?.BackgroundColor ?? EngineColor.FromHex("#9FD4F0");
        horizon = Horizon(background);
        if (camera is null || lit is null)
        {
            return WorldChange.Moved;
        }

        viewProj = camera.ViewMatrix * camera.ProjectionMatrix;
        Vector3 eye = camera.Transform.Position;
        float farReach = FarDetailReach(camera.FieldOfView, screenHeight * profile.WorldScale);
        Collect(engine.Cameras.Renderers, eye, new Frustum(viewProj), farReach, engine.Time.UnscaledTime);
        shadows = ShadowsEnabled && profile.Shadows && RenderShadows(profile.ShadowMapSize);

        filtered = EdgeFilterEnabled && edgeFilter.IsValid && profile.FiltersEdges(Raylib.IsWindowState(ConfigFlags.Msaa4xHint));
        scaled = profile.WorldScale < 1f || filtered;
        worldScale = profile.WorldScale;
        (width, height) = scaled ? ScaledWorldTarget.SizeFor(screenWidth, screenHeight, profile.WorldScale) : (screenWidth, screenHeight);
        coveredRows = CoveredRows(engine, height);
        GroundTint tint = engine.Global<GroundTint>();
        var look = new FrameLook(
            width, height, coveredRows, viewProj, eye, background.ToVector4(), SunDirection, SunColor, SkyAmbient, GroundAmbient, FogDensity,
            shadows ? profile.ShadowMapSize : 0, shadowRefreshes, tint.Visible && tint.Width > 0, tint.Version);
        bool movingShadowsDrawn = shadows && movingShadows;
        use = ChooseStillViewUse(look, movingShadowsDrawn, out bool opaqueSame);
        bool overlaysSame = SignOverlays(engine, look);
        if (!opaqueSame || !overlaysSame || movingShadowsDrawn || AnyParticles(engine.Cameras.ParticleEffects))
        {
            return WorldChange.Moved;
        }

        bool seaMoved = SeaEnabled && engine.Cameras.Waters.Count > 0 && SeaTime(engine) != drawnSeaTime;
        return seaMoved ? WorldChange.Sea : WorldChange.None;
    }

    /// <summary>Draws the world gathered by <see cref="Prepare"/>; called between BeginDrawing and EndDrawing, before the UI.</summary>
    public void Draw(Engine engine)
    {
        StillViewReused = false;
        if (camera is null || lit is null)
        {
            Raylib.ClearBackground(ToRaylib(horizon));
            DrawSky(background, horizon, screenWidth, screenHeight, screenHeight);
            Publish(engine.Global<RenderStats>(), quality);
            return;
        }

        Vector3 eye = camera.Transform.Position;
        if (use == StillViewUse.DrawAndKeep)
        {
            DrawViewDepth(stillView.Target, viewProj);
        }

        if (scaled)
        {
            scaledTarget.Begin(screenWidth, screenHeight, worldScale);
        }

        int covered = coveredRows;
        Raylib.ClearBackground(ToRaylib(horizon));
        if (covered > 0)
        {
            // GL counts rows from the bottom, as the cover does.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, covered, width, height - covered);
        }

        DrawSky(background, horizon, width, height, HorizonRow(camera, height, engine.Screen.Height));
        groundTint.Sync(engine.Global<GroundTint>());
        UseLit();
        SetLitFrame(viewProj, eye, horizon, FogDensity, shadows);
        if (use == StillViewUse.Reuse)
        {
            stillView.Restore();
            DrawCalls++;

            // The statistics tell what was drawn: the land and buildings were not.
            instances = 0;
            farDetailInstances = 0;
            triangles = 0;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        if (use != StillViewUse.Reuse)
        {
            DrawOpaque();
        }

        if (use == StillViewUse.DrawAndKeep)
        {
            stillView.KeepColour();
        }

        StillViewReused = use == StillViewUse.Reuse;
        if (OutlinesEnabled)
        {
            DrawOutlines(engine, viewProj, camera);
        }

        drawnSeaTime = SeaTime(engine);
        if (SeaEnabled)
        {
            DrawWater(engine, viewProj, eye, horizon);
        }

        DrawTransparent();
        DrawParticles(engine.Cameras.ParticleEffects);
        RestoreState();
        if (scaled)
        {
            scaledTarget.EndAndPresent(screenWidth, screenHeight, coveredRows, filtered ? edgeFilter : null);
            DrawCalls++;
        }

        Publish(engine.Global<RenderStats>(), quality);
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
            UseLit();
            SetLitFrame(viewProj, eye, Vector3.One, 0f, shadowsOn: false);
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
        litPlain?.Dispose();
        litStill?.Dispose();
        depth?.Dispose();
        outline?.Dispose();
        sea.Dispose();
        shadowMap?.Dispose();
        scaledTarget.Dispose();
        edgeFilter.Dispose();
        stillView.Dispose();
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
        litPlain = new ShaderProgram(ShaderSources.LitVertexFor(LitVariant.Plain), ShaderSources.LitFragmentFor(LitVariant.Plain));
        litStill = new ShaderProgram(ShaderSources.LitVertexFor(LitVariant.Shadowed), ShaderSources.LitFragmentFor(LitVariant.Shadowed));
        lit = litStill;
        depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        outline = new ShaderProgram(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        if (!edgeFilter.Load())
        {
            Log.Warning("The edge filter failed to compile; edges are drawn unfiltered.");
        }

        stillViewLoaded = stillView.Load();
        if (!stillViewLoaded)
        {
            Log.Warning("The still-view shader failed to compile; every frame is drawn in full.");
        }

        if (!litPlain.IsValid || !litStill.IsValid || !depth.IsValid || !outline.IsValid || !sea.Load())
        {
            Log.Error("A world shader failed to compile; the world is drawn as sky only.");
            lit = null;
            return;
        }

        litPlainAt = new LitLocations(litPlain);
        litStillAt = new LitLocations(litStill);
        litAt = litStillAt;
        depthLightViewProj = depth.Location("lightViewProj");
        outlineAt = new OutlineLocations(outline);
        cube = new MeshBuilder().AddBox(Vector3.One, EngineColor.White).Build("Particle cube");
    }

    /// <summary>
    /// The sky fades from its top colour to the horizon colour at <paramref name="horizonRow"/> (pixels from the top)
    /// and stays the horizon colour below it (the colour the target was cleared to), which is also the colour of the
    /// fully fogged sea: the sea's far edge never shows against the sky.
    /// </summary>
    private void DrawSky(EngineColor background, Vector3 horizon, int width, int height, int horizonRow)
    {
        var top = new Vector3(background.R, background.G, background.B) * 0.82f + (new Vector3(0.05f, 0.12f, 0.25f) * 0.18f);
        if (horizonRow > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(horizonRow, height), ToRaylib(top), ToRaylib(horizon));
        }

        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    /// <summary>
    /// Rows at the bottom of a target <paramref name="height"/> pixels high that the interface hides this frame (the
    /// card panel), rounded down so that no row that shows is left out.
    /// </summary>
    private static int CoveredRows(Engine engine, int height)
    {
        int screenHeight = engine.Screen.Height;
        float cover = screenHeight > 0 ? engine.Ui.WorldCoverHeight() : 0f;
        return Math.Clamp((int)MathF.Floor(cover * height / screenHeight), 0, height);
    }

    /// <summary>The row, from the top of a target <paramref name="height"/> pixels high, where the sea meets the sky; 0 when the camera looks straight down.</summary>
    private static int HorizonRow(Camera camera, int height, int screenHeight)
    {
        Vector3 forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f || screenHeight <= 0)
        {
            return 0;
        }

        Vector3 eye = camera.Transform.Position;
        Vector3 far = eye + (Vector3.Normalize(level) * camera.FarClip * 0.95f);
        far.Y = 0f;
        Vector3 screen = camera.WorldToScreenPoint(far);
        if (screen.Z <= 0f)
        {
            return height;
        }

        float fromTop = (screenHeight - screen.Y) * height / screenHeight;
        return (int)Math.Clamp(MathF.Ceiling(fromTop), 0f, height);
    }

    /// <summary>
    /// Sorts this frame's renderers into instanced batches (those in view), still and moving shadow casters (in view
    /// or not) and a transparent list.
    /// </summary>
    private void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, Frustum view, float farReach, double seconds)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Clear();
        }

        batches.Clear();
        Array.Clear(transparent, 0, transparentCount);
        transparentCount = 0;
        anyStill = false;
        anyMoving = false;
        casters.BeginFrame(frame, seconds);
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
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Bounds bounds = MeshRenderer.TransformBounds(mesh.Bounds, world);
            bool inView = view.Intersects(bounds);
            if (!inView)
            {
                culled++;
            }

            if (material.Transparent)
            {
                if (inView)
                {
                    AddTransparent(renderer, bounds.Center, eye);
                }

                continue;
            }

            bool casts = material.CastShadows;
            if (!inView && !casts)
            {
                continue;
            }

            DrawBatch batch = BatchFor(mesh, material);
            Matrix4x4 transposed = Matrix4x4.Transpose(world);
            if (inView)
            {
                Islet.Platform.Rendering.Mesh shown = Shown(mesh, world, bounds.Center, eye, farReach);
                if (shown.TriangleCount > 0)
                {
                    (shown == mesh ? batch : BatchFor(shown, material)).Visible.Add(transposed);
                    instances++;
                    triangles += shown.TriangleCount;
                }

                if (shown != mesh)
                {
                    farDetailInstances++;
                }
            }

            if (!casts)
            {
                continue;
            }

            if (casters.IsMoving(renderer, mesh.Id, renderer.Transform.WorldVersion))
            {
                batch.MovingCasters.Add(transposed);
                movingBounds = anyMoving ? movingBounds.Encapsulate(bounds) : bounds;
                anyMoving = true;
            }
            else
            {
                batch.StillCasters.Add(transposed);
                stillBounds = anyStill ? stillBounds.Encapsulate(bounds) : bounds;
                anyStill = true;
            }
        }

        BatchCount = batches.Count;
    }

    /// <summary>This frame's batch of a mesh and a material, made the first time the pair is seen.</summary>
    private DrawBatch BatchFor(Islet.Platform.Rendering.Mesh mesh, Material material)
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

    /// <summary>
    /// How far, per unit of part size, a part stays at least <see cref="FarDetailPixels"/> tall on a target
    /// <paramref name="height"/> pixels high.
    /// </summary>
    internal static float FarDetailReach(float fieldOfViewDegrees, float height) =>
        height / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) * FarDetailPixels);

    /// <summary>The mesh to draw in view: the far-detail one once the parts it leaves out would be too small to see.</summary>
    internal static Islet.Platform.Rendering.Mesh Shown(Islet.Platform.Rendering.Mesh mesh, in Matrix4x4 world, Vector3 centre, Vector3 eye, float farReach)
    {
        if (mesh.FarDetail is not Islet.Platform.Rendering.Mesh far)
        {
            return mesh;
        }

        // The largest scale of the object's axes: a building popping in at twice its size keeps its detail longer.
        float scaleSquared = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        float reach = mesh.FarDetailPart * farReach;
        return Vector3.DistanceSquared(centre, eye) > reach * reach * scaleSquared ? far : mesh;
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

    /// <summary>Fits the sun's view round the still casters; whatever moves is drawn into the same view.</summary>
    private Matrix4x4 StillLightMatrix(Bounds bounds)
    {
        float radius = Math.Clamp(bounds.Extents.Length(), 1f, 150f);
        Matrix4x4 sunView = LookAlong(bounds.Center - (SunDirection * (radius + 5f)), SunDirection);
        return sunView * Ortho(radius, (radius * 2f) + 10f);
    }

    private static Matrix4x4 Ortho(float radius, float far) => new(
        1f / radius, 0f, 0f, 0f,
        0f, 1f / radius, 0f, 0f,
        0f, 0f, 2f / far, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>Draws the still casters when they changed and whatever moves into its own part of the map; false when shadows cannot be drawn.</summary>
    private bool RenderShadows(int size)
    {
        if (depth is null)
        {
            return false;
        }

        if (shadowMap is null || shadowMap.Size != size)
        {
            shadowMap?.Dispose();
            shadowMap = new ShadowMap(size);
            casters.Invalidate();
        }

        if (!shadowMap.IsComplete)
        {
            if (!shadowWarningGiven)
            {
                shadowWarningGiven = true;
                Log.Warning("The shadow framebuffer is incomplete; shadows are off.");
            }

            return false;
        }

        if (casters.NeedsRedraw)
        {
            stillLightViewProj = StillLightMatrix(anyStill ? stillBounds : default);
            Raylib.BeginTextureMode(shadowMap.StillTarget);
            Raylib.ClearBackground(RColor.White);
            DrawCasters(stillLightViewProj, moving: false);
            Raylib.EndTextureMode();
            shadowMap.StillDrawn();
            casters.Redrawn();
            shadowRefreshes++;
        }

        movingShadows = anyMoving;
        if (movingShadows)
        {
            shadowMap.BeginMoving(ShadowFootprint.InMap(movingBounds, stillLightViewProj, size));
            DrawCasters(stillLightViewProj, moving: true);
            ShadowMap.EndMoving();
        }
        else
        {
            shadowMap.LayBackStill();
        }

        return true;
    }

    /// <summary>The still or the moving casters into the depth map being drawn.</summary>
    private void DrawCasters(Matrix4x4 lightViewProj, bool moving)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // Both sides cast: the island is a single sheet and its hills should shade themselves.
        Rlgl.DisableBackfaceCulling();
        depth!.Set(depthLightViewProj, lightViewProj);
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch batch = batches[i];
            InstanceList list = moving ? batch.MovingCasters : batch.StillCasters;
            DrawInstances(batch.Mesh, depth.Material, list.Items, list.Count);
        }
    }

    /// <summary>
    /// Signs this frame's opaque world and picks how to come by it: the kept picture when the world is as it was,
    /// never while a moving caster's shadow is drawn (it falls on the still world), never when the cache is off.
    /// </summary>
    private StillViewUse ChooseStillViewUse(in FrameLook look, bool movingShadowsDrawn, out bool same)
    {
        stillSignature.Begin(look);
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch batch = batches[i];
            if (batch.Visible.Count == 0)
            {
                continue;
            }

            Material m = batch.Material;
            var batchLook = new BatchLook(batch.Mesh.Id, batch.Mesh.Version, m.Id, m.Tint.ToVector4(), m.UseVertexColors, m.Unlit, m.Emission, m.GroundTinted);
            stillSignature.Add(batchLook, batch.Visible.Items.AsSpan(0, batch.Visible.Count));
        }

        same = stillSignature.End();
        if (!StillViewEnabled || !stillViewLoaded || movingShadowsDrawn)
        {
            stillView.Drop();
            return StillViewUse.Draw;
        }

        StillViewUse use = stillView.Decide(same);
        return use == StillViewUse.DrawAndKeep && !stillView.Prepare(look.Width, look.Height) ? StillViewUse.Draw : use;
    }

    /// <summary>The depth of the opaque world as the camera sees it, into the kept view's target, culled as the lit pass is.</summary>
    private void DrawViewDepth(RenderTexture2D target, Matrix4x4 viewProj)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RColor.White);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        depth!.Set(depthLightViewProj, viewProj);
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch batch = batches[i];
            DrawInstances(batch.Mesh, depth.Material, batch.Visible.Items, batch.Visible.Count);
        }

        Raylib.EndTextureMode();
    }

    private void Publish(RenderStats stats, GraphicsQuality quality)
    {
        stats.DrawCalls = DrawCalls;
        stats.Instances = instances;
        stats.Culled = culled;
        stats.FarDetail = farDetailInstances;
        stats.Triangles = triangles;
        stats.ShadowRefreshes = shadowRefreshes;
        stats.StillViewReused = StillViewReused;
        stats.CoveredRows = coveredRows;
        stats.Quality = quality;
    }

    /// <summary>Picks the lit shader: none with a shadow tap in a frame without shadows.</summary>
    private void UseLit()
    {
        lit = shadows ? litStill : litPlain;
        litAt = shadows ? litStillAt : litPlainAt;
    }

    private void SetLitFrame(Matrix4x4 viewProj, Vector3 eye, Vector3 fog, float fogDensity, bool shadowsOn)
    {
        ShaderProgram shader = lit!;
        shader.Set(litAt.ViewProj, viewProj);
        shader.Set(litAt.LightViewProj, stillLightViewProj);
        shader.Set(litAt.CameraPosition, eye);
        shader.Set(litAt.SunDirection, SunDirection);
        shader.Set(litAt.SunColor, SunColor);
        shader.Set(litAt.SkyAmbient, SkyAmbient);
        shader.Set(litAt.GroundAmbient, GroundAmbient);
        shader.Set(litAt.FogColor, fog);
        shader.Set(litAt.FogDensity, fogDensity);
        bool shadows = shadowsOn && shadowMap is not null && shadowMap.IsComplete;
        shader.Set(litAt.ShadowsOn, shadows ? 1f : 0f);
        shader.Set(litAt.ShadowTexel, shadows ? 1f / shadowMap!.Size : 1f);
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
            if (batch.Visible.Count == 0)
            {
                continue;
            }

            SetMaterial(batch.Material);
            DrawInstances(batch.Mesh, lit!.Material, batch.Visible.Items, batch.Visible.Count);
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
            outlineTargets.Clear();
            item.GameObject.GetComponentsInChildren(outlineTargets);

            // The dark rim is a wider hull behind the coloured one: it parts the colour from pale grass and sand.
            Vector4 rim = item.RimColor.ToVector4();
            outline.Set(outlineAt.HatchPeriod, 0f);
            if (item.RimWidth > 0f)
            {
                outline.Set(outlineAt.Color, rim);
                outline.Set(outlineAt.Width, item.Width + item.RimWidth);
                DrawHulls();
            }

            outline.Set(outlineAt.Color, item.Color.ToVector4());
            outline.Set(outlineAt.HatchColor, rim);
            outline.Set(outlineAt.HatchPeriod, item.Hatched ? HatchPeriodPixels : 0f);
            outline.Set(outlineAt.Width, item.Width);
            DrawHulls();
        }

        Rlgl.SetCullFace(CullFront);
    }

    private void DrawHulls()
    {
        for (int k = 0; k < outlineTargets.Count; k++)
        {
            MeshRenderer renderer = outlineTargets[k];
            if (renderer.IsActiveAndEnabled && renderer.Visible && renderer.Mesh is not null)
            {
                DrawOne(renderer.Mesh, outline!.Material, renderer.Transform.LocalToWorldMatrix);
            }
        }
    }

    /// <summary>The clock the sea's waves run on: game time, so they stand still while the game is paused.</summary>
    private static double SeaTime(Engine engine) => engine.Time.Time % 10000.0;

    /// <summary>
    /// Signs what is drawn over the opaque world from the scene (outlines and transparent objects), so a frame where
    /// one of them changed is drawn; true when it is as in the last frame.
    /// </summary>
    private bool SignOverlays(Engine engine, in FrameLook look)
    {
        overlaySignature.Begin(look);
        IReadOnlyList<Outline> outlines = OutlinesEnabled ? engine.Cameras.Outlines : Array.Empty<Outline>();
        for (int i = 0; i < outlines.Count; i++)
        {
            Outline item = outlines[i];
            outlineTargets.Clear();
            item.GameObject.GetComponentsInChildren(outlineTargets);
            for (int k = 0; k < outlineTargets.Count; k++)
            {
                MeshRenderer renderer = outlineTargets[k];
                if (renderer.IsActiveAndEnabled && renderer.Visible && renderer.Mesh is not null)
                {
                    SignOverlay(renderer, item.Color.ToVector4(), item.Width);
                }
            }
        }

        for (int i = 0; i < transparentCount; i++)
        {
            MeshRenderer renderer = transparent[i];
            SignOverlay(renderer, renderer.Material.Tint.ToVector4(), renderer.Material.Emission);
        }

        return overlaySignature.End();
    }

    private void SignOverlay(MeshRenderer renderer, Vector4 color, float width)
    {
        Material m = renderer.Material;
        single[0] = renderer.Transform.LocalToWorldMatrix;
        overlaySignature.Add(new BatchLook(renderer.Mesh!.Id, renderer.Mesh.Version, m.Id, color, m.UseVertexColors, m.Unlit, width, m.GroundTinted), single);
    }

    private static bool AnyParticles(IReadOnlyList<ParticleEffect> effects)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].Particles.Length > 0)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawWater(Engine engine, Matrix4x4 viewProj, Vector3 eye, Vector3 fog)
    {
        var view = new SeaRenderer.View(viewProj, eye, (float)SeaTime(engine), SunDirection, SunColor, SkyAmbient, fog, FogDensity);
        (int calls, long seaTriangles) = sea.Draw(engine.Cameras.Waters, view);
        DrawCalls += calls;
        triangles += seaTriangles;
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

    private static void RestoreState()
    {
        Rlgl.DisableScissorTest();
        Rlgl.ActiveTextureSlot(ShadowSlot);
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
        public readonly int ViewProj, CameraPosition, Width, WorldPerPixel, Color, HatchColor, HatchPeriod;

        public OutlineLocations(ShaderProgram s)
        {
            ViewProj = s.Location("viewProj");
            CameraPosition = s.Location("cameraPosition");
            Width = s.Location("widthPixels");
            WorldPerPixel = s.Location("worldPerPixel");
            Color = s.Location("outlineColor");
            HatchColor = s.Location("hatchColor");
            HatchPeriod = s.Location("hatchPeriod");
        }
    }
}
