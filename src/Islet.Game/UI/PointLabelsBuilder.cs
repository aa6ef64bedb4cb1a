using System.Numerics;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// Builds the floating point labels: the parents of the neighbour labels and of the main labels, stretched over
/// the canvas, the label templates in four styles and the <see cref="PointDrawer"/>, which is returned for the game
/// scene to wire with <see cref="PointDrawer.Connect"/> (the sphere and <see cref="PointCounter.ScoreTarget"/>) and
/// <see cref="PointDrawer.KeepClearOf"/>. The labels go first on the canvas, so the top bar, the panel, pop-ups,
/// tutorial texts and banners all draw over them.
/// </summary>
public static class PointLabelsBuilder
{
    public const string Name = "PointLabels";

    private const int LeaderDots = 5;
    private const float LeaderDotSize = 9f;

    /// <summary>The label styles by bonus: a cost, a small, a medium and a large gain. Any larger bonus takes the large one.</summary>
    internal static readonly LabelStyle[] Styles =
    {
        new("Penalty", -1, UiPalette.Penalty, Color.White, Color.Clear, new Vector2(76, 56), 34f),
        new("Small", 1, UiPalette.Paper, UiPalette.Navy, UiPalette.Track, new Vector2(76, 56), 34f),
        new("Medium", 3, UiPalette.Teal, Color.White, Color.Clear, new Vector2(92, 66), 42f),
        new("Large", 99, UiPalette.Accent, Color.White, Color.Clear, new Vector2(112, 80), 52f),
    };

    public static PointDrawer Build(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        RectTransform root = UiKit.Element(Name, canvasRoot.Transform);
        root.Stretch();
        root.Transform.SetSiblingIndex(0);
        RectTransform neighbours = UiKit.Element("NeighbourLabels", root.Transform);
        neighbours.Stretch();
        CanvasGroup neighbourGroup = neighbours.GameObject.AddComponent<CanvasGroup>();
        RectTransform mains = UiKit.Element("MainLabels", root.Transform);
        mains.Stretch();
        RefusalLabel refusal = BuildRefusalLabel(root.Transform);

        var types = new PointsUIType[Styles.Length];
        for (int i = 0; i < Styles.Length; i++)
        {
            LabelStyle style = Styles[i];
            types[i] = new PointsUIType(style.MaxCount, new Template<PointsUI>("Points label " + style.Name, () => BuildPointsUI(style)));
        }

        PointDrawer drawer = root.GameObject.AddComponent<PointDrawer>();
        drawer.pointsUIParent = neighbours.GameObject;
        drawer.mainPointsUIParent = mains.GameObject;
        drawer.mainPointsUIPrefab = new Template<MainPointsUI>("Main points label", BuildMainPointsUI);
        drawer.pointsUITypes = types;
        drawer.neighbourGroup = neighbourGroup;
        drawer.refusalLabel = refusal;
        return drawer;
    }

    /// <summary>The reason pill: dark, with a warm rim, in the total's size class so it reads at a glance; hidden until a spot is refused.</summary>
    private static RefusalLabel BuildRefusalLabel(Transform parent)
    {
        Image pill = UiKit.Surface("Refusal label", parent, UiPalette.Navy, 30f, raycastTarget: false, lift: 5f, softness: 8f);
        pill.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 60));
        pill.OutlineColor = UiPalette.Penalty;
        pill.OutlineWidth = 5f;

        Text text = UiKit.Label("Text", pill.Transform, string.Empty, 34f, Color.White, FontWeight.Bold, wrap: false);
        text.RectTransform.Stretch(0, 0, 3, 0);

        RefusalLabel label = pill.GameObject.AddComponent<RefusalLabel>();
        label.rt = pill.RectTransform;
        label.text = text;
        pill.GameObject.SetActive(false);
        return label;
    }

    private static PointsUI BuildPointsUI(LabelStyle style)
    {
        Image pill = UiKit.Surface("Points label " + style.Name, null, style.Back, style.Size.Y / 2, raycastTarget: false, lift: 4f, softness: 6f);
        pill.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, style.Size);
        if (style.Rim.A > 0f)
        {
            pill.OutlineColor = style.Rim;
            pill.OutlineWidth = 3f;
        }

        Text text = UiKit.Label("Text", pill.Transform, "0", style.FontSize, style.Ink, FontWeight.Bold, wrap: false);
        text.RectTransform.Stretch(0, 0, 3, 0);

        PointsUI label = pill.GameObject.AddComponent<PointsUI>();
        label.group = pill.GameObject.AddComponent<CanvasGroup>();
        label.rt = pill.RectTransform;
        label.text = text;
        label.leader = BuildLeader(pill.Transform, style.Back);
        label.pointOffset = new Vector3(0, 36, 0);
        label.scaleDuration = 0.3f;
        label.scaleEase = Ease.OutCubic;
        label.applyEase = Ease.InQuad;
        return label;
    }

    /// <summary>The leader's dots, placed by the label itself; the first, on the neighbour, is the largest.</summary>
    private static RectTransform[] BuildLeader(Transform label, Color color)
    {
        var dots = new RectTransform[LeaderDots];
        for (int i = 0; i < LeaderDots; i++)
        {
            float size = i == 0 ? LeaderDotSize * 1.6f : LeaderDotSize;
            Image dot = UiKit.Box("Leader dot", label, color, size * 0.5f, raycastTarget: false);
            dot.OutlineColor = UiPalette.Navy.WithAlpha(0.5f);
            dot.OutlineWidth = 1.5f;
            dot.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
            dots[i] = dot.RectTransform;
        }

        return dots;
    }

    private static MainPointsUI BuildMainPointsUI()
    {
        Image pill = UiKit.Surface("Main points label", null, UiPalette.Navy, 44f, raycastTarget: false, lift: 6f, softness: 10f);
        pill.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 88));
        pill.OutlineColor = Color.White;
        pill.OutlineWidth = 5f;

        Text text = UiKit.Label("Text", pill.Transform, "0", 56f, Color.White, FontWeight.Bold, wrap: false);
        text.RectTransform.Stretch(0, 0, 4, 0);

        MainPointsUI label = pill.GameObject.AddComponent<MainPointsUI>();
        label.group = pill.GameObject.AddComponent<CanvasGroup>();
        label.rt = pill.RectTransform;
        label.text = text;
        label.pointOffset = new Vector3(0, 110, 0);
        label.scaleDuration = 0.4f;
        label.delayDuration = 0.15f;
        label.scaleEase = Ease.OutCubic;
        label.applyEase = Ease.OutQuad;
        return label;
    }
}
