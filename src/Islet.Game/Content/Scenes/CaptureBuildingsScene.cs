/*
 * Builds a recording stage in code: an island with a sea, a ring of trees, eighteen low-poly
 * buildings and a fixed camera. Build lays the stage and then adds the component that hides the
 * buildings and reveals them in turn; BuildStage alone gives the same island without the reveal.
 * The mesh methods each make one coloured model standing on height zero, and Place sets an
 * instance of it on the terrain. The order in which buildings are created decides the order in
 * which they appear.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Capture;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Content.Scenes;

/// <summary>
/// Recording scene: a staged island with a small settlement whose buildings appear one after another, from the
/// middle outwards, under a fixed camera. <see cref="BuildStage"/> is shared with the cursor recording.
/// </summary>
public static class CaptureBuildingsScene
{
    public const string Name = "capture-buildings";

    /// <summary>
    /// With eighteen buildings on the stage and the first shown at once, the last appears after
    /// about 17 x 0.3 = 5.1 seconds.
    /// </summary>
    public const float RevealDelay = 0.3f;

    private static readonly Color Plinth = Color.FromHex("#B9B0A2");
    private static readonly Color Wall = Color.FromHex("#F2E4C9");
    private static readonly Color WallWarm = Color.FromHex("#E6CFA6");
    private static readonly Color Roof = Color.FromHex("#C65A3E");
    private static readonly Color RoofSlate = Color.FromHex("#5D6E8C");
    private static readonly Color Wood = Color.FromHex("#7E5536");
    private static readonly Color Glass = Color.FromHex("#3F5F7E");
    private static readonly Color Stone = Color.FromHex("#C3BAAA");
    private static readonly Color Field = Color.FromHex("#E9C46A");
    private static readonly Color Leaf = Color.FromHex("#4E9A45");
    private static readonly Color Bark = Color.FromHex("#77512F");

    public static void Build(Platform.Scene.Scene scene)
    {
        // The stage has to stand before the shower is added: the shower collects the active
        // buildings once, on activation, and would neither hide nor reveal one made later.
        BuildStage();
        var shower = new GameObject("Building Shower").AddComponent<CreoBuildingShower>();
        shower.delay = RevealDelay;
    }

    /// <summary>The island, its sea, trees, the settlement under a "Buildings" object and the camera.</summary>
    public static GameObject BuildStage()
    {
        // This one heightmap feeds the ground mesh, the sea and the height lookups in Place, so
        // models follow the land when the settings change.
        Heightmap island = Heightmap.Island(new IslandSettings { Seed = 23, Size = 64f, Resolution = 88, HillHeight = 1.2f });
        var material = new Material("Vertex colours");

        var terrain = new GameObject("Island");
        MeshRenderer ground = terrain.AddComponent<MeshRenderer>();
        ground.Mesh = island.BuildMesh("Capture island");
        ground.Material = material;
        WaterSurface sea = new GameObject("Sea").AddComponent<WaterSurface>();
        sea.Terrain = island;

        Mesh tree = Tree();
        for (int i = 0; i < 22; i++)
        {
            // Each tree turns about 137.5 degrees on from the last, which scatters them round the
            // island. The remainder i * 5 % 7 runs from 0 to 6, so radii go from 12.5 to 17.3;
            // tree 3 gives 15 % 7 = 1 and 13.3.
            float angle = i * 2.3999632f;
            float radius = 12.5f + (i * 5 % 7 * 0.8f);
            Place("Tree", tree, material, island, null, MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, i * 41f, 0.85f + (i % 4 * 0.08f));
        }

        var buildings = new GameObject("Buildings");
        Mesh cottage = House(Wall, Roof, 1f);
        Mesh townhouse = House(WallWarm, RoofSlate, 1.3f);
        Mesh farm = Farm();
        Mesh tower = Tower();
        Mesh[] kinds = { cottage, townhouse, farm, cottage, tower, townhouse };

        // Made from the outside in: the shower shows the last one first, so the settlement grows from its middle.
        const int count = 18;
        for (int i = count - 1; i >= 0; i--)
        {
            float angle = (i * 2.3999632f) + 0.4f;
            // Building 0 takes the exact centre. The square root keeps the others from thinning
            // out with distance: 4.3 for i = 1, about 10.9 for i = 17, still inside the nearest
            // trees at 12.5.
            float radius = i == 0 ? 0f : 2.2f + (MathF.Sqrt(i) * 2.1f);
            float x = MathF.Cos(angle) * radius;
            float z = MathF.Sin(angle) * radius;
            // Doors face -z, towards the camera, each turned a little.
            float yaw = (i * 23 % 50) - 25f;
            // The Building component is what the shower searches for; the trees have none and so
            // stay visible throughout.
            Place("Building " + i, kinds[i % kinds.Length], material, island, buildings.Transform, x, z, yaw, 1f)
                .AddComponent<Building>();
        }

        var cameraObject = new GameObject("Main Camera");
        Vector3 eye = new(0f, 25f, -34f);
        // The view falls by 24.5 over a run of 36, so the pitch comes to about 34 degrees,
        // positive being downwards. Both points have x = 0, so no yaw is needed.
        Vector3 forward = Vector3.Normalize(new Vector3(0f, 0.5f, 2f) - eye);
        float pitch = -MathF.Asin(forward.Y) * 180f / MathF.PI;
        cameraObject.Transform.SetPositionAndRotation(eye, Transform.Euler(pitch, 0f, 0f));
        Platform.Rendering.Camera camera = cameraObject.AddComponent<Platform.Rendering.Camera>();
        camera.FieldOfView = 42f;
        camera.FarClip = 600f;
        camera.BackgroundColor = Color.FromHex("#8FC8EA");
        return buildings;
    }

    private static GameObject Place(string name, Mesh mesh, Material material, Heightmap island, Transform? parent, float x, float z, float yaw, float scale)
    {
        var gameObject = new GameObject(name, parent);
        // Sunk by 0.05 so that a base is less likely to hover where the ground slopes away from
        // the sampled point.
        gameObject.Transform.Position = new Vector3(x, island.SampleHeight(x, z) - 0.05f, z);
        gameObject.Transform.Rotation = Transform.Euler(0f, yaw, 0f);
        gameObject.Transform.LocalScale = new Vector3(scale);
        MeshRenderer renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return gameObject;
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Mesh House(Color wall, Color roof, float height)
    {
        // The height factor stretches the walls alone: 1.3 gives 1.95. Roof and windows are placed
        // from h and rise with it, while door and plinth stay put.
        float h = 1.5f * height;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(2.1f, 0.16f, 2.4f), Plinth, At(0f, 0.08f, 0f));
        b.AddBox(new Vector3(1.9f, h, 2.2f), wall, At(0f, h * 0.5f, 0f));
        b.AddRoof(2.4f, 2.6f, 1f, roof, At(0f, h, 0f));
        b.AddBox(new Vector3(0.5f, 0.8f, 0.08f), Wood, At(0f, 0.48f, -1.12f));
        b.AddBox(new Vector3(0.4f, 0.38f, 0.08f), Glass, At(-0.55f, h - 0.5f, -1.12f));
        b.AddBox(new Vector3(0.4f, 0.38f, 0.08f), Glass, At(0.55f, h - 0.5f, -1.12f));
        return b.Build("Capture house");
    }

    private static Mesh Farm()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(3.2f, 0.12f, 2.6f), Field, At(0f, 0.06f, 0.6f));
        b.AddBox(new Vector3(1.6f, 1.2f, 1.4f), Color.FromHex("#B3453A"), At(-0.6f, 0.6f, -0.9f));
        b.AddRoof(1.9f, 1.7f, 0.8f, Color.FromHex("#6E3B33"), At(-0.6f, 1.2f, -0.9f));
        b.AddCylinder(0.35f, 1.8f, 8, Stone, At(0.9f, 0f, -0.9f));
        b.AddCone(0.45f, 0.5f, 8, RoofSlate, At(0.9f, 1.8f, -0.9f));
        return b.Build("Capture farm");
    }

    private static Mesh Tower()
    {
        var b = new MeshBuilder();
        b.AddFrustum(0.95f, 0.7f, 3.2f, 8, Stone);
        b.AddCone(0.9f, 1.2f, 8, Roof, At(0f, 3.2f, 0f));
        b.AddBox(new Vector3(0.45f, 0.8f, 0.1f), Wood, At(0f, 0.4f, -0.92f));
        return b.Build("Capture tower");
    }

    private static Mesh Tree()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.13f, 0.8f, 6, Bark);
        // The lower cone ends at 0.45 + 1.1 = 1.55 and the upper one starts at 1.0, so the foliage
        // overlaps without a gap.
        b.AddCone(0.75f, 1.1f, 7, Leaf, At(0f, 0.45f, 0f));
        b.AddCone(0.55f, 0.95f, 7, Leaf, At(0f, 1.0f, 0f));
        return b.Build("Capture tree");
    }
}
