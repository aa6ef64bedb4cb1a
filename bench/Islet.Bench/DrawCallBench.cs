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
    private const int Width = 640;
    private const int Height = 360;

    public static IReadOnlyList<(string Measure, string Value)> Run()
    {
        var rows = new List<(string, string)>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Islet bench");
        try
        {
            using var renderer = new WorldRenderer();
            foreach (int count in new[] { 20, 2000 })
            {
                (int calls, double milliseconds, long bytes) = MeasureInstances(renderer, count);
                rows.Add(("draw calls per frame, " + count + " instances of one mesh", calls.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                rows.Add(("frame time (step, world draw, present), " + count + " instances (ms)", milliseconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
                rows.Add(("bytes allocated per world draw, " + count + " instances", bytes.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }

            float error = MeasureProjection(renderer);
            rows.Add(("drawn marker vs WorldToScreenPoint (px)", error.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return rows;
    }

    private static (int Calls, double Milliseconds, long BytesPerDraw) MeasureInstances(WorldRenderer renderer, int count)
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
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            for (int i = 0; i < count; i++)
            {
                var item = new GameObject("house " + i);
                item.Transform.Position = new Vector3(((i % side) - (side / 2f)) * 1.6f, 0f, ((i / side) - (side / 2f)) * 1.6f);
                MeshRenderer meshRenderer = item.AddComponent<MeshRenderer>();
                meshRenderer.Mesh = house;
                meshRenderer.Material = material;
            }
        });
        engine.Scenes.LoadImmediately(0);

        const int frames = 20;
        int calls = 0;
        long allocated = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames + 1; i++)
        {
            if (i == 1)
            {
                clock.Restart();
            }

            engine.Step(1f / 90f);
            Raylib.BeginDrawing();
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(engine);
            allocated += i == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();
            calls = renderer.DrawCalls;
        }

        return (calls, clock.Elapsed.TotalMilliseconds / frames, allocated / frames);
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
            item.Transform.LocalScale = new Vector3(0.3f);
            MeshRenderer meshRenderer = item.AddComponent<MeshRenderer>();
            meshRenderer.Mesh = new MeshBuilder().AddBox(Vector3.One, EngineColor.White).Build("Marker");
            meshRenderer.Material = new Islet.Platform.Rendering.Material("Marker") { Unlit = true, CastShadows = false };
        });
        engine.Scenes.LoadImmediately(0);
        engine.Step(1f / 90f);

        float fog = renderer.FogDensity;
        renderer.FogDensity = 0f;
        Raylib.BeginDrawing();
        renderer.Draw(engine);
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
