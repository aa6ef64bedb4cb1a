using System.Globalization;

namespace Islet.Platform.Core;

/// <summary>The desktop has no publisher service: the calls are written to the log, and kept for tests.</summary>
public sealed class LoggingPublisherSdk : IPublisherSdk
{
    private readonly List<string> calls = new();

    public IReadOnlyList<string> Calls => calls;

    public void GameStarted(int level)
    {
        string call = "GameStarted(" + level.ToString(CultureInfo.InvariantCulture) + ")";
        calls.Add(call);
        Log.Info("Publisher SDK: " + call);
    }

    public void GameFinished(bool won, int score)
    {
        string call = "GameFinished(" + (won ? "true" : "false") + ", " + score.ToString(CultureInfo.InvariantCulture) + ")";
        calls.Add(call);
        Log.Info("Publisher SDK: " + call);
    }
}
