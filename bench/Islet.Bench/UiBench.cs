using System.Diagnostics;
using System.Numerics;
using Islet.Game.Scenes;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.UI;

namespace Islet.Bench;

/// <summary>
/// The interface's rows of the bench table: bytes allocated per frame, headless, while the simulated pointer drags
/// the gallery's card panel back and forth through the event system (the budget is 0), and the cost of such a frame.
/// </summary>
public static class UiBench
{
    private const int WarmupFrames = 240;

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        int measuredFrames = quick ? 900 : 2700;
        var input = new SimulatedInput();
        using var engine = new Engine(new EngineOptions { EchoLogToStandardError = false, Seed = 1, InputSource = input, ScreenWidth = 1280, ScreenHeight = 720 });
        engine.Scenes.Define(UiGalleryScene.Name, _ => UiGalleryScene.Build());
        engine.Scenes.LoadImmediately(0);
        const float dt = 1f / 90f;

        // Let the gallery's own script finish, then take the pointer over.
        for (int i = 0; i < WarmupFrames; i++)
        {
            engine.Step(dt);
        }

        ScrollRect scroll = FindScroll(engine);
        ScreenRect view = scroll.Viewport.Rect;
        var centre = new Vector2(view.X + (view.Width * 0.5f), view.Y + (view.Height * 0.5f));
        input.MoveTo(centre);
        input.Press();
        for (int i = 0; i < 60; i++)
        {
            input.MoveTo(centre + new Vector2(Swing(i, view.Width), 0f));
            engine.Step(dt);
        }

        // The stopwatch is created before the first reading: it is an object, and its 40 bytes are not the frame's.
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < measuredFrames; i++)
        {
            input.MoveTo(centre + new Vector2(Swing(i + 60, view.Width), 0f));
            engine.Step(dt);
        }

        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        input.Release();
        engine.Step(dt);

        double perFrame = allocated / (double)measuredFrames;
        int errors = engine.Logger.ErrorCount;
        return
        [
            new BenchRow("UI: allocation per frame, pointer dragging the card panel", perFrame, "B/frame", "0", allocated == 0),
            new BenchRow("UI: frame cost while dragging the card panel, headless", watch.Elapsed.TotalMilliseconds * 1000.0 / measuredFrames, "µs/frame", "—", true),
            new BenchRow("UI: error lines while dragging", errors, "lines", "0", errors == 0),
        ];
    }

    private static float Swing(int frame, float width) => MathF.Sin(frame * 0.05f) * width * 0.3f;

    private static ScrollRect FindScroll(Engine engine)
    {
        var found = new List<ScrollRect>();
        for (int i = 0; i < engine.Scenes.SceneCount; i++)
        {
            IReadOnlyList<Islet.Platform.Scene.GameObject> roots = engine.Scenes.GetSceneAt(i).RootObjects;
            for (int r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(found);
            }
        }

        return found.Count > 0 ? found[0] : throw new InvalidOperationException("The gallery has no scroll view.");
    }
}
