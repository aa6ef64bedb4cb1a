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
        RectTransform bar = HudParts.Element(Name, canvasRoot.Transform);
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BlockHeight + (2 * Margin)));

        PointCounter counter = bar.GameObject.AddComponent<PointCounter>();
        BuildScoreBlock(bar, counter);
        return counter;
    }

    private static void BuildScoreBlock(RectTransform bar, PointCounter counter)
    {
        // Pivot in the middle, so the shakes swell the block about its centre.
        Image block = HudParts.Panel("ScoreBlock", bar.Transform, Palette.Cream, 36f);
        block.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -Margin - (BlockHeight / 2)), new Vector2(660, BlockHeight));

        Image badge = HudParts.Box("ScoreBadge", block.Transform, Palette.Accent, 30f);
        badge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(200, 80));
        badge.ShadowColor = Palette.AccentDeep;
        badge.ShadowOffset = new Vector2(0, -5);
        Text score = HudParts.Label("Score", badge.Transform, "0/0", 46f, Color.White, FontWeight.Bold, TextAnchor.MiddleCenter);
        score.RectTransform.Stretch(0, 0, 4, 0);

        // Right of the badge: the goal fill with its ghost, and under it a thin line for the way to the next island.
        Image track = HudParts.Box("FillTrack", block.Transform, Palette.Track, 18f);
        track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(BarLeft, 12), new Vector2(-BarLeft - 28, 36));
        Image ghost = HudParts.Fill("FillGhost", track.Transform, Palette.Accent.WithAlpha(0.38f), 18f);
        Image fill = HudParts.Fill("Fill", track.Transform, Palette.Accent, 18f);

        RectTransform sliderRect = HudParts.Element("NextLevelSlider", block.Transform);
        sliderRect.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((BarLeft - 28) / 2f, -27), new Vector2(-BarLeft - 28, 12));
        Slider slider = sliderRect.GameObject.AddComponent<Slider>();
        Image sliderTrack = HudParts.Box("Track", sliderRect.Transform, Palette.Track, 6f);
        sliderTrack.RectTransform.Stretch();
        Image sliderFill = HudParts.Box("Fill", sliderRect.Transform, Palette.Teal, 6f);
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
