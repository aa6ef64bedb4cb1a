namespace Islet.Platform.Core;

/// <summary>The publisher's game-services calls: one when a level starts, one when it ends.</summary>
public interface IPublisherSdk
{
    /// <summary>A level began; <paramref name="level"/> counts from 1, the tutorial being 1.</summary>
    void GameStarted(int level);

    /// <summary>A level ended, won or lost, with its final score.</summary>
    void GameFinished(bool won, int score);
}
