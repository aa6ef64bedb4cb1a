using Islet.Platform.Storage;

namespace Islet.Desktop.Replay;

/// <summary>A whole replay file read into memory: its header and every frame.</summary>
internal sealed record ReplayFile(ReplayHeader Header, IReadOnlyList<ReplayFrame> Frames)
{
    /// <summary>
    /// Reads <paramref name="path"/>; throws <see cref="ReplayFileException"/> when it cannot be read, is damaged, or
    /// was written by a build other than <paramref name="runningVersion"/> (its frames would mean another game).
    /// </summary>
    public static ReplayFile Read(string path, string runningVersion)
    {
        var lines = new List<string>();
        try
        {
            using var reader = new StreamReader(PlainFile.OpenRead(path));
            for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
            {
                lines.Add(line);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException("cannot read it: " + exception.Message);
        }

        if (lines.Count == 0)
        {
            throw new ReplayFileException("it is empty");
        }

        ReplayHeader header = ReplayHeader.Parse(lines[0]);
        if (header.Version != runningVersion)
        {
            throw new ReplayFileException("it was recorded by " + header.Version + " and this is " + runningVersion + "; replay it with the build that recorded it");
        }

        var frames = new ReplayFrame[lines.Count - 1];
        for (int i = 1; i < lines.Count; i++)
        {
            frames[i - 1] = ReplayFrame.Parse(lines[i], i + 1);
        }

        return new ReplayFile(header, frames);
    }
}
