using System.Numerics;
using Islet.Game.Ui;
using Islet.Platform.Core;
using Islet.Platform.UI;

namespace Islet.Game.Content.Ui;

/// <summary>
/// Builds the top bar: a score block in the middle (the count against the goal over a fill with its ghost behind
/// it) and, on the right, the progress towards the next island. Laid out in canvas units of the 1920 x 1080
/// reference. The block's <see cref="PointCounter"/> is returned for the game scene to wire: <see
/// cref="PointCounter.Connect"/> with the sphere and the point drawer, then to the level manager.
/// </summary>
public static class TopBarBuilder
{
    public const string Name = "TopBar";

    private const float Margin = 24f;
    private const float BlockHeight = 112f;

    public static PointCounter Build(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        RectTransform bar = HudParts.Element(Name, canvasRoot.Transform);
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BlockHeight + (2 * Margin)));

        PointCounter counter = bar.GameObject.AddComponent<PointCounter>();
        BuildScoreBlock(bar, counter);
        BuildNextLevelBlock(bar, counter);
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

        Image track = HudParts.Box("FillTrack", block.Transform, Palette.Track, 20f);
        track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(236, 0), new Vector2(-236 - 28, 40));
        Image ghost = HudParts.Fill("FillGhost", track.Transform, Palette.Accent.WithAlpha(0.38f), 20f);
        Image fill = HudParts.Fill("Fill", track.Transform, Palette.Accent, 20f);

        counter.currentPoint = score;
        counter.rootTransform = block.Transform;
        counter.fillGhost = ghost;
        counter.fill = fill;
    }

    private static void BuildNextLevelBlock(RectTransform bar, PointCounter counter)
    {
        Image block = HudParts.Panel("NextLevelBlock", bar.Transform, Palette.Cream, 36f);
        block.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-Margin, -Margin), new Vector2(440, BlockHeight));

        Text caption = HudParts.Label("Caption", block.Transform, "Next island", 28f, Palette.Navy.WithAlpha(0.7f), FontWeight.Bold, TextAnchor.MiddleLeft);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-64, 40));

        RectTransform sliderRect = HudParts.Element("NextLevelSlider", block.Transform);
        sliderRect.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(-64, 36));
        Slider slider = sliderRect.GameObject.AddComponent<Slider>();
        Image sliderTrack = HudParts.Box("Track", sliderRect.Transform, Palette.Track, 10f);
        sliderTrack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
        RectTransform area = HudParts.Element("FillArea", sliderRect.Transform);
        area.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
        Image sliderFill = HudParts.Box("Fill", area.Transform, Palette.Teal, 10f);
        sliderFill.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        Image handle = HudParts.Box("Handle", area.Transform, Color.White, 18f);
        handle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        handle.OutlineColor = Palette.Teal;
        handle.OutlineWidth = 6f;
        handle.ShadowColor = Palette.Shadow;
        handle.ShadowOffset = new Vector2(0, -3);
        handle.ShadowSoftness = 4f;
        slider.FillRect = sliderFill.RectTransform;
        slider.HandleRect = handle.RectTransform;

        // The bar only shows progress; the player cannot drag it.
        slider.Interactable = false;
        slider.Value = 0f;
        counter.nextLevelProgressBar = slider;
    }
}
