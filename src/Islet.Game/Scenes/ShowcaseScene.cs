/*
 * Assembles a demonstration scene entirely from code, with no loaded assets. Build generates the
 * island's height map first, because the sea, the ground mesh and the placement of every house,
 * tree and rock read from it. The village and nature methods make each mesh once and pass it to
 * Place, which sets an instance on the ground with the one shared material. The windmill's sails
 * come back as a separate transform, which the director turns while it switches the rig between
 * two virtual cameras. Layout comes from fixed numbers and index arithmetic, so each run gives the
 * same scene.
 */
using System.Numerics;
using Islet.Game.Data;
using Islet.Game.Islands;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Scenes;

/// <summary>
/// Developer scene for the renderer: a generated island in the sea, a small village of procedural low-poly
/// buildings, trees and rocks in one palette, two outlined houses (green and red), a burst of sparks every
/// second, and the camera rig blending between two views.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>
    /// Colours are given to each shape as it is added to a mesh, which is why a single material can
    /// serve the whole village.
    /// </summary>
    private static readonly Color WallCream = Color.FromHex("#F2E4C9");
    private static readonly Color WallSand = Color.FromHex("#E6CFA6");
    private static readonly Color Plinth = Color.FromHex("#B9B0A2");
    private static readonly Color RoofTerracotta = Color.FromHex("#C65A3E");
    private static readonly Color RoofSlate = Color.FromHex("#5D6E8C");
    private static readonly Color Brick = Color.FromHex("#9A4A38");
    private static readonly Color Wood = Color.FromHex("#7E5536");
    private static readonly Color Glass = Color.FromHex("#3F5F7E");
    private static readonly Color BarnRed = Color.FromHex("#B3453A");
    private static readonly Color Trim = Color.FromHex("#F6F1E6");
    private static readonly Color Stone = Color.FromHex("#C3BAAA");
    private static readonly Color Leaf = Color.FromHex("#4E9A45");
    private static readonly Color LeafLight = Color.FromHex("#6FB550");
    private static readonly Color Pine = Color.FromHex("#2F7A4D");
    private static readonly Color PineLight = Color.FromHex("#3F8F57");
    private static readonly Color Bark = Color.FromHex("#77512F");
    private static readonly Color RockGrey = Color.FromHex("#8F8B84");
    private static readonly Color RockLight = Color.FromHex("#A9A49B");

    public static void Build()
    {
        // The game's own generator, so the renderer is shown the ground players build on.
        Heightmap island = IslandTerrain.Build(new IslandData(Seed: 11, Radius: 25f, Height: 2.7f, IslandShape.Round, Noise: 0.3f));
        var shared = new Material("Vertex colours");

        var terrain = new GameObject("Island");
        MeshRenderer ground = terrain.AddComponent<MeshRenderer>();
        ground.Material = shared;

        // The sea has to exist before the ground mesh is built, as its wave height decides how low
        // the ground is drawn.
        WaterSurface sea = new GameObject("Sea").AddComponent<WaterSurface>();
        sea.Terrain = island;
        ground.Mesh = island.BuildMesh("Island", IslandTerrain.DrawnFrom(sea.WaveHeight));

        BuildVillage(island, shared, out Transform sails);
        BuildNature(island, shared);

        var mainCamera = new GameObject("Main Camera");
        Platform.Rendering.Camera camera = mainCamera.AddComponent<Platform.Rendering.Camera>();
        camera.BackgroundColor = Color.FromHex("#8FC8EA");
        camera.FarClip = 600f;
        CameraRig rig = mainCamera.AddComponent<CameraRig>();
        // The director keeps its default interval of 5 seconds, so a 2 second blend leaves about 3
        // seconds of still view. A blend as long as the interval would keep the camera moving
        // without a rest.
        rig.BlendTime = 2f;

        // The higher priority is live, so the scene opens on the wide view. The director swaps the
        // same values, 10 and 0, at each switch.
        VirtualCamera wide = MakeVirtualCamera("Wide view", new Vector3(-4f, 27f, -40f), new Vector3(0f, 0f, -1f), 40f, 10);
        VirtualCamera close = MakeVirtualCamera("Village view", new Vector3(17f, 11f, -21f), new Vector3(0f, 1f, -3f), 46f, 0);

        ShowcaseDirector director = new GameObject("Director").AddComponent<ShowcaseDirector>();
        director.First = wide;
        director.Second = close;
        director.Sails = sails;
    }

    /// <summary>
    /// Places the buildings and hands back the windmill's sails, which the director needs in order
    /// to turn them.
    /// </summary>
    private static void BuildVillage(Heightmap island, Material material, out Transform sails)
    {
        Mesh cottage = House(WallCream, RoofTerracotta, 1f);
        Mesh townhouse = House(WallSand, RoofSlate, 1.25f);
        Mesh barn = Barn();

        (float X, float Z, float Yaw)[] cottages = { (-6f, -6f, 10f), (-1.5f, -8.5f, -5f), (3.5f, -7f, 15f), (7.5f, -3.5f, -20f), (-9f, -8f, 25f) };
        (float X, float Z, float Yaw)[] townhouses = { (-8f, -1.5f, 30f), (4.5f, 0.5f, -10f), (-3f, 2.5f, 5f) };
        GameObject? green = null;
        GameObject? red = null;
        for (int i = 0; i < cottages.Length; i++)
        {
            GameObject house = Place("Cottage", cottage, material, island, cottages[i].X, cottages[i].Z, cottages[i].Yaw);
            // Picks the second cottage for the green outline and the fourth for the red. The
            // outlines below depend on both being found, so the list must keep at least four
            // cottages.
            green = i == 1 ? house : green;
            red = i == 3 ? house : red;
        }

        foreach ((float x, float z, float yaw) in townhouses)
        {
            Place("Townhouse", townhouse, material, island, x, z, yaw);
        }

        Place("Barn", barn, material, island, 10.5f, 5f, -30f);
        GameObject windmill = Place("Windmill", Windmill(), material, island, -11f, 6.5f, -25f);
        var hub = new GameObject("Sails", windmill.Transform);
        // A child of the windmill, so it follows the mill's position and yaw. At height 3.3 the
        // tower has narrowed to a radius of about 0.82, and the hub's back face lies at 0.83, just
        // touching the wall.
        hub.Transform.LocalPosition = new Vector3(0f, 3.3f, -0.98f);
        MeshRenderer sailRenderer = hub.AddComponent<MeshRenderer>();
        sailRenderer.Mesh = Sails();
        sailRenderer.Material = material;
        sails = hub.Transform;

        Outline valid = green!.AddComponent<Outline>();
        valid.Color = Color.Green;
        Outline invalid = red!.AddComponent<Outline>();
        invalid.Color = Color.Red;

        var sparks = new GameObject("Sparks", green.Transform);
        // Just above the cottage's highest point: walls of 1.6 plus the chimney cap's top at 1.2
        // make 2.8.
        sparks.Transform.LocalPosition = new Vector3(0f, 2.9f, 0f);
        ParticleEffect burst = sparks.AddComponent<ParticleEffect>();
        burst.BurstCount = 36;
        burst.Color = Color.FromHex("#FFC93C");
        burst.Speed = 4.5f;
        burst.Lifetime = 0.95f;
        burst.Gravity = 8f;
        burst.Size = 0.3f;
        burst.Spread = 0.55f;
        burst.Loop = true;
        // Slightly longer than the 0.95 second lifetime, so one burst has died out before the next
        // begins.
        burst.LoopInterval = 1f;
        burst.Glow = true;
        burst.Play();
    }

    private static void BuildNature(Heightmap island, Material material)
    {
        Mesh roundTree = RoundTree();
        Mesh pine = PineTree();
        Mesh rock = Rock();
        for (int i = 0; i < 26; i++)
        {
            // A golden-angle spiral spreads the trees evenly without a random source.
            float angle = i * 2.3999632f;
            // The remainder runs through 0 to 8 in a scattered order, giving radii from 11 to
            // 20.2. Indexes 0, 1 and 2 give 11, 19.05 and 16.75, so neighbours on the spiral do
            // not line up in a ring.
            float radius = 11f + ((i * 7 % 9) * 1.15f);
            float x = MathF.Cos(angle) * radius;
            float z = MathF.Sin(angle) * radius;
            // Leaves out spots too low for a tree, near or under the water. Skipping does not
            // shift the later trees, since their places depend on the index alone, but fewer than
            // 26 may stand.
            if (island.SampleHeight(x, z) < 0.45f)
            {
                continue;
            }

            // Sizes vary from 0.85 to 1.27 in seven steps; index 1 gives 1.2.
            float scale = 0.85f + ((i * 5 % 7) * 0.07f);
            Place(i % 3 == 0 ? "Round tree" : "Pine", i % 3 == 0 ? roundTree : pine, material, island, x, z, i * 47f, scale);
        }

        (float X, float Z, float Scale)[] rocks = { (-15f, -12f, 1.1f), (14f, -11f, 0.8f), (18f, 3f, 1.3f), (-18f, 1f, 0.9f), (2f, 14f, 1.2f), (-4f, -13.5f, 0.7f) };
        foreach ((float x, float z, float scale) in rocks)
        {
            // Rocks get no height test, so a new entry must be checked by eye. The yaw is derived
            // from x merely to turn each one differently.
            Place("Rock", rock, material, island, x, z, x * 13f, scale);
        }
    }

    private static GameObject Place(string name, Mesh mesh, Material material, Heightmap island, float x, float z, float yaw, float scale = 1f)
    {
        var gameObject = new GameObject(name);
        // The height is sampled at the centre alone, so the object is sunk by 0.05 to hide a small
        // gap under its edges on sloping ground. Meshes are therefore modelled with their base at
        // y = 0.
        gameObject.Transform.Position = new Vector3(x, island.SampleHeight(x, z) - 0.05f, z);
        gameObject.Transform.Rotation = Transform.Euler(0f, yaw, 0f);
        gameObject.Transform.LocalScale = new Vector3(scale);
        MeshRenderer renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return gameObject;
    }

    private static VirtualCamera MakeVirtualCamera(string name, Vector3 position, Vector3 target, float fieldOfView, int priority)
    {
        var gameObject = new GameObject(name);
        // The position and the target must differ, or the direction has no length and the angles
        // become NaN.
        Vector3 forward = Vector3.Normalize(target - position);
        // A positive pitch looks down, hence the minus sign. For the wide view the direction is
        // (4, -27, 39), which gives a pitch of about 34.6 degrees and a yaw of about 5.9, where
        // yaw 0 faces +z.
        float pitch = -MathF.Asin(forward.Y) * 180f / MathF.PI;
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        gameObject.Transform.SetPositionAndRotation(position, Transform.Euler(pitch, yaw, 0f));
        VirtualCamera camera = gameObject.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        camera.Priority = priority;
        return camera;
    }

    /// <summary>
    /// In a product the left matrix applies first: a rotation or scale times At shapes the part in
    /// place and then moves it, while At times a rotation swings the moved part around the origin.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A house with a pitched roof and a chimney; the front (door) faces −z.</summary>
    private static Mesh House(Color wall, Color roof, float height)
    {
        // Wall height, 1.6 for a cottage and 2 for a townhouse. The roof, chimney and windows are
        // placed from it and rise with it, while the door keeps its size and place.
        float h = 1.6f * height;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(2.2f, 0.16f, 2.6f), Plinth, At(0f, 0.08f, 0f));
        b.AddBox(new Vector3(2f, h, 2.4f), wall, At(0f, h * 0.5f, 0f));
        b.AddRoof(2.5f, 2.8f, 1.1f, roof, At(0f, h, 0f));
        // Starts 0.175 above the wall top, inside the roof, so no gap shows where it comes through
        // the slope.
        b.AddBox(new Vector3(0.34f, 0.95f, 0.34f), Brick, At(0.58f, h + 0.65f, 0.55f));
        b.AddBox(new Vector3(0.42f, 0.1f, 0.42f), Brick, At(0.58f, h + 1.15f, 0.55f));
        // The front wall lies at z = -1.2 and the door reaches from -1.18 to -1.26. Sitting partly
        // in the wall and partly proud of it avoids two faces in one plane, which would flicker;
        // the windows do the same.
        b.AddBox(new Vector3(0.5f, 0.85f, 0.08f), Wood, At(0f, 0.5f, -1.22f));
        b.AddBox(new Vector3(0.42f, 0.4f, 0.08f), Glass, At(-0.6f, h - 0.55f, -1.22f));
        b.AddBox(new Vector3(0.42f, 0.4f, 0.08f), Glass, At(0.6f, h - 0.55f, -1.22f));
        b.AddBox(new Vector3(0.08f, 0.4f, 0.42f), Glass, At(1.02f, h - 0.55f, 0.35f));
        b.AddBox(new Vector3(0.08f, 0.4f, 0.42f), Glass, At(-1.02f, h - 0.55f, -0.35f));
        return b.Build("House");
    }

    private static Mesh Barn()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(3.2f, 2f, 4.2f), BarnRed, At(0f, 1f, 0f));
        b.AddRoof(3.7f, 4.6f, 1.6f, Color.FromHex("#6E3B33"), At(0f, 2f, 0f));
        // The door is built in layers towards the viewer, with front faces at -2.16 for the frame,
        // -2.19 for the boards and -2.23 for the braces. The frame is the larger board, so its rim
        // shows around the wood.
        b.AddBox(new Vector3(1.5f, 1.5f, 0.08f), Trim, At(0f, 0.75f, -2.12f));
        b.AddBox(new Vector3(1.3f, 1.35f, 0.1f), Wood, At(0f, 0.7f, -2.14f));
        // The two braces are turned about 43 degrees either way around their own middle and then
        // moved to the door, forming a cross.
        b.AddBox(new Vector3(0.12f, 1.8f, 0.06f), Trim, Matrix4x4.CreateRotationZ(0.75f) * At(0f, 0.7f, -2.2f));
        b.AddBox(new Vector3(0.12f, 1.8f, 0.06f), Trim, Matrix4x4.CreateRotationZ(-0.75f) * At(0f, 0.7f, -2.2f));
        b.AddBox(new Vector3(0.6f, 0.5f, 0.08f), Trim, At(0f, 2.45f, -2.3f));
        b.AddCylinder(0.5f, 3.4f, 8, Stone, At(2.3f, 0f, 1.2f));
        b.AddCone(0.62f, 0.7f, 8, RoofSlate, At(2.3f, 3.4f, 1.2f));
        return b.Build("Barn");
    }

    private static Mesh Windmill()
    {
        var b = new MeshBuilder();
        b.AddFrustum(1.15f, 0.78f, 3.7f, 8, Stone);
        b.AddCone(0.98f, 1.3f, 8, RoofTerracotta, At(0f, 3.7f, 0f));
        // The tower tapers, so the door and window sit at different depths: its radius is about
        // 1.1 at the door's middle and 0.93 at the window's.
        b.AddBox(new Vector3(0.5f, 0.9f, 0.1f), Wood, At(0f, 0.45f, -1.12f));
        b.AddBox(new Vector3(0.3f, 0.32f, 0.1f), Glass, At(0f, 2.2f, -0.95f));
        return b.Build("Windmill");
    }

    /// <summary>
    /// Modelled around the origin, because the director turns the object about its own z axis; an
    /// off-centre hub would make the sails wobble.
    /// </summary>
    private static Mesh Sails()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.3f, 0.3f, 0.3f), Wood);
        for (int i = 0; i < 4; i++)
        {
            Matrix4x4 turn = Matrix4x4.CreateRotationZ(i * MathF.PI / 2f);
            // Each arm is moved up from the hub first and then swung by a quarter turn per step.
            // Arms reach 2.05 from the hub, which at height 3.3 clears the mill's base by 1.25.
            b.AddBox(new Vector3(0.08f, 2f, 0.06f), Wood, At(0f, 1.05f, -0.05f) * turn);
            // The panel spans 0.04 to 0.46 sideways, so it starts exactly at the edge of the 0.08
            // wide spar and hangs to one side of it.
            b.AddBox(new Vector3(0.42f, 1.5f, 0.03f), Trim, At(0.25f, 1.25f, -0.08f) * turn);
        }

        return b.Build("Sails");
    }

    private static Mesh RoundTree()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.14f, 0.9f, 6, Bark);
        // The crown's underside is at 0.6, below the trunk's top at 0.9, so the two join without a
        // gap.
        b.AddSphere(0.7f, 7, 4, Leaf, At(0f, 1.3f, 0f));
        b.AddSphere(0.48f, 6, 4, LeafLight, At(0.28f, 1.75f, 0.12f));
        return b.Build("Round tree");
    }

    private static Mesh PineTree()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.12f, 0.6f, 6, Bark);
        // Each cone starts below the tip of the one under it, at 0.5, 1.05 and 1.6 against tips at
        // 1.65 and 2.05, which gives overlapping tiers.
        b.AddCone(0.8f, 1.15f, 7, Pine, At(0f, 0.5f, 0f));
        b.AddCone(0.62f, 1f, 7, Pine, At(0f, 1.05f, 0f));
        b.AddCone(0.42f, 0.85f, 7, PineLight, At(0f, 1.6f, 0f));
        return b.Build("Pine");
    }

    private static Mesh Rock()
    {
        var b = new MeshBuilder();
        // Flattened before it is moved, so the offset itself is not scaled. The lower part reaches
        // about 0.28 below the base and is buried in the ground.
        b.AddSphere(0.7f, 6, 3, RockGrey, Matrix4x4.CreateScale(1.3f, 0.75f, 1f) * At(0f, 0.25f, 0f));
        b.AddSphere(0.42f, 5, 3, RockLight, Matrix4x4.CreateScale(1f, 0.8f, 1.2f) * At(0.75f, 0.15f, 0.35f));
        return b.Build("Rock");
    }
}
