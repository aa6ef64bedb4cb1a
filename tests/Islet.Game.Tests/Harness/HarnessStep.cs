namespace Islet.Game.Tests.Harness;

/// <summary>One step a test has run or is running: its name, how deep it sits in other steps, and its frames.</summary>
internal sealed class HarnessStep
{
    public HarnessStep(string name, int depth, long firstFrame)
    {
        Name = name;
        Depth = depth;
        FirstFrame = firstFrame;
        LastFrame = firstFrame;
    }

    public string Name { get; }

    public int Depth { get; }

    public long FirstFrame { get; }

    public long LastFrame { get; set; }

    public override string ToString() => new string(' ', 2 * Depth) + "'" + Name + "' (frames " + FirstFrame + "-" + LastFrame + ")";
}
