using System.Numerics;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.UI;

namespace Islet.Game.UI;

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
    private const float BadgeLeft = 16f;
    private const float BadgeWidth = 200f;
    private const float BarLeft = 236f;
    private const float BarRight = 28f;

    /// <summary>Room at the right end of the next-island line for its numbers, up to "9999 / 9999".</summary>
    private const float CaptionWidth = 190f;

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
        block.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -Margin - (BlockHeight / 2)), new Vector2(720, BlockHeight));

        Image badge = UiKit.Box("ScoreBadge", block.Transform, UiPalette.Accent, 30f, raycastTarget: false);
        badge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(BadgeLeft, 0), new Vector2(BadgeWidth, 80));
        badge.ShadowColor = UiPalette.AccentDeep;
        badge.ShadowOffset = new Vector2(0, -5);
        Text score = UiKit.Label("Score", badge.Transform, "0/0", 46f, Color.White, FontWeight.Bold, wrap: false);
        score.RectTransform.Stretch(0, 0, 4, 0);

        // Right of the badge: the goal fill with its ghost, and under it a thin line for the way to the next island
        // with its numbers. They start after the badge, however wide its count makes it.
        RectTransform bars = UiKit.Element("Bars", block.Transform);
        bars.Stretch(BarLeft, BarRight);
        Image track = UiKit.Box("FillTrack", bars.Transform, UiPalette.Track, 18f, raycastTarget: false);
        track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 12), new Vector2(0, 36));
        Image ghost = UiKit.Fill("FillGhost", track.Transform, UiPalette.Accent.WithAlpha(0.38f), 18f);
        Image fill = UiKit.Fill("Fill", track.Transform, UiPalette.Accent, 18f);

        RectTransform sliderRect = UiKit.Element("NextLevelSlider", bars.Transform);
        sliderRect.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-CaptionWidth / 2f, -27), new Vector2(-CaptionWidth, 12));
        Slider slider = sliderRect.GameObject.AddComponent<Slider>();
        Image sliderTrack = UiKit.Box("Track", sliderRect.Transform, UiPalette.Track, 6f, raycastTarget: false);
        sliderTrack.RectTransform.Stretch();
        Image sliderFill = UiKit.Box("Fill", sliderRect.Transform, UiPalette.Teal, 6f, raycastTarget: false);
        sliderFill.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        slider.FillRect = sliderFill.RectTransform;

        // Under the line, so the numbers fade with it when the next-level button takes its place.
        Text caption = UiKit.Label("NextIslandNumbers", sliderRect.Transform, string.Empty, 24f, UiPalette.TealDeep, FontWeight.Bold, TextAnchor.MiddleRight, wrap: false);
        caption.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(CaptionWidth - 6, 1), new Vector2(CaptionWidth - 16, 36));
        NextIslandCaption numbers = sliderRect.GameObject.AddComponent<NextIslandCaption>();
        numbers.text = caption;
        numbers.counter = counter;

        TextPill pill = badge.GameObject.AddComponent<TextPill>();
        pill.text = score;
        pill.pill = badge.RectTransform;
        pill.block = block.RectTransform;
        pill.follower = bars;
        pill.minWidth = BadgeWidth;
        pill.gap = BarLeft - BadgeLeft - BadgeWidth;
        pill.followerRight = BarRight;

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
