namespace Islet.Platform.Core;

/// <summary>The publisher's game-services calls: one when a level starts, one when it ends.</summary>
public interface IPublisherSdk
{
    void GameStarted(int level);

    void GameFinished(bool won, int score);
}
