using System.Text;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Harness;

/// <summary>
/// The steps a test has taken, in the order they began, and the ones still running. A failure is told as the
/// player would tell it: which step, how far into it, what came just before, and what the game logged last.
/// </summary>
internal sealed class StepJournal
{
    /// <summary>Enough of the story to see how the player got there without burying the failure.</summary>
    private const int StepsShown = 6;

    private const int LinesShown = 8;

    private readonly List<HarnessStep> taken = new();
    private readonly List<HarnessStep> open = new();

    public HarnessStep Begin(string name, long frame)
    {
        var step = new HarnessStep(name, open.Count, frame);
        taken.Add(step);
        open.Add(step);
        return step;
    }

    public void End(HarnessStep step, long frame)
    {
        step.LastFrame = frame;
        open.Remove(step);
    }

    /// <summary>The failure of the innermost running step, told with the steps around it and the log's last lines.</summary>
    public HarnessException Failure(HarnessStep step, long frame, Exception cause, IReadOnlyList<LogLine> lines)
    {
        step.LastFrame = frame;
        string path = string.Join(" > ", open.Select(s => "'" + s.Name + "'"));
        var text = new StringBuilder();
        text.Append("Step ").Append(path).Append(" failed at frame ").Append(frame)
            .Append(", ").Append(frame - step.FirstFrame).Append(" frame(s) into it: ").AppendLine(cause.Message);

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
