using System.Text;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Harness;

/// <summary>
/// Runs a test's named steps at once and keeps them in the order they began. A failure is told as the player would
/// tell it: which step (inside which), at what frame and how far into it, what came just before, and what the game
/// logged last.
/// </summary>
internal sealed class StepRunner
{
    /// <summary>Enough of the story to see how the player got there without burying the failure.</summary>
    private const int StepsShown = 6;

    private const int LinesShown = 8;

    private readonly Func<long> frame;
    private readonly IReadOnlyList<LogLine> lines;
    private readonly Action<string> throwOnErrors;
    private readonly List<HarnessStep> taken = new();
    private readonly List<HarnessStep> open = new();

    /// <param name="frame">The frame the game is on.</param>
    /// <param name="lines">Every line the game has logged, oldest first.</param>
    /// <param name="throwOnErrors">Fails on error lines not yet looked at, naming where they were found.</param>
    public StepRunner(Func<long> frame, IReadOnlyList<LogLine> lines, Action<string> throwOnErrors)
    {
        this.frame = frame;
        this.lines = lines;
        this.throwOnErrors = throwOnErrors;
    }

    /// <summary>Runs one step now; a failure in it, or in a step inside it, is told under its name.</summary>
    public void Run(string step, Action action)
    {
        var running = new HarnessStep(step, open.Count, frame());
        taken.Add(running);
        open.Add(running);
        try
        {
            action();
            throwOnErrors("step '" + step + "'");
        }
        catch (Exception exception) when (exception is not HarnessException { Step: not null })
        {
            throw Failure(running, exception);
        }
        finally
        {
            running.LastFrame = frame();
            open.Remove(running);
        }
    }

    /// <summary>Checks what the player should see now; the assertions' own messages are kept, under the check's name.</summary>
    public void Check(string what, Action assertions) => Run("check " + what, assertions);

    /// <summary>The failure of the innermost running step; the steps it runs in are told up to this frame.</summary>
    private HarnessException Failure(HarnessStep step, Exception cause)
    {
        long now = frame();
        foreach (HarnessStep running in open)
        {
            running.LastFrame = now;
        }

        string path = string.Join(" > ", open.Select(s => "'" + s.Name + "'"));
        var text = new StringBuilder();
        text.Append("Step ").Append(path).Append(" failed at frame ").Append(now)
            .Append(", ").Append(now - step.FirstFrame).Append(" frame(s) into it: ").AppendLine(cause.Message);

        int failing = taken.IndexOf(step);
        int first = Math.Max(0, failing - StepsShown);
        if (failing > first)
        {
            text.AppendLine("Steps before it:");
            for (int i = first; i < failing; i++)
            {
                text.Append("  ").AppendLine(taken[i].ToString());
            }
        }

        if (lines.Count > 0)
        {
            text.AppendLine("Last log lines:");
            for (int i = Math.Max(0, lines.Count - LinesShown); i < lines.Count; i++)
            {
                text.Append("  frame ").Append(lines[i].Frame).Append(' ').Append(lines[i].Level).Append(": ").AppendLine(lines[i].Message);
            }
        }

        return new HarnessException(text.ToString().TrimEnd(), cause) { Step = step.Name };
    }
}
