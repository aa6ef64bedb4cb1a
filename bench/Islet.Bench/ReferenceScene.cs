/*
 * Measures a bare instanced draw loop to compare the game's windowed rows against. Measure first
 * has CaptureFirstIsland run the headless game and return opaque meshes grouped with their world
 * matrices, plus the camera's combined matrix. That game is disposed before the window opens, so
 * the mesh data must stay readable after its engine is gone. Measure then uploads the groups,
 * draws them and a sea plane through one shared shader, and returns the median wall and CPU times
 * of the frames after warm-up.
 */
using System.Diagnostics;
using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Rendering;
using Raylib_cs;
using Mesh = Islet.Platform.Rendering.Mesh;

namespace Islet.Bench;

/// <summary>
/// What a bare Raylib-cs program pays for a comparable picture, so every windowed row reads as a ratio in the same
/// run: the first island's meshes and the same instances (taken from the real game, headless, after play started),
/// drawn instanced with one directional light and no shadows, an animated 200×200 sea, no interface, in a window
/// with the game's flags (resizable, 4× multisampling) at 1280×720, uncapped: the rows compare the game with the cost
/// of drawing the scene, not with a frame cap that both would wait for.
/// </summary>
internal static unsafe class ReferenceScene
{
    /// <summary>
    /// A mat4 attribute takes four consecutive locations, so instanceTransform fills 10 to 13. With
    /// wave at 0 the height offset vanishes, which lets the still island and the moving sea share
    /// this shader.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 viewProj;
        uniform float time;
        uniform float wave;
        out vec3 normal;
        out vec4 color;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            world.y += wave * sin(world.x * 0.35 + world.z * 0.22 + time);
            normal = mat3(instanceTransform) * vertexNormal;
            color = vertexColor;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The sun vector points the way the light travels, hence the minus sign, and must arrive
    /// normalised because only the normal is normalised here. Light runs from 0.45 on faces turned
    /// away to 1.0 on faces turned straight at the sun.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 normal;
        in vec4 color;
        uniform vec3 sun;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float light = 0.45 + 0.55 * max(dot(normalize(normal), -sun), 0.0);
            finalColor = vec4(color.rgb * tint.rgb * light, 1.0);
        }
        """;

    /// <summary>Median frame of <paramref name="frames"/> measured frames, wall clock and CPU time.</summary>
    public static FrameCost Measure(int frames)
    {
        (List<(Mesh Mesh, List<Matrix4x4> Transforms)> groups, Matrix4x4 viewProj) = CaptureFirstIsland();

        // raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowedGame.Width, WindowedGame.Height, "Islet bench reference");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The reference scene could not open a window.");
        }

        // Declared outside the try so that the finally block can release whatever was uploaded
        // before an exception.
        var uploaded = new List<(GpuMesh Mesh, Matrix4x4[] Transforms)>();
        try
        {
            Raylib.SetTargetFPS(0);
            Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            Raylib_cs.Material material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            foreach ((Mesh mesh, List<Matrix4x4> transforms) in groups)
            {
                // System.Numerics keeps translation in the fourth row, while raylib and the
                // shader's matrix-times-vector order expect it in the fourth column, so each
                // matrix is transposed once here.
                uploaded.Add((GpuMesh.Upload(mesh), transforms.ConvertAll(Matrix4x4.Transpose).ToArray()));
            }

            // 400 units over 200 cells gives 2-unit squares, 80,000 triangles in all.
            Raylib_cs.Mesh sea = Raylib.GenMeshPlane(400f, 400f, 200, 200);
            Matrix4x4[] seaTransform = [Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, -0.05f, 0f))];
            int viewProjAt = Raylib.GetShaderLocation(shader, "viewProj");
            int timeAt = Raylib.GetShaderLocation(shader, "time");
            int waveAt = Raylib.GetShaderLocation(shader, "wave");
            int sunAt = Raylib.GetShaderLocation(shader, "sun");
            int tintAt = Raylib.GetShaderLocation(shader, "tint");
            Raylib.SetShaderValueMatrix(shader, viewProjAt, Matrix4x4.Transpose(viewProj));
            Raylib.SetShaderValue(shader, sunAt, Vector3.Normalize(new Vector3(-0.55f, -0.8f, 0.45f)), ShaderUniformDataType.Vec3);

            var times = new List<double>(frames);
            var cpu = new List<double>(frames);
            long last = 0;
            TimeSpan lastCpu = TimeSpan.Zero;
            // Each sample runs from the end of one frame to the end of the next. The first
            // measured frame therefore needs a warm-up frame before it to have set last and
            // lastCpu.
            for (int frame = 0; frame < frames + WindowedGame.WarmUpFrames; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(159, 212, 240, 255));
                Rlgl.EnableDepthTest();
                // Time follows the frame number, not the clock, so every run draws the same
                // sequence: frame 90 is always 1 second.
                Raylib.SetShaderValue(shader, timeAt, frame / 90f, ShaderUniformDataType.Float);
                // The sea pass leaves its own wave and tint in the shared shader, so both are
                // reset before the island is drawn.
                Raylib.SetShaderValue(shader, waveAt, 0f, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(shader, tintAt, Vector4.One, ShaderUniformDataType.Vec4);
                foreach ((GpuMesh mesh, Matrix4x4[] transforms) in uploaded)
                {
                    // Pins the array so the garbage collector cannot move it while native code
                    // reads the pointer.
                    fixed (Matrix4x4* first = transforms)
                    {
                        Raylib.DrawMeshInstanced(mesh.Native, material, first, transforms.Length);
                    }
                }

                Raylib.SetShaderValue(shader, waveAt, 0.08f, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(shader, tintAt, new Vector4(0.18f, 0.5f, 0.71f, 1f), ShaderUniformDataType.Vec4);
                fixed (Matrix4x4* first = seaTransform)
                {
                    Raylib.DrawMeshInstanced(sea, material, first, 1);
                }

                Rlgl.DisableDepthTest();
                Raylib.EndDrawing();
                long now = Stopwatch.GetTimestamp();
                // Processor time of the whole process, all threads included, so it can exceed the
                // wall time of a frame.
                TimeSpan nowCpu = Environment.CpuUsage.TotalTime;
                if (frame >= WindowedGame.WarmUpFrames)
                {
                    times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    cpu.Add((nowCpu - lastCpu).TotalMilliseconds);
                }

                (last, lastCpu) = (now, nowCpu);
            }

            Raylib.UnloadMesh(sea);
            Raylib.UnloadShader(shader);
            return new FrameCost(WindowedGame.Median(times), WindowedGame.Median(cpu));
        }
        finally
        {
            // GPU meshes must be released while the graphics context still exists, so this comes
            // before CloseWindow.
            foreach ((GpuMesh mesh, _) in uploaded)
            {
                mesh.Dispose();
            }

            Raylib.CloseWindow();
        }
    }

    /// <summary>The opaque meshes of the first island with every instance, and the play camera, from the headless game.</summary>
    private static (List<(Mesh, List<Matrix4x4>)> Groups, Matrix4x4 ViewProj) CaptureFirstIsland()
    {
        using var game = new HeadlessGame(1, directory => GameBench.Save(directory, 20, GameBench.FindCarrySite()));
        GameBench.StartPlay(game);
        var byMesh = new Dictionary<Mesh, List<Matrix4x4>>();
        foreach (MeshRenderer renderer in game.Engine.Cameras.Renderers)
        {
            if (renderer.Mesh is null || !renderer.Visible || renderer.Material.Transparent || renderer.Mesh.TriangleCount == 0)
            {
                continue;
            }

            // Grouping is by mesh alone: three renderers sharing a mesh become one draw of three
            // instances, whatever their materials.
            if (!byMesh.TryGetValue(renderer.Mesh, out List<Matrix4x4>? transforms))
            {
                transforms = new List<Matrix4x4>();
                byMesh.Add(renderer.Mesh, transforms);
            }

            transforms.Add(renderer.Transform.LocalToWorldMatrix);
        }

        Camera camera = Camera.Main ?? throw new InvalidOperationException("No main camera.");
        // Sets the window's size before the camera matrices are read below, so the projection can
        // match its aspect ratio.
        camera.Engine.Screen.Resize(WindowedGame.Width, WindowedGame.Height);
        var groups = new List<(Mesh, List<Matrix4x4>)>();
        foreach (KeyValuePair<Mesh, List<Matrix4x4>> entry in byMesh)
        {
            groups.Add((entry.Key, entry.Value));
        }

        // Row-vector order, view first and then projection; Measure transposes the product for the
        // shader.
        return (groups, camera.ViewMatrix * camera.ProjectionMatrix);
    }
}
