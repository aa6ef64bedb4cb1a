using Islet.Platform.Input;
using Islet.Platform.Storage;

namespace Islet.Desktop.Replay;

/// <summary>
/// Stands between the game and its input source and writes every frame the game reads to a replay file: the host
/// tells it the frame's conditions before the step, and the line is written once the step has read its input.
/// </summary>
internal sealed class ReplayRecorder : IInputSource, IDisposable
{
    private readonly IInputSource source;
    private readonly StreamWriter writer;
    private readonly ReplayFrame frame = new();
    private readonly char[] scratch = new char[32];

    private ReplayRecorder(IInputSource source, StreamWriter writer)
    {
        this.source = source;
        this.writer = writer;
    }

    /// <summary>
    /// Starts a file at <paramref name="path"/> (replacing a plain file there, never writing through a link) with its
    /// header; throws an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.
    /// </summary>
    public static ReplayRecorder Start(string path, ReplayHeader header, IInputSource source)
    {
        var writer = new StreamWriter(PlainFile.OpenWrite(path, FileMode.Create), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        writer.Write(header.ToJsonLine());
        writer.Write('\n');
        return new ReplayRecorder(source, writer);
    }

    /// <summary>The conditions of the frame about to be stepped.</summary>
    public void BeginFrame(FrameConditions conditions) => frame.Conditions = conditions;

    public void Poll(InputState state)
    {
        source.Poll(state);
        frame.Capture(state);
        frame.Write(writer, scratch);
    }

    public void Dispose() => writer.Dispose();
}
