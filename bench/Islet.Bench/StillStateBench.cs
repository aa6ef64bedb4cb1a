using System.Diagnostics;
using System.Globalization;
using Islet.Desktop;
using Islet.Platform.Input;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Bench;

/// <summary>
/// What a game left alone costs: CPU seconds (every thread of the process, the software rasteriser's included) per
/// wall second on the start screen, on a still island and in the pause menu, each against a bare resizable window at
/// the game's frame cap that only clears and presents. All at High, 1280×720, on the first
/// island with 20 restored buildings, with real frame times (no fixed step), after a warm-up in which play starts
/// and the camera settles.
/// </summary>
internal static class StillStateBench
{
    /// <summary>A still screen may cost this many times the bare window.</summary>
    public const double StillBudget = 1.5;

    /// <summary>The game's frame cap, which the bare window keeps too.</summary>
    private const int FrameCap = 90;

    /// <summary>Turns of the loop before measuring: play starts at the sixth, the pause menu opens at the 300th.</summary>
    private const int WarmUpFrames = 540;

    private const int PauseFrame = 300;

    /// <summary>The states measured, by the name of their job argument, with the row's words.</summary>
    private static readonly (string State, string Words)[] States =
    [
        ("start", "start screen"),
        ("island", "still island"),
        ("pause", "pause menu"),
    ];

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        int seconds = quick ? 5 : 15;
        var rows = new List<BenchRow>();
        double bare = WindowJob.Idle("bare", seconds);
        rows.Add(new BenchRow("idle CPU per wall second, bare Raylib-cs window (clear and present, no MSAA, 90 fps cap)", bare, "CPU s/s", "—", bare > 0));
        foreach ((string state, string words) in States)
        {
            double cost = WindowJob.Idle(state, seconds);
            rows.Add(new BenchRow("idle CPU per wall second, game at high, " + words, cost, "CPU s/s", "—", cost > 0));
            rows.Add(new BenchRow("idle CPU ratio " + words + " / bare window", cost / bare, "ratio", "≤ 1.5", cost / bare <= StillBudget));
        }

        return rows;
    }

    /// <summary>In a job process: CPU seconds per wall second over <paramref name="seconds"/> in <paramref name="state"/>.</summary>
    public static double Measure(string state, int seconds) => state == "bare" ? MeasureBare(seconds) : MeasureGame(state, seconds);

    private static double MeasureBare(int seconds)
    {
        OpenBareWindow();
        try
        {
            Raylib.SetTargetFPS(FrameCap);
            var span = new CpuSpan();
            for (int frame = 0; frame < WarmUpFrames + (seconds * FrameCap); frame++)
            {
                if (frame == WarmUpFrames)
                {
                    span.Begin();
                }

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(159, 212, 240, 255));
                Raylib.EndDrawing();
            }

            return span.End();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>In a job process: the peak working set of this process after a bare window drew a second of frames.</summary>
    public static long BarePeakWorkingSet()
    {
        OpenBareWindow();
        try
        {
            Raylib.SetTargetFPS(FrameCap);
            for (int frame = 0; frame < FrameCap; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(159, 212, 240, 255));
                Raylib.EndDrawing();
            }

            using var self = Process.GetCurrentProcess();
            return self.PeakWorkingSet64;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void OpenBareWindow()
    {
        // Without multisampling: at 90 frames a second its resolve alone costs this machine's rasteriser about four
        // times the rest of a bare frame, and a still screen must be cheap against the cheapest window, not the dearest.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowedGame.Width, WindowedGame.Height, "Islet bench bare window");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The bare window could not open.");
        }
    }

    private static double MeasureGame(string state, int seconds)
    {
        int frames = WarmUpFrames + (seconds * FrameCap);
        var span = new CpuSpan();
        double answer = double.NaN;
        var input = new SimulatedInput();
        WindowedGame.RunHost(20, "high", ["--frames", frames.ToString(CultureInfo.InvariantCulture)], input, host =>
        {
            int pressedAt = -1;
            host.FrameEnded = () =>
            {
                int frame = host.FramesRun;
                if (state != "start")
                {
                    pressedAt = PressPlay(host, input, pressedAt);
                }

                if (state == "pause" && frame == PauseFrame)
                {
                    input.TapKey(Key.Escape);
                }

                if (frame == WarmUpFrames)
                {
                    span.Begin();
                }
                else if (frame == frames)
                {
                    answer = span.End();
                }
            };
        });
        return answer;
    }

    /// <summary>
    /// Presses play once the start screen shows it (the loop runs in real time, so loading takes a number of frames
    /// that depends on the machine) and lets go two frames later; answers the frame it was pressed in.
    /// </summary>
    private static int PressPlay(GameHost host, SimulatedInput input, int pressedAt)
    {
        if (pressedAt < 0)
        {
            if (GameBench.FindNamed(host.Engine, "PlayButton") is RectTransform play)
            {
                input.MoveTo(play.Rect.Center);
                input.Press();
                return host.FramesRun;
            }
        }
        else if (host.FramesRun == pressedAt + 2)
        {
            input.Release();
        }

        return pressedAt;
    }

    /// <summary>The process's CPU time over a stretch of wall time.</summary>
    private sealed class CpuSpan
    {
        private TimeSpan cpu;
        private long wall;

        public void Begin()
        {
            cpu = Environment.CpuUsage.TotalTime;
            wall = Stopwatch.GetTimestamp();
        }

        public double End() => (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / Stopwatch.GetElapsedTime(wall).TotalSeconds;
    }
}
