using System.Collections;
using System.Globalization;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Framework.Texts;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.UI;

/// <summary>
/// The points preview of the carried building: a main label that follows it with its running total (its default
/// points plus the bonus of every collected neighbour), and over each collected neighbour a label with that
/// neighbour's bonus, styled by the bonus's size. On placement the neighbour labels fly into the main label and the
/// main label flies into the score counter; on a drop every label shrinks away. While carrying, the labels are laid
/// out every frame so that none hides another or the areas it is told to keep clear of (the top bar, the panel).
/// While the carried building's spot is refused, the total gives way to the reason, the neighbour labels dim and
/// the preview lent to the score counter is no gain at all.
/// </summary>
public class PointDrawer : Behaviour
{
    private const int MainPointsUIStartCount = 2;
    private const int ExpectedNeighbours = 16;

    /// <summary>The window height, in pixels, the labels' offsets are drawn for.</summary>
    private const float OffsetReferenceHeight = 720f;

    /// <summary>How much of the neighbour labels shows while the spot is refused: still there to read, plainly not on offer.</summary>
    public const float RefusedNeighbourAlpha = 0.4f;

    /// <summary>What joins a bonus to the number of neighbours that show it, as in "3 ×4".</summary>
    public const string GroupSign = " \u00D7";

    /// <summary>Pixels kept clear round the carried building's box: its outline and dark rim lie outside the model.</summary>
    private const float CarriedOutlineMargin = 8f;

    /// <summary>Objects of one value closer than this many of their label's widths on the screen share one label.</summary>
    private const float CrowdReach = 0.15f;

    /// <summary>The widest a group of objects sharing one label may spread on the screen, in their label's widths.</summary>
    private const float CrowdWidest = 1.6f;

    /// <summary>Source of the neighbour-added and neighbour-removed callbacks.</summary>
    public SphereTrigger? sphereTrigger;

    /// <summary>Parent of the neighbour labels while they are in use; inside the screen canvas.</summary>
    public GameObject? pointsUIParent;

    /// <summary>Parent of the main labels, given to their pool; inside the screen canvas.</summary>
    public GameObject? mainPointsUIParent;

    public Template<MainPointsUI> mainPointsUIPrefab = null!;

    /// <summary>Label styles in ascending order of their largest bonus.</summary>
    public PointsUIType[] pointsUITypes = Array.Empty<PointsUIType>();

    /// <summary>Where the main label flies on placement: the score counter.</summary>
    public RectTransform? generalScoreTarget;

    /// <summary>Fades the neighbour labels together.</summary>
    public CanvasGroup? neighbourGroup;

    /// <summary>The reason beside a building whose spot is refused.</summary>
    public RefusalLabel? refusalLabel;

    private ObjectPool<MainPointsUI>? mainPointsUIPool;
    private MainPointsUI? currentMainPointsUI;
    private PointObject? currentPointObject;
    private Building? currentBuilding;
    private PlacementRefusal shownRefusal;
    private Collider? shownBlocker;
    private Action<PointObject?>? refusalChanged;
    private int currentPointCount;
    private Dictionary<PointObject, PointsUI> pointObjectDictionary = new();
    private Routine? mainPointsUIMovingRoutine;
    private readonly LabelLayout layout = new();
    private readonly LabelClusters clusters = new();
    private readonly List<PointsUI> laidOut = new(ExpectedNeighbours);
    private readonly Dictionary<long, string> groupTexts = new();
    private readonly List<RectTransform> keepClear = new();
    private RectTransform? screenArea;

    /// <summary>The total of the last carry, while it may still be popping on its way to the score counter.</summary>
    private MainPointsUI? finishingMain;

    /// <summary>The running total of the carried building; 0 when nothing is carried.</summary>
    public int CurrentPointCount => currentPointCount;

    /// <summary>
    /// What the carried building would add where it stands now, as the score counter previews it: the running total
    /// on a valid spot, nothing on a refused one.
    /// </summary>
    public int PreviewGain => shownRefusal == PlacementRefusal.None ? currentPointCount : 0;

    /// <summary>Why the carried building's spot is refused, as the labels show it now; none on a valid spot or without a carry.</summary>
    public PlacementRefusal ShownRefusal => shownRefusal;

    /// <summary>The main label of the carried building; none when nothing is carried.</summary>
    public MainPointsUI? CurrentMainPointsUI => currentMainPointsUI;

    /// <summary>The pool of main labels; made when the drawer starts.</summary>
    public ObjectPool<MainPointsUI>? MainPointsUIPool => mainPointsUIPool;

    /// <summary>The label shown over <paramref name="neighbour"/> now, if any.</summary>
    public PointsUI? GetShownLabel(PointObject neighbour) =>
        pointObjectDictionary.TryGetValue(neighbour, out PointsUI? label) ? label : null;

    /// <summary>Clear space the layout keeps round every label, in pixels.</summary>
    public float LayoutGap => layout.Gap;

    /// <summary>How many neighbour labels are shown now.</summary>
    public int ShownLabelCount => pointObjectDictionary.Count;

    /// <summary>Sets the scene references the builders cannot know: the sphere and the score counter's rectangle.</summary>
    public void Connect(SphereTrigger sphere, RectTransform scoreTarget)
    {
        ArgumentNullException.ThrowIfNull(sphere);
        ArgumentNullException.ThrowIfNull(scoreTarget);
        sphereTrigger = sphere;
        generalScoreTarget = scoreTarget;
    }

    /// <summary>Calls <paramref name="handler"/> whenever the carried building's spot turns refused or valid again.</summary>
    public void SubscribeOnRefusalChanged(Action<PointObject?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        refusalChanged += handler;
    }

    /// <summary>Keeps every label off <paramref name="area"/> while it is shown: a bar or panel the labels must not cover.</summary>
    public void KeepClearOf(RectTransform area)
    {
        ArgumentNullException.ThrowIfNull(area);
        keepClear.Add(area);
    }

    /// <summary>A neighbour entered the sphere: it gets a label with its bonus, counted once however often it is reported.</summary>
    internal void OnPointObjectCountIncrease(PointObject pointObject)
    {
        if (currentPointObject is null || currentMainPointsUI is null || pointObjectDictionary.ContainsKey(pointObject))
        {
            return;
        }

        int bonus = pointObject.GetPoints(currentPointObject);
        PointsUI label = GetPointUIPrefab(pointObject);
        pointObjectDictionary.Add(pointObject, label);
        currentPointCount += bonus;
        currentMainPointsUI.SetText(Format(currentPointCount));
        SetPointsUIText(label, bonus);
        label.PlayCreateAnimation(pointObject);
    }

    /// <summary>A neighbour left the sphere: its bonus comes off the total and its label shrinks away.</summary>
    internal void OnPointObjectCountDecrease(PointObject pointObject)
    {
        if (currentPointObject is null || !pointObjectDictionary.TryGetValue(pointObject, out PointsUI? label))
        {
            return;
        }

        currentPointCount -= pointObject.GetPoints(currentPointObject);
        currentMainPointsUI?.SetText(Format(currentPointCount));
        label.PlayDeathAnimation();
        pointObjectDictionary.Remove(pointObject);
    }

    internal void OnBuildingCreated(OnBuildingCreatedParams created)
    {
        if (!created.building.IsAlive() || created.building.PointObject is null)
        {
            return;
        }

        if (currentMainPointsUI is not null)
        {
            // The last building was never placed or dropped; its labels would otherwise stay on the screen for good.
            EndCarry(placed: false);
        }

        currentPointObject = created.building.PointObject;
        currentBuilding = created.building;
        if (neighbourGroup is not null)
        {
            neighbourGroup.Alpha = 1f;
        }

        currentPointCount = currentPointObject.GetDefauldPoints();
        currentMainPointsUI = MainPool.GetObject();
        currentMainPointsUI.SetText(Format(currentPointCount));
        currentMainPointsUI.Show();
        StartMainPointsUIMovingRoutine();
    }

    internal void OnBuildingPlaced() => EndCarry(placed: true);

    internal void OnBuildingDroped() => EndCarry(placed: false);

    protected override void Start()
    {
        pointObjectDictionary = new Dictionary<PointObject, PointsUI>(ExpectedNeighbours);
        screenArea = GetComponent<RectTransform>();
        mainPointsUIPool = new ObjectPool<MainPointsUI>(mainPointsUIPrefab, MainPointsUIStartCount, mainPointsUIParent);
        if (sphereTrigger.IsAlive())
        {
            sphereTrigger.SubscribeOnPointObjectCountIncrease(OnPointObjectCountIncrease);
            sphereTrigger.SubscribeOnPointObjectCountDecrease(OnPointObjectCountDecrease);
        }

        BuildingEvents.Created.Subscribe(OnBuildingCreated);
        BuildingEvents.Placed.Subscribe(OnBuildingPlaced);
        BuildingEvents.Dropped.Subscribe(OnBuildingDroped);
    }

    private ObjectPool<MainPointsUI> MainPool =>
        mainPointsUIPool ?? throw new InvalidOperationException("The point drawer has not started: its main label pool is made in Start.");

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetPointsUIText(PointsUI label, int count) => label.SetText(Format(count));

    /// <summary>
    /// Placed: the neighbour labels fly into the main label and the main label into the score counter. Dropped:
    /// all of them shrink away. Either way the drawer is idle afterwards; the labels give themselves back.
    /// </summary>
    private void EndCarry(bool placed)
    {
        MainPointsUI? main = currentMainPointsUI;
        finishingMain = main;
        foreach (PointsUI label in pointObjectDictionary.Values)
        {
            if (placed && main is not null)
            {
                label.PlayApplyAnimation(main.RectTransform);
            }
            else
            {
                label.PlayDeathAnimation();
            }
        }

        ResetPointsUI();
        ShowRefusal(PlacementRefusal.None, null);
        currentMainPointsUI = null;
        currentPointObject = null;
        currentBuilding = null;
        if (main is null)
        {
            return;
        }

        if (placed && generalScoreTarget.IsAlive())
        {
            main.PlayApplyAnimation(generalScoreTarget);
        }
        else
        {
            main.PlayDeathAnimation();
        }
    }

    private void ResetPointsUI()
    {
        pointObjectDictionary.Clear();
        StopRoutine(mainPointsUIMovingRoutine);
        mainPointsUIMovingRoutine = null;
        currentPointCount = 0;
    }

    private void StartMainPointsUIMovingRoutine()
    {
        StopRoutine(mainPointsUIMovingRoutine);
        mainPointsUIMovingRoutine = StartRoutine(MainPointsUIMovingRoutine());
    }

    private IEnumerator MainPointsUIMovingRoutine()
    {
        while (true)
        {
            PointObject? carried = currentPointObject;
            if (!carried.IsAlive() || carried.IsDestroyPending)
            {
                // The building went without a drop (its level was switched away): nothing is carried any more.
                EndCarry(placed: false);
                yield break;
            }

            currentMainPointsUI?.UpdatePosition(carried);
            if (currentBuilding.IsAlive())
            {
                ShowRefusal(currentBuilding.Refusal, currentBuilding.Blocker);
            }

            // The camera can move under a carry (the arrow keys pan it), so the neighbour labels keep to their
            // neighbours too.
            foreach (KeyValuePair<PointObject, PointsUI> shown in pointObjectDictionary)
            {
                shown.Value.KeepOver(shown.Key);
            }

            LayOutLabels();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Brings the labels in line with the placement test's answer: a reason in place of the total and dimmed
    /// neighbour labels while the spot is refused. Texts are only made when the answer changes.
    /// </summary>
    private void ShowRefusal(PlacementRefusal refusal, Collider? blocker)
    {
        if (refusal == shownRefusal && blocker == shownBlocker)
        {
            return;
        }

        bool turned = (refusal == PlacementRefusal.None) != (shownRefusal == PlacementRefusal.None);
        shownRefusal = refusal;
        shownBlocker = blocker;
        bool refused = refusal != PlacementRefusal.None;
        refusalLabel?.Show(RefusalTexts.For(GameText.Of(Engine), refusal, BlockerKind(blocker)));
        currentMainPointsUI?.Withhold(refused);
        if (neighbourGroup is not null)
        {
            neighbourGroup.Alpha = refused ? RefusedNeighbourAlpha : 1f;
        }

        if (turned)
        {
            refusalChanged?.Invoke(currentPointObject);
        }
    }

    private static PointObjectType? BlockerKind(Collider? blocker) =>
        blocker.IsAlive() ? blocker.GameObject.GetComponent<PointObject>()?.GetPointObjectType() : null;

    /// <summary>
    /// Every frame of a carry: the carried building (with its outline) and each collected neighbour are kept in sight
    /// first, then the total (or the reason) takes the nearest free spot above the building, then the neighbour
    /// labels, each group of one value crowding together shown by one label with a count, take the nearest free spot
    /// just above their objects, in the order they appeared. No label covers another, an object it scores, the
    /// carried building or a kept-clear area.
    /// </summary>
    private void LayOutLabels()
    {
        MainPointsUI? main = currentMainPointsUI;
        if (main is null || screenArea is null)
        {
            return;
        }

        layout.Begin(screenArea.Rect);
        for (int i = 0; i < keepClear.Count; i++)
        {
            RectTransform area = keepClear[i];
            if (area.IsAlive() && area.GameObject.ActiveInHierarchy)
            {
                layout.Block(area.Rect);
            }
        }

        PlatformCamera? camera = Engine.Cameras.Main;
        ScreenRect carried = default;

        // The carried building stays in sight: its outline is what says whether it can be put down here.
        bool carriedShown = camera is not null && CarriedOnScreen(camera, out carried);
        if (carriedShown)
        {
            layout.Block(ScreenBox.Grow(carried, CarriedOutlineMargin));
        }

        CollectNeighbours(camera);

        // The offsets lift a label clear of its building's model as it looks in a window of the reference height;
        // the model grows with the window's height, so the lift does too.
        float stretch = (screenArea.Rect.Height / OffsetReferenceHeight) - 1f;
        Vector2 wanted = main.rt.Position + (new Vector2(main.pointOffset.X, main.pointOffset.Y) * stretch);
        // A new carry can start while the last total still pops where it was; the new one keeps off it.
        if (finishingMain is not null && finishingMain != main && !finishingMain.IsIdle)
        {
            layout.Block(finishingMain.rt.Rect);
        }

        // A refused spot shows its reason right above the building, where the eye already is; the hidden total
        // follows the building unseen.
        RefusalLabel? reason = refusalLabel;
        if (reason is not null && reason.GameObject.ActiveSelf)
        {
            Vector2 size = PixelSize(reason.rt);
            Vector2 beside = carriedShown
                ? new Vector2(carried.Center.X, carried.YMax + CarriedOutlineMargin + layout.Gap + (size.Y * 0.5f))
                : wanted;
            reason.rt.Position = layout.Place(beside, size);
            main.rt.Position = wanted;
        }
        else
        {
            main.rt.Position = layout.Place(wanted, PixelSize(main.rt));
        }

        PlaceNeighbourLabels();
    }

    /// <summary>
    /// Blocks the screen box of every collected neighbour and groups their labels by value and crowding. A neighbour
    /// without a box on the screen (none, or behind the camera) is grouped by the point under its label alone.
    /// </summary>
    private void CollectNeighbours(PlatformCamera? camera)
    {
        clusters.Begin();
        laidOut.Clear();
        foreach (KeyValuePair<PointObject, PointsUI> shown in pointObjectDictionary)
        {
            PointsUI label = shown.Value;
            Collider? solid = shown.Key.GameObject.GetComponent<Collider>();
            if (camera is null || solid is null || !ScreenBox.TryProject(camera, solid.Bounds, out ScreenRect box))
            {
                Vector2 foot = label.Anchor - new Vector2(label.pointOffset.X, label.pointOffset.Y);
                box = new ScreenRect(foot.X, foot.Y, 0f, 0f);
            }
            else
            {
                layout.Block(box);
            }

            int bonus = currentPointObject is null ? 0 : shown.Key.GetPoints(currentPointObject);
            float width = PixelSize(label.rt).X;
            clusters.Add(bonus, box, width * CrowdReach, width * CrowdWidest);
            laidOut.Add(label);
        }
    }

    /// <summary>
    /// Each group's first label shows the group's value (with its count when it holds more than one) just above the
    /// group's objects; the others hide behind it and stand where it stands, so their flights on placement start
    /// there too.
    /// </summary>
    private void PlaceNeighbourLabels()
    {
        float deltaTime = Engine.Time.DeltaTime;
        for (int i = 0; i < laidOut.Count; i++)
        {
            if (clusters.LeadOf(i) != i)
            {
                continue;
            }

            PointsUI label = laidOut[i];
            int count = clusters.CountOf(i);
            label.ShowInGroup(GroupText(clusters.ValueOf(i), count), shown: true);
            Vector2 size = PixelSize(label.rt);
            ScreenRect span = clusters.SpanOf(i);
            var top = new Vector2(span.Center.X, span.YMax);
            Vector2 wanted = top + new Vector2(0f, layout.Gap + (size.Y * 0.5f));
            Vector2? previous = label.IsLaidOut ? label.rt.Position : null;
            label.MoveToLayoutSpot(layout.Place(wanted, size, previous), wanted, top, deltaTime);
        }

        for (int i = 0; i < laidOut.Count; i++)
        {
            int lead = clusters.LeadOf(i);
            if (lead == i)
            {
                continue;
            }

            PointsUI label = laidOut[i];
            label.ShowInGroup(string.Empty, shown: false);
            Vector2 spot = laidOut[lead].rt.Position;
            label.MoveToLayoutSpot(spot, spot, spot, deltaTime);
        }
    }

    /// <summary>The bonus alone, or the bonus and how many show it ("3 ×4"); each text is made once and kept.</summary>
    private string GroupText(int value, int count)
    {
        long key = ((long)value << 32) | (uint)count;
        if (!groupTexts.TryGetValue(key, out string? text))
        {
            text = count == 1 ? Format(value) : Format(value) + GroupSign + Format(count);
            groupTexts.Add(key, text);
        }

        return text;
    }

    /// <summary>
    /// The screen rectangle round the carried building's solid box (switched off while carried, but it still follows
    /// the building); none without a box, or with a corner behind the camera.
    /// </summary>
    private bool CarriedOnScreen(PlatformCamera camera, out ScreenRect rect)
    {
        rect = default;
        Collider? solid = currentPointObject.IsAlive() ? currentPointObject.GameObject.GetComponent<Collider>() : null;
        return solid is not null && ScreenBox.TryProject(camera, solid.Bounds, out rect);
    }

    /// <summary>A label's full size on the screen, whatever its grow or shrink animation makes of it now.</summary>
    private static Vector2 PixelSize(RectTransform label) => label.Size * (label.ParentRect?.WorldScale ?? Vector2.One);

    /// <summary>
    /// A label of the first style whose largest bonus reaches this neighbour's bonus, moved under the labels' parent.
    /// A bonus beyond every style takes the last one, the largest.
    /// </summary>
    private PointsUI GetPointUIPrefab(PointObject pointObject)
    {
        if (pointsUITypes.Length == 0)
        {
            throw new InvalidOperationException("The point drawer has no label styles.");
        }

        int bonus = pointObject.GetPoints(currentPointObject!);
        PointsUIType style = pointsUITypes[^1];
        for (int i = 0; i < pointsUITypes.Length; i++)
        {
            if (pointsUITypes[i].maxCount >= bonus)
            {
                style = pointsUITypes[i];
                break;
            }
        }

        PointsUI label = style.GetPointsUI();
        if (pointsUIParent.IsAlive())
        {
            label.Transform.SetParent(pointsUIParent.Transform, worldPositionStays: true);
        }

        return label;
    }
}
