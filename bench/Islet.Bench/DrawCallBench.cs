/*
 * Measures the world renderer inside a hidden window and turns the results into bench rows. Run
 * hands over to WindowJob, while Measure does the work in the process that owns the window. One
 * WorldRenderer serves the three measurements in turn: 20 houses, 2,000 houses, then a lone
 * marker. Each builds its own Engine and scene, and its frames go through a step, Prepare and Draw
 * in that order. The window has to be open before the renderer is made and stay open until it is
 * disposed.
 */
using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Raylib_cs;
using EngineColor = Islet.Platform.Core.Color;
using Mesh = Islet.Platform.Rendering.Mesh;
using Transform = Islet.Platform.Scene.Transform;

namespace Islet.Bench;

/// <summary>
/// Renderer rows of the bench table: draw calls and frame time for 20 and for 2,000 instances of one mesh (the
/// draw calls must be equal), and how far the drawn picture of a marker lies from where the camera projects it.
/// Opens a hidden window, so it needs a display (xvfb-run on a server).
/// </summary>
public static class DrawCallBench
{
    /// <summary>
    /// The window and the engine's screen both take this size, so pixels read back from the window
    /// and points projected by the camera are on the same scale.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;

    /// <summary>How far the centre of the drawn marker may lie from the projected point, in pixels.</summary>
    public const float ProjectionBudget = 1.5f;

    public static IReadOnlyList<BenchRow> Run(bool quick) => WindowJob.DrawCalls(quick);

    /// <summary>The rows, measured in a window of this process (the job process <see cref="Run"/> starts).</summary>
    public static List<BenchRow> Measure(bool quick)
    {
        int frames = quick ? 20 : 90;
        var rows = new List<BenchRow>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Islet bench");
        if (!Raylib.IsWindowReady())
        {
            // Thrown ahead of the try block, so CloseWindow runs only for a window that did open.
            throw new InvalidOperationException("The draw-call bench could not open a window.");
        }

        try
        {
            // Declared inside the try block so that it is disposed before the finally block closes
            // the window and takes the graphics context with it.
            using var renderer = new WorldRenderer();
            (int fewCalls, double fewMilliseconds, double fewBytes) = MeasureInstances(renderer, 20, frames);
            (int manyCalls, double manyMilliseconds, double manyBytes) = MeasureInstances(renderer, 2000, frames);
            // The count must be above zero here, because the next row only asks for equality and
            // would also pass with 0 and 0.
            rows.Add(new BenchRow("draw calls per frame, 20 instances of one mesh", fewCalls, "calls", "—", fewCalls > 0));
            rows.Add(new BenchRow("draw calls per frame, 2,000 instances of one mesh", manyCalls, "calls", "= 20-instance row", manyCalls == fewCalls));
            rows.Add(new BenchRow("frame time (step, world draw, present), 20 instances", fewMilliseconds, "ms/frame", "—", true));
            rows.Add(new BenchRow("frame time (step, world draw, present), 2,000 instances", manyMilliseconds, "ms/frame", "—", true));
            rows.Add(new BenchRow("allocation per world draw, 20 instances", fewBytes, "B/draw", "0", fewBytes == 0));
            rows.Add(new BenchRow("allocation per world draw, 2,000 instances", manyBytes, "B/draw", "0", manyBytes == 0));

            float error = MeasureProjection(renderer);
            // A marker that was not found gives NaN, which compares false with the budget, so the
            // row fails.
            rows.Add(new BenchRow("drawn marker vs WorldToScreenPoint", error, "px", "≤ 1.5", error <= ProjectionBudget));
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return rows;
    }

    /// <summary>
    /// The time covers the whole frame, from step to present; the bytes cover only Prepare,
    /// BeginDrawing and Draw, on this thread.
    /// </summary>
    private static (int Calls, double Milliseconds, double BytesPerDraw) MeasureInstances(WorldRenderer renderer, int count, int frames)
    {
        using Engine engine = NewEngine();
        Mesh house = new MeshBuilder()
            .AddBox(new Vector3(1f, 1f, 1f), EngineColor.FromHex("#F2E4C9"), Matrix4x4.CreateTranslation(0f, 0.5f, 0f))
            .AddRoof(1.2f, 1.2f, 0.6f, EngineColor.FromHex("#C65A3E"), Matrix4x4.CreateTranslation(0f, 1f, 0f))
            .Build("Bench house");
        var material = new Islet.Platform.Rendering.Material("Bench");
        engine.Scenes.Define("bench", _ =>
        {
            AddCamera(new Vector3(0f, 40f, -70f), new Vector3(0f, 0f, 0f), EngineColor.FromHex("#9FD4F0"));
            // The smallest square that holds the count: 20 houses give a side of 5, 2,000 give 45.
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            for (int i = 0; i < count; i++)
            {
                var item = new GameObject("house " + i);
                // Column is i % side and row is i / side, shifted to lie about the origin. With
                // side 5, house 7 is column 2, row 1, at x = -0.8, z = -2.4. The 1.6 step leaves
                // 0.4 between roofs 1.2 wide.
                item.Transform.Position = new Vector3(((i % side) - (side / 2f)) * 1.6f, 0f, ((i / side) - (side / 2f)) * 1.6f);
                MeshRenderer meshRenderer = item.AddComponent<MeshRenderer>();
                meshRenderer.Mesh = house;
                meshRenderer.Material = material;
            }
        });
        engine.Scenes.LoadImmediately(0);

        int calls = 0;
        long allocated = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // The casters count as moving, with a shadow pass of their own, until they have stood still for a while:
        // the measured frames start once they have settled, as a player's island has.
        int settle = (int)Math.Ceiling(ShadowCasterTracker.SettleSeconds * 90) + 1;
        for (int i = 0; i < settle + frames; i++)
        {
            if (i == settle)
            {
                // Restarted before the first measured step, so the elapsed time spans exactly the
                // frames it is divided by.
                clock.Restart();
            }

            engine.Step(1f / 90f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Prepare(engine);
            Raylib.BeginDrawing();
            renderer.Draw(engine);
            allocated += i < settle ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();
            // Overwritten each frame: the result is the last frame's count, taken after the
            // casters have settled.
            calls = renderer.DrawCalls;
        }

        return (calls, clock.Elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }

    /// <summary>Draws one glowing cube on black and compares the centre of its pixels with the camera's projection of its centre.</summary>
    private static float MeasureProjection(WorldRenderer renderer)
    {
        using Engine engine = NewEngine();
        var marker = new Vector3(3f, 1.5f, 4f);
        Islet.Platform.Rendering.Camera? camera = null;
        engine.Scenes.Define("projection", _ =>
        {
            camera = AddCamera(new Vector3(-2f, 6f, -9f), new Vector3(1f, 0f, 2f), EngineColor.Black);
            var item = new GameObject("marker");
            item.Transform.Position = marker;
            // The middle of a cube's outline is not exactly its projected centre under
            // perspective; a small cube keeps that difference small against the pixel budget.
            item.Transform.LocalScale = new Vector3(0.3f);
            MeshRenderer meshRenderer = item.AddComponent<MeshRenderer>();
            meshRenderer.Mesh = new MeshBuilder().AddBox(Vector3.One, EngineColor.White).Build("Marker");
            meshRenderer.Material = new Islet.Platform.Rendering.Material("Marker") { Unlit = true, CastShadows = false };
        });
        engine.Scenes.LoadImmediately(0);
        engine.Step(1f / 90f);

        // Fog could pull the marker's white under the brightness cut used below, so it is off for
        // this frame and put back afterwards.
        float fog = renderer.FogDensity;
        renderer.FogDensity = 0f;
        renderer.Prepare(engine);
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        // Flushes what raylib still has queued, so the image read next holds the complete frame;
        // the read comes before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        renderer.FogDensity = fog;

        double sumX = 0;
        double sumY = 0;
        int lit = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                Raylib_cs.Color pixel = Raylib.GetImageColor(image, x, y);
                if (pixel.R > 200 && pixel.G > 200 && pixel.B > 200)
                {
                    sumX += x + 0.5;
                    // Image rows run downwards while screen points run upwards, so y is flipped;
                    // the half takes the pixel's middle. At height 360, row 0 becomes 359.5 and
                    // row 359 becomes 0.5.
                    sumY += image.Height - (y + 0.5);
                    lit++;
                }
            }
        }

        Raylib.UnloadImage(image);
        if (lit == 0 || camera is null)
        {
            return float.NaN;
        }

        Vector3 expected = camera.WorldToScreenPoint(marker);
        return Vector2.Distance(new Vector2((float)(sumX / lit), (float)(sumY / lit)), new Vector2(expected.X, expected.Y));
    }

    private static Engine NewEngine() => new(new EngineOptions { EchoLogToStandardError = false, Seed = 1, ScreenWidth = Width, ScreenHeight = Height });

    /// <summary>
    /// Turns the view direction into pitch and yaw in degrees, with positive pitch looking down.
    /// From (0, 40, -70) to the origin, forward.Y is about -0.496, giving pitch 29.7 and yaw 0.
    /// Position and target must differ, or the normalised direction is NaN.
    /// </summary>
    private static Islet.Platform.Rendering.Camera AddCamera(Vector3 position, Vector3 target, EngineColor sky)
    {
        var gameObject = new GameObject("camera");
        Vector3 forward = Vector3.Normalize(target - position);
        float pitch = -MathF.Asin(forward.Y) * 180f / MathF.PI;
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        gameObject.Transform.SetPositionAndRotation(position, Transform.Euler(pitch, yaw, 0f));
        Islet.Platform.Rendering.Camera camera = gameObject.AddComponent<Islet.Platform.Rendering.Camera>();
        camera.BackgroundColor = sky;
        return camera;
    }
}
