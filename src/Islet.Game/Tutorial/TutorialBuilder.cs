using System.Numerics;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Panel;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.Tutorial;

/// <summary>
/// Builds the tutorial on the game scene's canvas: the controller, its chain of steps (look around, zoom, build,
/// default points, neighbour points, packs, landscape points, next island), each with a cream text panel that pops
/// in, a small animated hint and a burst when it goes. The panels stand in a column at the left edge, over the sea,
/// below the top bar once it is shown, so they cover neither the island, the card panel nor the bar they talk
/// about. Laid out in canvas units of the 1920 x 1080 reference.
/// </summary>
public static class TutorialBuilder
{
    public const string Name = "Tutorial";

    /// <summary>Width of the column of panels along the left edge; a panel is as wide as its words need, up to this.</summary>
    private const float ColumnWidth = 560f;
    private const float Margin = 24f;

    /// <summary>Where a panel's title row ends and its body begins, from the panel's top.</summary>
    private const float BodyTop = 122f;

    /// <summary>Space round a panel's words at its sides and bottom.</summary>
    private const float Padding = 30f;

    /// <summary>Room left of a panel's title: the badge's.</summary>
    private const float TitleLeft = 128f;

    /// <summary>A second panel's words start right of its accent bar.</summary>
    private const float SideTextLeft = 52f;

    /// <summary>Space between a step's panel and the second panel under it.</summary>
    private const float SideGap = 20f;

    /// <summary>Right edge of the column, in canvas units from the screen's left edge: pop-ups and banners keep clear of it.</summary>
    public const float ColumnRight = Margin + ColumnWidth;

    /// <summary>The pack pop-up shows what a goal brought; it draws over the texts for the moment it is up.</summary>
    private const string PackPopupName = "PackPopup";

    /// <summary>Top edge of a panel while the top bar is still hidden.</summary>
    private const float HighTop = 24f;

    /// <summary>Top edge of a panel once the top bar shows: just clear of it.</summary>
    private const float BelowTopBar = 180f;

    private static readonly Color BurstColor = Color.FromHex("FFD08A");

    private enum Hint
    {
        DragMouse,
        Wheel,
        CardUp,
        PointUp,
        Tree,
    }

    /// <summary>
    /// Builds the tutorial as the last child of <paramref name="canvasRoot"/> so far; call it after the top bar, the
    /// panel and the screens are built and before the overlays are brought to the front. The screen manager's top
    /// bar, panel and progress block are the groups the steps reveal.
    /// </summary>
    public static Tutorial Build(RectTransform canvasRoot, UIManager screens)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(screens);

        RectTransform root = Element(Name, canvasRoot.Transform);
        root.Stretch();
        Transform canvas = canvasRoot.Transform;
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            if (canvas.GetChild(i).GameObject.Name == PackPopupName)
            {
                root.Transform.SetSiblingIndex(i);
                break;
            }
        }

        // The panels only talk: presses on them go through to the island and the cards behind.
        CanvasGroup passThrough = root.GameObject.AddComponent<CanvasGroup>();
        passThrough.BlocksRaycasts = false;
        passThrough.Interactable = false;
        Tutorial tutorial = root.GameObject.AddComponent<Tutorial>();
        tutorial.topCG = screens.topCG;
        tutorial.scrollRectCG = screens.scrollRectCG;

        // The bursts live in the world, outside the steps, so they fly on after their step has been switched off.
        var bursts = new GameObject("TutorialBursts", root.Transform);
        var cards = new CardSetting(bursts, screens.scrollRectCG?.GetComponent<RectTransform>());

        MoveCameraTS move = Step<MoveCameraTS>(root, "MoveCamera", "ZoomCamera");
        Panel(move, cards, Say("tutorial.look.title"), Say("tutorial.look.body"), HighTop, Hint.DragMouse);

        ZoomCameraTS zoom = Step<ZoomCameraTS>(root, "ZoomCamera", "HowToBuild");
        Panel(zoom, cards, Say("tutorial.zoom.title"), Say("tutorial.zoom.body"), HighTop, Hint.Wheel);

        // The panel and the words that explain it come together: a quick player may place a card before any delay.
        HowToBuildTS build = Step<HowToBuildTS>(root, "HowToBuild", "DefaultPoints");
        build.delay = 0f;
        build.scrollRectCG = screens.scrollRectCG;
        Panel(build, cards, Say("tutorial.build.title"), Say("tutorial.build.body"), HighTop, Hint.CardUp);

        DefaultPointsTS points = Step<DefaultPointsTS>(root, "DefaultPoints", "BuildingPoints");
        points.topCG = screens.topCG;
        Panel(points, cards, Say("tutorial.points.title"), Say("tutorial.points.body"), BelowTopBar, Hint.PointUp);

        // Three placements from the starter pack (which holds no Lumberjack) stay below the first goal, so the pack
        // lesson always comes before the first pack; every pack brings the Lumberjack that the nature lesson names.
        BuildingPointsTS neighbours = Step<BuildingPointsTS>(root, "BuildingPoints", "BuildingPack");
        GameObject neighboursPanel = Panel(neighbours, cards, Say("tutorial.neighbours.title"), Say("tutorial.neighbours.body"), BelowTopBar, Hint.CardUp);
        neighbours.buildingPointsText = SidePanel(neighbours, neighboursPanel, cards, "BuildingPointsDetail", Say("tutorial.neighbours.detail"));

        BuildingPackTS pack = Step<BuildingPackTS>(root, "BuildingPack", "EnvironmentPoints");
        Panel(pack, cards, Say("tutorial.pack.title"), Say("tutorial.pack.body"), BelowTopBar, Hint.PointUp);

        // Long enough to watch the Lumberjack's points fly in, short enough that a quick builder does not pass the
        // island's target before the last lesson shows.
        EnvironmentPointsTS nature = Step<EnvironmentPointsTS>(root, "EnvironmentPoints", "NewLevel");
        nature.releaseDelay = 1f;
        GameObject naturePanel = Panel(nature, cards, Say("tutorial.nature.title"), Say("tutorial.nature.body"), BelowTopBar, Hint.Tree);
        nature.environmentPointsText = SidePanel(nature, naturePanel, cards, "EnvironmentPointsDetail", Say("tutorial.nature.detail"));

        NewLevelTS next = Step<NewLevelTS>(root, "NewLevel", string.Empty);
        next.delay = 0.25f;
        next.progressBar = screens.nextLevelProgressBarCG;
        next.newLevelText = Panel(next, cards, Say("tutorial.newIsland.title"), Say("tutorial.newIsland.body"), BelowTopBar, Hint.PointUp, shownByStep: false);

        tutorial.CheckStepNames();
        return tutorial;
    }

    private static T Step<T>(RectTransform root, string name, string next)
        where T : TutorialStep, new()
    {
        RectTransform holder = Element("Step " + name, root.Transform);
        holder.Stretch();
        holder.GameObject.SetActive(false);
        T step = holder.GameObject.AddComponent<T>();
        step.stepName = name;
        step.nextStepName = next;
        root.GameObject.GetComponent<Tutorial>()!.steps.Add(step);
        return step;
    }

    /// <summary>
    /// The step's own panel, at the top of the left edge where the sea is. Unless the step shows it itself, it
    /// appears after the step's delay; it always goes when the step ends.
    /// </summary>
    private static GameObject Panel(TutorialStep step, CardSetting cards, Phrase title, Phrase body, float top, Hint hint, bool shownByStep = true)
    {
        RectTransform card = TextCard(step.stepName + "Text", step.Transform, cards.Bursts, out TutorialTextAnimation animation);

        // The hint's pictures are drawn for a 124-unit badge; the badge is shown smaller beside the title.
        RectTransform badge = Box("Hint", card.Transform, Paper, 56f, raycastTarget: false).RectTransform;
        badge.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(22, -20), new Vector2(124, 124));
        badge.Transform.LocalScale = new Vector3(0.72f);
        Image badgeImage = badge.GameObject.GetComponent<Image>()!;
        badgeImage.OutlineColor = Accent;
        badgeImage.OutlineWidth = 6f;
        animation.anims = new[] { HintGlyph(badge, hint) };

        Text heading = Label("Title", card.Transform, title, 40f, AccentDeep, FontWeight.Bold, TextAnchor.MiddleLeft);
        heading.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(TitleLeft, -20), new Vector2(-TitleLeft - Margin, 90));
        Text text = Label("Body", card.Transform, body, 31f, Navy, FontWeight.Regular, TextAnchor.UpperLeft);
        TextCardFit fit = Fit(card, text, Padding, BodyTop, cards.BuildingPanel);
        fit.title = heading;
        TextLabel.SizesItsBox(heading);
        fit.titleLeft = TitleLeft;
        fit.titleRight = Margin;
        fit.corner = new Vector2(Margin, top);

        GameObject panel = card.GameObject;
        if (shownByStep)
        {
            step.objsToEnable = Append(step.objsToEnable, panel);
        }

        step.objsToDisable = Append(step.objsToDisable, panel);
        return panel;
    }

    /// <summary>A second panel under the step's own <paramref name="panel"/>, shown and hidden by the step itself as the player acts.</summary>
    private static GameObject SidePanel(TutorialStep step, GameObject panel, CardSetting cards, string name, Phrase body)
    {
        RectTransform card = TextCard(name, step.Transform, cards.Bursts, out TutorialTextAnimation animation);
        Image edge = Box("Accent", card.Transform, Accent, 6f).GameObject.GetComponent<Image>()!;
        edge.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(12, -56));
        animation.anims = new[] { Pulse(edge.GameObject, new Vector2(0, 0), 0.12f, 0.5f) };

        Text text = Label("Body", card.Transform, body, 31f, Navy, FontWeight.Regular, TextAnchor.UpperLeft);
        TextCardFit fit = Fit(card, text, SideTextLeft, Padding, cards.BuildingPanel);
        fit.corner = new Vector2(Margin, 0f);
        panel.GetComponent<TextCardFit>()!.Carry(fit);
        step.objsToDisable = Append(step.objsToDisable, card.GameObject);
        return card.GameObject;
    }

    /// <summary>
    /// Sizes the card to <paramref name="body"/>, which starts <paramref name="left"/> in and <paramref name="top"/>
    /// down, and keeps it clear of the building panel.
    /// </summary>
    private static TextCardFit Fit(RectTransform card, Text body, float left, float top, RectTransform? buildingPanel)
    {
        TextCardFit fit = card.GameObject.AddComponent<TextCardFit>();
        fit.card = card;
        fit.body = body;
        TextLabel.SizesItsBox(body);
        fit.padLeft = left;
        fit.padRight = Padding;
        fit.padTop = top;
        fit.padBottom = Padding;
        fit.maxWidth = ColumnWidth;
        fit.gap = SideGap;
        fit.keepClearOf = buildingPanel;
        card.GameObject.GetComponent<TutorialTextAnimation>()!.fit = fit;
        return fit;
    }

    /// <summary>A cream card hung from the screen's top-left; it pops in from its centre, so that is its pivot.</summary>
    private static RectTransform TextCard(string name, Transform parent, GameObject bursts, out TutorialTextAnimation animation)
    {
        RectTransform card = Surface(name, parent, Cream, 40f, raycastTarget: false).RectTransform;
        card.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ColumnWidth, ColumnWidth));
        Image image = card.GameObject.GetComponent<Image>()!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 4f;
        image.RaycastTarget = false;
        card.GameObject.SetActive(false);

        animation = card.GameObject.AddComponent<TutorialTextAnimation>();
        animation.scaleDuration = 0.25f;
        animation.destroyPS = Burst(bursts, name + "Burst");
        return card;
    }

    private static ParticleEffect Burst(GameObject parent, string name)
    {
        ParticleEffect burst = new GameObject(name, parent.Transform).AddComponent<ParticleEffect>();
        burst.BurstCount = 36;
        burst.Color = BurstColor;
        burst.Speed = 3.5f;
        burst.Lifetime = 0.8f;
        burst.Gravity = 3f;
        burst.Size = 0.1f;
        burst.Spread = 1f;
        burst.Glow = true;
        return burst;
    }

    /// <summary>The little picture in a panel's badge and its animation.</summary>
    private static HintAnimation HintGlyph(RectTransform badge, Hint hint)
    {
        switch (hint)
        {
            case Hint.DragMouse:
                return Pulse(Mouse(badge, out _).GameObject, new Vector2(26, 0), 0f, 0.7f, startOffset: new Vector2(-13, 0));
            case Hint.Wheel:
            {
                Mouse(badge, out RectTransform wheel);
                wheel.GetComponent<Image>()!.Color = Accent;
                return Pulse(wheel.GameObject, new Vector2(0, -10), 0f, 0.3f);
            }

            case Hint.CardUp:
            {
                RectTransform card = Box("Card", badge.Transform, Accent, 12f, raycastTarget: false).RectTransform;
                card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -16), new Vector2(52, 64));
                card.GameObject.GetComponent<Image>()!.ShadowColor = AccentDeep;
                card.GameObject.GetComponent<Image>()!.ShadowOffset = new Vector2(0, -4);
                return Pulse(card.GameObject, new Vector2(0, 34), 0.08f, 0.8f);
            }

            case Hint.Tree:
            {
                RectTransform crown = Box("Crown", badge.Transform, Color.FromHex("4E9A4A"), 28f, raycastTarget: false).RectTransform;
                crown.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(60, 60));
                RectTransform trunk = Box("Trunk", badge.Transform, Color.FromHex("8A5A35"), 4f, raycastTarget: false).RectTransform;
                trunk.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -32), new Vector2(16, 28));
                return Pulse(crown.GameObject, Vector2.Zero, 0.12f, 0.6f);
            }

            default:
            {
                RectTransform arrow = Box("Arrow", badge.Transform, Accent, 10f, raycastTarget: false).RectTransform;
                arrow.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(20, 56));
                RectTransform tip = Box("Tip", arrow.Transform, Accent, 18f, raycastTarget: false).RectTransform;
                tip.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
                return Pulse(arrow.GameObject, new Vector2(0, 14), 0f, 0.45f);
            }
        }
    }

    /// <summary>A mouse seen from above: a rounded body with the wheel near its front.</summary>
    private static RectTransform Mouse(RectTransform badge, out RectTransform wheel)
    {
        RectTransform body = Box("Mouse", badge.Transform, Color.White, 26f, raycastTarget: false).RectTransform;
        body.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54, 80));
        Image image = body.GameObject.GetComponent<Image>()!;
        image.OutlineColor = Navy;
        image.OutlineWidth = 5f;
        wheel = Box("Wheel", body.Transform, Navy, 4f, raycastTarget: false).RectTransform;
        wheel.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(9, 20));
        return body;
    }

    private static HintAnimation Pulse(GameObject target, Vector2 offset, float pulse, float duration, Vector2? startOffset = null)
    {
        if (startOffset is Vector2 shift)
        {
            RectTransform rect = target.GetComponent<RectTransform>()!;
            rect.AnchoredPosition += shift;
        }

        HintAnimation animation = target.AddComponent<HintAnimation>();
        animation.offset = offset;
        animation.pulse = pulse;
        animation.duration = duration;
        animation.ease = Ease.InOutSine;
        return animation;
    }

    private static GameObject?[] Append(GameObject?[] items, GameObject item)
    {
        var result = new GameObject?[items.Length + 1];
        Array.Copy(items, result, items.Length);
        result[items.Length] = item;
        return result;
    }

    /// <summary>What every card is made with: the holder of the bursts, and the building panel the cards keep clear of.</summary>
    private readonly record struct CardSetting(GameObject Bursts, RectTransform? BuildingPanel);
}
