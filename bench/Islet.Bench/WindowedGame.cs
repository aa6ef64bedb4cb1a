using System.Diagnostics;
using System.Globalization;
using Islet.Desktop;
using Islet.Platform.Input;
using Islet.Platform.Rendering;
using Islet.Platform.Storage;
using Islet.Platform.UI;

namespace Islet.Bench;

/// <summary>
/// The real game in a 1280×720 window of this process, as a player starts it: the autoplay player carries and
/// places buildings through the simulated mouse, so the panel and the labels show; or, for a still view, the
/// simulated mouse only presses play and the camera settles on the island. Times every presented frame.
/// </summary>
internal static class WindowedGame
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Frames before measuring: the scene builds, play starts and the camera blends in.</summary>
    public const int WarmUpFrames = 90;

    /// <summary>Where the headless carry bench circles; the saves gather their buildings round it, on the island.</summary>
    private static readonly Lazy<CarrySite> Site = new(GameBench.FindCarrySite);

    /// <summary>
    /// Runs <paramref name="frames"/> measured frames after the warm-up on a save of <paramref name="buildings"/>
    /// at <paramref name="quality"/> ("low", "medium", "high") in a window of <paramref name="width"/> ×
    /// <paramref name="height"/>; answers each measured frame's length and CPU time (all threads) in ms.
    /// <paramref name="beforeFrame"/> is told the number of the next measured frame (negative while warming up).
    /// What the renderer drew comes from its statistics after the last frame.
    /// </summary>
    public static WindowedRun Run(
        int buildings, string quality, int frames, Action<GameHost, int>? beforeFrame = null, WindowedPlay play = WindowedPlay.Autoplay, int width = Width, int height = Height)
    {
        var times = new List<double>(frames);
        var cpu = new List<double>(frames);
        int reused = 0;
        RenderStats? drawn = null;
        var args = new List<string>
        {
            "--frames", (WarmUpFrames + frames + 1).ToString(CultureInfo.InvariantCulture),
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
        };

        // Nobody plays a still view; longer game steps let its camera blend end within the warm-up.
        args.AddRange(play == WindowedPlay.Autoplay ? ["--autoplay", "--fixed-dt", "0.0111"] : ["--fixed-dt", "0.05"]);
        var input = new SimulatedInput();
        RunHost(buildings, quality, args, play == WindowedPlay.Autoplay ? null : input, host =>
        {
            long last = 0;
            TimeSpan lastCpu = TimeSpan.Zero;
            host.FrameDrawn = () =>
            {
                long now = Stopwatch.GetTimestamp();
                TimeSpan nowCpu = Environment.CpuUsage.TotalTime;
                int measured = host.FramesRun - WarmUpFrames - 1;
                if (measured >= 0 && last != 0)
                {
                    times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    cpu.Add((nowCpu - lastCpu).TotalMilliseconds);
                    reused += host.World!.StillViewReused ? 1 : 0;
                }

                (last, lastCpu) = (now, nowCpu);
                beforeFrame?.Invoke(host, measured + 1);
            };
            if (play == WindowedPlay.Still)
            {
                host.FrameEnded = () => PressPlay(host, input);
            }

            // Each measured frame is a drawn one: the rows time what a frame costs, not how seldom a still one is drawn.
            host.SkipsStillFrames = false;
            drawn = host.Engine.Global<RenderStats>();
        });

        return new WindowedRun(times, cpu, drawn!.DrawCalls, drawn.Instances, drawn.Culled, drawn.FarDetail, drawn.Triangles, reused);
    }

    /// <summary>
    /// Runs the real host in a window of this process (1280×720 unless the arguments say otherwise) on a save of <paramref name="buildings"/> at
    /// <paramref name="quality"/>, with the command line's <paramref name="args"/> after the size, seed and data
    /// directory, driven by <paramref name="input"/> (null: the window's own, or the autoplay player's);
    /// <paramref name="setUp"/> hooks into the host before it runs.
    /// </summary>
    public static void RunHost(int buildings, string quality, IEnumerable<string> args, SimulatedInput? input, Action<GameHost> setUp)
    {
        string directory = Path.Combine(Path.GetTempPath(), "islet-bench-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        GameBench.Save(directory, buildings, Site.Value);
        PreferencesStore store = PreferencesStore.Open(directory, Islet.Platform.Core.Logger.Memory());
        store.SetString("graphicsQuality", quality);
        store.Save();
        TextWriter error = Console.Error;
        try
        {
            // The game's log echoes to standard error; the bench's table is what the reader wants.
            Console.SetError(TextWriter.Null);
            var all = new List<string> { "--seed", "1", "--data-dir", directory };
            all.AddRange(args);
            if (!all.Contains("--width"))
            {
                all.AddRange(["--width", Width.ToString(CultureInfo.InvariantCulture), "--height", Height.ToString(CultureInfo.InvariantCulture)]);
            }

            using GameHost host = GameHost.Create(CommandLine.Parse(all), directory, input);
            setUp(host);
            if (host.Run() != 0)
            {
                throw new InvalidOperationException("The windowed game stopped with an error.");
            }
        }
        finally
        {
            Console.SetError(error);
            try
            {
                Directory.Delete(directory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Moves onto the play button on the fifth frame, presses it on the sixth and lets go on the eighth.</summary>
    private static void PressPlay(GameHost host, SimulatedInput input)
    {
        switch (host.FramesRun)
        {
            case 5:
                RectTransform play = GameBench.FindNamed(host.Engine, "PlayButton") ?? throw new InvalidOperationException("No play button.");
                input.MoveTo(play.Rect.Center);
                break;
            case 6:
                input.Press();
                break;
            case 8:
                input.Release();
                break;
        }
    }

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }
}
