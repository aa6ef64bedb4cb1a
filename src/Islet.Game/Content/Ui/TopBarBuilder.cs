using System.Numerics;
using Islet.Game.Ui;
using Islet.Platform.Core;
using Islet.Platform.UI;

namespace Islet.Game.Content.Ui;

/// <summary>
/// Builds the top bar: a score block in the middle with the count against the goal, a fill with its ghost behind
/// it, and a thin line for the progress towards the next island (whose own block with its caption belongs to the
/// screens, next to the next-level button). Laid out in canvas units of the 1920 x 1080
/// reference. The block's <see cref="PointCounter"/> is returned for the game scene to wire: <see
/// cref="PointCounter.Connect"/> with the sphere and the point drawer, then to the level manager.
/// </summary>
public static class TopBarBuilder
{
    public const string Name = "TopBar";

    private const float Margin = 24f;
    private const float BlockHeight = 112f;
    private const float BarLeft = 236f;

    public static PointCounter Build(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        RectTransform bar = UiKit.Element(Name, canvasRoot.Transform);
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BlockHeight + (2 * Margin)));

        PointCounter counter = bar.GameObject.AddComponent<PointCounter>();
        BuildScoreBlock(bar, counter);
        return counter;
    }

    private static void BuildScoreBlock(RectTransform bar, PointCounter counter)
    {
        // Pivot in the middle, so the shakes swell the block about its centre.
        Image block = UiKit.Surface("ScoreBlock", bar.Transform, UiPalette.Cream, 36f, raycastTarget: false);
        block.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -Margin - (BlockHeight / 2)), new Vector2(660, BlockHeight));

        Image badge = UiKit.Box("ScoreBadge", block.Transform, UiPalette.Accent, 30f, raycastTarget: false);
        badge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(200, 80));
        badge.ShadowColor = UiPalette.AccentDeep;
        badge.ShadowOffset = new Vector2(0, -5);
        Text score = UiKit.Label("Score", badge.Transform, "0/0", 46f, Color.White, FontWeight.Bold, wrap: false);
        score.RectTransform.Stretch(0, 0, 4, 0);

        // Right of the badge: the goal fill with its ghost, and under it a thin line for the way to the next island.
        Image track = UiKit.Box("FillTrack", block.Transform, UiPalette.Track, 18f, raycastTarget: false);
        track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(BarLeft, 12), new Vector2(-BarLeft - 28, 36));
        Image ghost = UiKit.Fill("FillGhost", track.Transform, UiPalette.Accent.WithAlpha(0.38f), 18f);
        Image fill = UiKit.Fill("Fill", track.Transform, UiPalette.Accent, 18f);

        RectTransform sliderRect = UiKit.Element("NextLevelSlider", block.Transform);
        sliderRect.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((BarLeft - 28) / 2f, -27), new Vector2(-BarLeft - 28, 12));
        Slider slider = sliderRect.GameObject.AddComponent<Slider>();
        Image sliderTrack = UiKit.Box("Track", sliderRect.Transform, UiPalette.Track, 6f, raycastTarget: false);
        sliderTrack.RectTransform.Stretch();
        Image sliderFill = UiKit.Box("Fill", sliderRect.Transform, UiPalette.Teal, 6f, raycastTarget: false);
        sliderFill.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        slider.FillRect = sliderFill.RectTransform;

        // The line only shows progress; the player cannot drag it.
        slider.Interactable = false;
        slider.Value = 0f;

        counter.currentPoint = score;
        counter.rootTransform = block.Transform;
        counter.fillGhost = ghost;
        counter.fill = fill;
        counter.nextLevelProgressBar = slider;
    }
}
