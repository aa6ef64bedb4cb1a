using System.Globalization;

namespace Islet.Platform.Core;

/// <summary>The desktop has no publisher service: the calls are written to the log, and kept for tests.</summary>
public sealed class LoggingPublisherSdk : IPublisherSdk
{
    private readonly List<string> calls = new();

    /// <summary>Every call so far, as written to the log, e.g. "GameStarted(1)".</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>Logs and records the start of a level.</summary>
    public void GameStarted(int level)
    {
        string call = "GameStarted(" + level.ToString(CultureInfo.InvariantCulture) + ")";
        calls.Add(call);
        Log.Info("Publisher SDK: " + call);
    }

    /// <summary>Logs and records the end of a level.</summary>
    public void GameFinished(bool won, int score)
    {
        string call = "GameFinished(" + (won ? "true" : "false") + ", " + score.ToString(CultureInfo.InvariantCulture) + ")";
        calls.Add(call);
        Log.Info("Publisher SDK: " + call);
    }
}
