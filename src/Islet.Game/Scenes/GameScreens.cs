using Islet.Game.Audio;
using Islet.Game.Framework.UI;
using Islet.Game.Levels;
using Islet.Game.Records;
using Islet.Game.UI;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Scenes;

/// <summary>
/// What <see cref="ScreensBuilder.Build"/> made, for the game scene to wire: the screen manager (give it the top
/// bar's and the panel's canvas groups, then hand it to the level manager), the fader, the pause menu, the sound
/// player and the sea, the record keeper, and the controls by name.
/// </summary>
public sealed record GameScreens(
    UIManager UIManager,
    Fader Fader,
    PauseMenu PauseMenu,
    SoundPlayer SoundPlayer,
    AmbientSea AmbientSea,
    ScreenCaptions Captions,
    RecordKeeper Records,
    Button PlayButton,
    Button RestartButton,
    Button NextLevelButton,
    ParticleEffect NextLevelEffect)
{
    /// <summary>Hands the screens, their controls, captions, pause menu and sounds the level manager they follow and drive.</summary>
    public void Follow(LevelManager levelManager)
    {
        SoundPlayer.level = levelManager;
        Records.levelManager = levelManager;
        UIManager.levelManager = levelManager;
        Captions.levelManager = levelManager;
        PauseMenu.levelManager = levelManager;
        PauseMenu.controls.levelManager = levelManager;
    }

    /// <summary>
    /// Keeps the next-level button and the announcement clear of the top bar's <paramref name="block"/>: on a window
    /// too narrow for them side by side, the button moves under the block and the announcement under both.
    /// </summary>
    public void KeepBelow(RectTransform block)
    {
        ArgumentNullException.ThrowIfNull(block);
        NextLevelButton.GameObject.GetComponent<FitInParent>()!.stayBelow = [block];
        UIManager.nextLevelAvailableScreenCG.GameObject.GetComponent<FitInParent>()!.stayBelow = [block, NextLevelButton.GameObject.GetComponent<RectTransform>()!];
    }

    /// <summary>
    /// Moves the full-screen layers (game over, start screen, fader, pause menu, in that order) to the end of their
    /// parent's children, so they draw over whatever was added to the canvas after the screens (the top bar, the panel).
    /// </summary>
    public void BringOverlaysToFront()
    {
        UIManager.gameOverScreenCG.Transform.SetAsLastSibling();
        UIManager.startScreenCG.Transform.SetAsLastSibling();
        Fader.Transform.SetAsLastSibling();
        PauseMenu.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Makes <paramref name="slider"/> (the top bar's next-island line) the screens' progress-bar block, in place of
    /// the one the builder made, which is removed: one bar on screen, which the next-level button takes the place of
    /// once the level's target is reached. The slider itself is the block: it sits inside the score block, which must
    /// stay when the bar goes.
    /// </summary>
    public void UseProgressBlock(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        Transform block = slider.Transform;
        CanvasGroup group = block.GameObject.GetComponent<CanvasGroup>() ?? block.GameObject.AddComponent<CanvasGroup>();
        GameObject own = UIManager.nextLevelProgressBarCG.GameObject;
        UIManager.nextLevelProgressBarCG = group;
        UIManager.nextLevelProgressBar = slider;
        if (own != block.GameObject)
        {
            GameObject.Destroy(own);
        }
    }
}
