using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// Fills the screens' changing texts: the level's name on the start screen and the final score on the game-over
/// screen. It only reads the level manager, when the level loads and when the game ends.
/// </summary>
public class ScreenCaptions : Behaviour
{
    public Text? levelNameText;
    public Text? scoreText;

    /// <summary>The level manager the texts are read from; the game scene's builder hands it in.</summary>
    public LevelManager? levelManager;

    protected override void Awake()
    {
        LevelEvents.Loaded.Subscribe(OnLevelLoaded);
        LevelEvents.GameOver.Subscribe(OnGameOver);
    }

    // The first level loads while the game scene is still being made, before this has woken: read it at start.
    protected override void Start() => ShowLevelName();

    private void OnLevelLoaded() => ShowLevelName();

    private void OnGameOver()
    {
        if (scoreText is not null && levelManager.IsAlive())
        {
            int score = levelManager.CurrentPointCount;
            TextLabel.Show(scoreText, texts => texts.Format("gameOver.score", ("score", score)));
        }
    }

    private void ShowLevelName()
    {
        if (levelNameText is null || !levelManager.IsAlive() || levelManager.CurrentLevel is not Level level)
        {
            return;
        }

        TextLabel.Show(levelNameText, UiKit.Say(TextKeys.IslandName(level.LevelName)));
    }
}
