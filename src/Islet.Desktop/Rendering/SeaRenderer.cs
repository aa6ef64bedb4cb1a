using System.Numerics;
using Islet.Platform.Rendering;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Draws the animated sea surfaces, each cell of the grid with the cheapest shader its sea floor allows (see
/// <see cref="SeaFloor"/>): most water only passes on the colour its vertices worked out, the waterline reads the
/// depth of every pixel for its foam, and water under dry land is not drawn at all. Every part has the same vertex shader,
/// so they meet without a seam. Drawn after the opaque world, so land hides it before its pixels are shaded; opaque
/// water is drawn without blending, and open water without multisampling.
/// </summary>
internal sealed unsafe class SeaRenderer : IDisposable
{
    private const int HeightSlot = 11;

    /// <summary>Cells across the sea's size at the finest; the even part of the grid covers the island and its shore.</summary>
    private const int GridCells = 200;

    /// <summary>Keeps the grid within 16-bit indices however large the island.</summary>
    private const int MaxEvenCells = 180;

    /// <summary>The fragment shaders, the cheap one first; a part's kind picks its shader.</summary>
    private static readonly string[] Fragments = [ShaderSources.WaterOpenFragment, ShaderSources.WaterShoreFragment];

    /// <summary>
    /// The parts of the grid in drawing order. Open water is drawn single-sampled and the waterline multisampled;
    /// where the two met edge to edge, a pixel whose centre lay on the waterline's side would keep the samples on the
    /// open side bare (single-sampled, a triangle covers a whole pixel or none of it). So the open cells round the
    /// waterline are drawn multisampled first, and all open water goes over them again. Into a target without samples
    /// the open water alone covers those pixels whole, so the ring is left out there.
    /// </summary>
    private static readonly Part[] Parts =
    [
        new(SeaCell.Open, Touching: SeaCell.Foam, Multisampled: true),
        new(SeaCell.Foam, Touching: null, Multisampled: true),
        new(SeaCell.Open, Touching: null, Multisampled: false),
    ];

    private readonly Matrix4x4[] single = [Matrix4x4.Identity];
    private readonly ShaderProgram?[] programs = new ShaderProgram?[Fragments.Length];
    private readonly Locations[] at = new Locations[Fragments.Length];
    private readonly RMesh[] grids = new RMesh[Parts.Length];
    private bool gridLoaded;
    private (float Size, Vector3 Origin, float WaveHeight, Heightmap? Terrain) gridShape;
    private Heightmap? heightTextureSource;
    private uint heightTexture;

    /// <summary>Compiles the shaders; false when one failed.</summary>
    public bool Load()
    {
        bool valid = true;
        for (int i = 0; i < Fragments.Length; i++)
        {
            var program = new ShaderProgram(ShaderSources.WaterVertex, Fragments[i]);
            programs[i] = program;
            at[i] = new Locations(program);
            program.Set(at[i].TerrainHeights, HeightSlot);
            valid &= program.IsValid;
        }

        return valid;
    }

    /// <summary>Draws every surface seen through <paramref name="view"/>; answers the draw calls and triangles it took.</summary>
    public (int DrawCalls, long Triangles) Draw(IReadOnlyList<WaterSurface> waters, in View view)
    {
        if (waters.Count == 0 || programs[0] is null)
        {
            return (0, 0);
        }

        for (int f = 0; f < Fragments.Length; f++)
        {
            SetFrame(programs[f]!, at[f], view);
        }

        int calls = 0;
        long triangles = 0;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < waters.Count; i++)
        {
            (int surfaceCalls, long surfaceTriangles) = DrawSurface(waters[i], view.Multisampled);
            calls += surfaceCalls;
            triangles += surfaceTriangles;
        }

        Rlgl.ActiveTextureSlot(HeightSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableBackfaceCulling();
        return (calls, triangles);
    }

    public void Dispose()
    {
        for (int f = 0; f < Fragments.Length; f++)
        {
            programs[f]?.Dispose();
            programs[f] = null;
        }

        UnloadGrid();
        if (heightTexture != 0)
        {
            Rlgl.UnloadTexture(heightTexture);
            heightTexture = 0;
            heightTextureSource = null;
        }
    }

    /// <summary>Draws the parts of one surface's grid, its terrain's heights bound for the waterline; answers the calls and triangles.</summary>
    private (int DrawCalls, long Triangles) DrawSurface(WaterSurface surface, bool multisampled)
    {
        Heightmap? terrain = surface.Terrain;
        float evenHalf = EnsureGrid(surface);
        bool opaque = surface.DeepColor.A >= 1f && surface.ShallowColor.A >= 1f;
        if (opaque)
        {
            // Every pixel of it is written whole: blending would only read back what it overwrites.
            Rlgl.DisableColorBlend();
        }

        if (terrain is not null)
        {
            EnsureHeightTexture(terrain);
            Rlgl.ActiveTextureSlot(HeightSlot);
            Rlgl.EnableTexture(heightTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        for (int f = 0; f < Fragments.Length; f++)
        {
            SetSurface(programs[f]!, at[f], surface, evenHalf);
            programs[f]!.Set(at[f].TerrainRect, TerrainRect(terrain));
        }

        int calls = 0;
        long triangles = 0;
        for (int p = 0; p < Parts.Length; p++)
        {
            if (grids[p].TriangleCount > 0 && Parts[p].Needed(multisampled))
            {
                DrawPart(p);
                calls++;
                triangles += grids[p].TriangleCount;
            }
        }

        if (opaque)
        {
            Rlgl.EnableColorBlend();
        }

        return (calls, triangles);
    }

    private void DrawPart(int p)
    {
        // Open water never meets the ground, so it has no edge of its own to smooth: drawn single-sampled,
        // it still fills round the smoothed edges of the land in front, at far less cost per pixel.
        Part part = Parts[p];
        if (!part.Multisampled)
        {
            MultisampleSwitch.Set(false);
        }

        fixed (Matrix4x4* first = single)
        {
            Raylib.DrawMeshInstanced(grids[p], programs[part.Shader]!.Material, first, 1);
        }

        if (!part.Multisampled)
        {
            MultisampleSwitch.Set(true);
        }
    }

    /// <summary>Where the height texture lies in the world, each sample at a texel's centre; without terrain, far from any sea.</summary>
    private static Vector4 TerrainRect(Heightmap? terrain)
    {
        if (terrain is null)
        {
            return new Vector4(1e9f, 1e9f, 1f, 1f);
        }

        float cell = terrain.CellSize;
        float corner = (-terrain.Size * 0.5f) - (cell * 0.5f);
        return new Vector4(corner, corner, terrain.Size + cell, terrain.Size + cell);
    }

    /// <summary>The half-width of the grid's even part: over the island and its shore, or a quarter of a bare sea.</summary>
    private static float EvenHalf(WaterSurface surface) => surface.Terrain is null ? surface.Size * 0.25f : surface.Terrain.Size * 0.75f;

    private static void SetFrame(ShaderProgram shader, in Locations at, in View view)
    {
        shader.Set(at.ViewProj, view.ViewProj);
        shader.Set(at.Time, view.Time);
        shader.Set(at.CameraPosition, view.Eye);
        shader.Set(at.SunDirection, view.SunDirection);
        shader.Set(at.SunColor, view.SunColor);
        shader.Set(at.SkyAmbient, view.SkyAmbient);
        shader.Set(at.FogColor, view.FogColor);
        shader.Set(at.FogDensity, view.FogDensity);
    }

    private static void SetSurface(ShaderProgram shader, in Locations at, WaterSurface surface, float evenHalf)
    {
        shader.Set(at.Origin, surface.Transform.Position);
        shader.Set(at.CalmFrom, evenHalf);
        shader.Set(at.WaveHeight, surface.WaveHeight);
        shader.Set(at.DeepColor, surface.DeepColor.ToVector4());
        shader.Set(at.ShallowColor, surface.ShallowColor.ToVector4());
        shader.Set(at.FoamColor, surface.FoamColor.ToVector4());
    }

    /// <summary>Builds the grid for a surface when its shape, its level or its terrain changes; answers the half-width of its even part.</summary>
    private float EnsureGrid(WaterSurface surface)
    {
        float evenHalf = EvenHalf(surface);
        Vector3 origin = surface.Transform.Position;
        var shape = (surface.Size, origin, surface.WaveHeight, surface.Terrain);
        if (gridLoaded && gridShape == shape)
        {
            return evenHalf;
        }

        UnloadGrid();
        float cell = MathF.Max(surface.Size / GridCells, evenHalf * 2f / MaxEvenCells);
        float[] lines = SeaGrid.Lines(evenHalf, cell);

        // The three waves' heights add up to at most this much.
        float waveReach = surface.WaveHeight * (1f + (1f / 2f) + (1f / 3f));
        SeaCell[] kinds = SeaFloor.Classify(lines, origin.X, origin.Z, origin.Y, waveReach, surface.Terrain);
        int cells = lines.Length - 1;
        for (int p = 0; p < Parts.Length; p++)
        {
            grids[p] = SeaGrid.Build(lines, SeaGrid.Pick(kinds, cells, Parts[p].Kind, Parts[p].Touching));
        }

        gridLoaded = true;
        gridShape = shape;
        return evenHalf;
    }

    private void UnloadGrid()
    {
        if (!gridLoaded)
        {
            return;
        }

        for (int p = 0; p < Parts.Length; p++)
        {
            // An empty part was never uploaded.
            if (grids[p].TriangleCount > 0)
            {
                Raylib.UnloadMesh(grids[p]);
            }
        }

        gridLoaded = false;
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

    /// <summary>What the sea needs of the frame: the camera, the time of its waves, the world's light and fog, and whether the target has samples.</summary>
    internal readonly record struct View(
        Matrix4x4 ViewProj,
        Vector3 Eye,
        float Time,
        Vector3 SunDirection,
        Vector3 SunColor,
        Vector3 SkyAmbient,
        Vector3 FogColor,
        float FogDensity,
        bool Multisampled);

    /// <summary>Some cells of one kind, drawn with that kind's shader.</summary>
    private readonly record struct Part(SeaCell Kind, SeaCell? Touching, bool Multisampled)
    {
        public int Shader => Kind == SeaCell.Open ? 0 : 1;

        /// <summary>Whether the part adds anything to a target with or without samples: the ring under open water only to one with them.</summary>
        public bool Needed(bool multisampled) => multisampled || Touching is null;
    }

    private readonly struct Locations
    {
        public readonly int ViewProj, Origin, Time, WaveHeight, DeepColor, ShallowColor, FoamColor, CameraPosition, SunDirection;
        public readonly int SunColor, SkyAmbient, FogColor, FogDensity, TerrainHeights, TerrainRect, CalmFrom;

        public Locations(ShaderProgram s)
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
            CalmFrom = s.Location("calmFrom");
        }
    }
}
