using Islet.Platform.Input;

namespace Islet.Desktop.Replay;

/// <summary>Plays a replay file's frames back as the game's input, one frame per step, and says when they run out.</summary>
internal sealed class ReplayPlayer : IInputSource
{
    private readonly IReadOnlyList<ReplayFrame> frames;
    private int next;
    private ReplayFrame? current;

    public ReplayPlayer(IReadOnlyList<ReplayFrame> frames)
    {
        this.frames = frames;
    }

    /// <summary>Moves to the next recorded frame and gives its conditions; false once every frame has been played.</summary>
    public bool TryNextFrame(out FrameConditions conditions)
    {
        if (next >= frames.Count)
        {
            conditions = default;
            return false;
        }

        current = frames[next++];
        conditions = current.Conditions;
        return true;
    }

    public void Poll(InputState state) => current?.ApplyTo(state);
}
