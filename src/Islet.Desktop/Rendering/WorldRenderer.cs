using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Raylib_cs;
using EngineColor = Islet.Platform.Core.Color;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the loaded scenes with the main camera, one pass after another: the sun's shadow map, the
/// sky, the opaque world (or the kept picture of it), outlines, the sea, transparent objects and particles, and the
/// frame's figures. Each pass keeps its own state; this type holds only the order and what one frame hands the next.
/// </summary>
/// <remarks>
/// The graphics quality of <see cref="DisplaySettings.ResolvedQuality"/> picks the shadow map's size, or no shadows and
/// a half-resolution 3D view at Low. The shaders are compiled by the first <see cref="Prepare"/> with a camera, or the
/// second without one.
/// </remarks>
internal sealed class WorldRenderer : IDisposable
{
    private readonly FrameStats stats = new();
    private readonly FrameBatches batches = new();
    private readonly StillViewSignature overlaySignature = new();
    private readonly ScaledWorldTarget scaledTarget = new();
    private readonly EdgeFilter edgeFilter = new();
    private readonly GroundTintTexture groundTint = new();
    private readonly SeaRenderer sea = new();
    private readonly InstanceDrawer drawer;
    private readonly DepthPass depth;
    private readonly ShadowPass shadowPass;
    private readonly LitShading lit;
    private readonly SkyPass sky;
    private readonly OpaquePass opaque;
    private readonly OutlinePass outlines;
    private readonly TransparentPass transparent;
    private readonly ModelPicture picture;
    private long frame;
    private bool initialized;
    private bool ready;
    private GraphicsQuality quality;
    private int screenWidth;
    private int screenHeight;
    private Camera? camera;
    private EngineColor background;
    private Vector3 horizon;
    private WorldView view;
    private bool shadows;
    private bool filtered;
    private bool scaled;
    private float worldScale;
    private double drawnSeaTime = double.NaN;

    public WorldRenderer()
    {
        drawer = new InstanceDrawer(stats);
        depth = new DepthPass(drawer);
        shadowPass = new ShadowPass(depth);
        lit = new LitShading(shadowPass, groundTint);
        sky = new SkyPass(stats);
        opaque = new OpaquePass(lit, depth, drawer, stats);
        outlines = new OutlinePass(drawer);
        transparent = new TransparentPass(lit, drawer);
        picture = new ModelPicture(lit, drawer);
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>, the shadow pass included.</summary>
    public int DrawCalls => stats.DrawCalls;

    /// <summary>Times the still casters' depth map was drawn since the renderer started.</summary>
    public int ShadowRefreshes => shadowPass.Refreshes;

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

    /// <summary>How fast distant things fade into the horizon colour.</summary>
    public float FogDensity { get; set; } = 0.0062f;

    /// <summary>
    /// Gathers this frame's world (and draws the shadow map it needs) and says how it differs from the last one
    /// drawn, so the host knows before drawing whether the frame must be drawn at all. Call once a frame, outside
    /// BeginDrawing; <see cref="Draw"/> then draws what was gathered.
    /// </summary>
    public WorldChange Prepare(Engine engine)
    {
        stats.Begin();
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
        horizon = SkyPass.Horizon(background);
        if (camera is null || !ready)
        {
            return WorldChange.Moved;
        }

        FrameLook look = Gather(engine, camera, profile);
        bool movingShadowsDrawn = shadows && shadowPass.MovingShadows;
        bool opaqueSame = opaque.Choose(look, batches, keepable: StillViewEnabled && !movingShadowsDrawn);
        bool overlaysSame = SignOverlays(engine, look);
        if (!opaqueSame || !overlaysSame || movingShadowsDrawn || TransparentPass.AnyParticles(engine.Cameras.ParticleEffects))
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
        if (camera is null || !ready)
        {
            Raylib.ClearBackground(SkyPass.ToRaylib(horizon));
            sky.Draw(background, horizon, screenWidth, screenHeight, screenHeight);
            Publish(engine);
            return;
        }

        opaque.DrawKeptDepth(batches, view.ViewProj);
        if (scaled)
        {
            scaledTarget.Begin(screenWidth, screenHeight, worldScale);
        }

        Raylib.ClearBackground(SkyPass.ToRaylib(horizon));
        view.ScissorToUncovered();
        sky.Draw(background, horizon, view.Width, view.Height, SkyPass.HorizonRow(camera, view.Height, engine.Screen.Height));
        groundTint.Sync(engine.Global<GroundTint>());
        opaque.Draw(batches, view, shadows);
        StillViewReused = opaque.Use == StillViewUse.Reuse;
        if (OutlinesEnabled)
        {
            outlines.Draw(engine.Cameras.Outlines, view.ViewProj, camera, engine.Screen.Height);
        }

        drawnSeaTime = SeaTime(engine);
        if (SeaEnabled)
        {
            DrawSea(engine);
        }

        transparent.Draw(batches, engine.Cameras.ParticleEffects);
        RenderState.Restore();
        if (scaled)
        {
            scaledTarget.EndAndPresent(screenWidth, screenHeight, view.CoveredRows, filtered ? edgeFilter : null);
            stats.Call();
        }

        Publish(engine);
    }

    /// <summary>
    /// Renders one object tree (active or not: template prototypes work) into a new square texture with a clear
    /// background (see <see cref="ModelPicture"/>). The caller owns the texture.
    /// </summary>
    public RenderTexture2D RenderToTexture(GameObject root, int size, Vector3? viewDirection = null, float fieldOfView = 30f)
    {
        EnsureInitialized();
        return picture.Render(root, size, ready, viewDirection ?? ModelPicture.DefaultView, fieldOfView);
    }

    public void Dispose()
    {
        drawer.Dispose();
        lit.Dispose();
        depth.Dispose();
        outlines.Dispose();
        sea.Dispose();
        shadowPass.Dispose();
        scaledTarget.Dispose();
        edgeFilter.Dispose();
        opaque.Dispose();
        groundTint.Dispose();
        initialized = false;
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

    /// <summary>The clock the sea's waves run on: game time, so they stand still while the game is paused.</summary>
    private static double SeaTime(Engine engine) => engine.Time.Time % 10000.0;

    private void EnsureInitialized()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        bool valid = lit.Load() & depth.Load() & outlines.Load();
        if (!edgeFilter.Load())
        {
            Log.Warning("The edge filter failed to compile; edges are drawn unfiltered.");
        }

        opaque.Load();
        if (!valid || !sea.Load())
        {
            Log.Error("A world shader failed to compile; the world is drawn as sky only.");
            return;
        }

        transparent.Load();
        ready = true;
    }

    /// <summary>
    /// Gathers the frame's batches and draws its shadow map; answers everything the opaque world of the frame is
    /// drawn from, for the kept view to compare.
    /// </summary>
    private FrameLook Gather(Engine engine, Camera camera, in QualityProfile profile)
    {
        Matrix4x4 viewProj = camera.ViewMatrix * camera.ProjectionMatrix;
        Vector3 eye = camera.Transform.Position;
        float farReach = FrameBatches.FarDetailReach(camera.FieldOfView, screenHeight * profile.WorldScale);
        batches.Collect(engine.Cameras.Renderers, eye, new Frustum(viewProj), farReach, shadowPass.Casters, frame, engine.Time.UnscaledTime);
        stats.Gathered(batches);
        shadows = ShadowsEnabled && profile.Shadows && shadowPass.Render(profile.ShadowMapSize, batches);

        filtered = EdgeFilterEnabled && edgeFilter.IsValid && profile.FiltersEdges(Raylib.IsWindowState(ConfigFlags.Msaa4xHint));
        scaled = profile.WorldScale < 1f || filtered;
        worldScale = profile.WorldScale;
        (int width, int height) = scaled ? ScaledWorldTarget.SizeFor(screenWidth, screenHeight, profile.WorldScale) : (screenWidth, screenHeight);
        stats.CoveredRows = CoveredRows(engine, height);
        view = new WorldView(viewProj, eye, horizon, FogDensity, width, height, stats.CoveredRows);
        GroundTint tint = engine.Global<GroundTint>();
        return new FrameLook(
            width, height, stats.CoveredRows, viewProj, eye, background.ToVector4(), Sunlight.Direction, Sunlight.Colour, Sunlight.SkyAmbient,
            Sunlight.GroundAmbient, FogDensity, shadows ? profile.ShadowMapSize : 0, shadowPass.Refreshes, tint.Visible && tint.Width > 0, tint.Version);
    }

    /// <summary>
    /// Signs what is drawn over the opaque world from the scene (outlines and transparent objects), so a frame where
    /// one of them changed is drawn; true when it is as in the last frame.
    /// </summary>
    private bool SignOverlays(Engine engine, in FrameLook look)
    {
        overlaySignature.Begin(look);
        if (OutlinesEnabled)
        {
            outlines.Sign(overlaySignature, engine.Cameras.Outlines);
        }

        TransparentPass.Sign(overlaySignature, batches);
        return overlaySignature.End();
    }

    private void DrawSea(Engine engine)
    {
        var seaView = new SeaRenderer.View(
            view.ViewProj, view.Eye, (float)SeaTime(engine), Sunlight.Direction, Sunlight.Colour, Sunlight.SkyAmbient, view.Fog, view.FogDensity,
            Multisampled: !scaled && Raylib.IsWindowState(ConfigFlags.Msaa4xHint));
        (int calls, long seaTriangles) = sea.Draw(engine.Cameras.Waters, seaView);
        stats.Call(calls);
        stats.AddTriangles(seaTriangles);
        Rlgl.SetCullFace(RenderState.CullFront);
    }

    private void Publish(Engine engine) => stats.Publish(engine.Global<RenderStats>(), quality, shadowPass.Refreshes, StillViewReused);
}
