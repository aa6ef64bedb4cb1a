using System.Collections;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Framework.UI;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>
/// The pop-up that shows a pack just earned: one cell per kind with the number granted. It grows in, stays for
/// <see cref="showDuration"/> seconds and shrinks away, and shrinks away at once when a building is pulled out of
/// the panel or the next level becomes available; once shrunk it is emptied. Grants that are not shown (a restore,
/// the starter pack) still add cells, which the next hide empties or the next show lists. The public fields are
/// scene data.
/// </summary>
public class BuildingPackDrawer : Behaviour
{
    public const float MaxRtWidth = 1600f;

    public const float TweenDuration = 0.2f;

    /// <summary>The cell template.</summary>
    public Template<BuildingIcon>? buildingIconPrefab;

    /// <summary>Cells are created under it, each after the existing ones.</summary>
    public GameObject? buildingIconParent;

    /// <summary>Its object is the pop-up's root, which is shown and hidden by its scale.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The pop-up's frame, whose width follows the number of cells.</summary>
    public RectTransform? rt;

    /// <summary>Finds the scale and place that keep the frame whole between the top bar and the panel.</summary>
    public FitInParent? fit;

    public float showDuration = 2.5f;

    /// <summary>Width per cell, in canvas units.</summary>
    public float cellWidth = 325f;

    /// <summary>The frame's minimum width, in canvas units.</summary>
    public float minRtWidth = 650f;

    private readonly Dictionary<PointObjectType, BuildingIcon> buildingIconDictionary = new();
    private readonly Action hideHandler;
    private IBusEvent? levelCompleted;
    private readonly Action emptyAction;
    private Tween? popupTween;
    private Routine? showBuildingPacksRoutine;

    public BuildingPackDrawer()
    {
        hideHandler = HideBuildingPacks;
        emptyAction = Empty;
    }

    /// <summary>The cells by kind.</summary>
    public IReadOnlyDictionary<PointObjectType, BuildingIcon> Cells => buildingIconDictionary;

    /// <summary>Adds <paramref name="count"/> buildings of the template's kind to the cells; never shows the pop-up.</summary>
    public void AddBuilding(Template<BuildingButton> buildingButtonPrefab, int count)
    {
        ArgumentNullException.ThrowIfNull(buildingButtonPrefab);
        BuildingButton card = buildingButtonPrefab.Prototype;
        PointObjectType type = card.GetPointObjectType();
        if (buildingIconDictionary.TryGetValue(type, out BuildingIcon? cell))
        {
            cell.IncreaseCount(count);
            return;
        }

        if (buildingIconPrefab is null)
        {
            return;
        }

        cell = buildingIconPrefab.Instantiate(buildingIconParent?.Transform);
        cell.SetIcon(card.BuildingIcon);
        cell.SetCount(count);
        buildingIconDictionary.Add(type, cell);
        LayoutCells();
    }

    /// <summary>Grows the pop-up in, fits the frame to the cells and starts the display timer again.</summary>
    public void ShowBuildingPacks()
    {
        // A hide cut short here never empties the pop-up: the earlier cells are shown again with the new ones.
        popupTween?.Kill();
        if (canvasGroup is not null)
        {
            popupTween = canvasGroup.Transform.ScaleTo(fit?.Scale ?? 1f, TweenDuration);
        }

        FitFrame();
        StopRoutine(showBuildingPacksRoutine);
        showBuildingPacksRoutine = StartRoutine(ShowBuildingPacksRoutine());
    }

    /// <summary>Keeps the pop-up between <paramref name="topBar"/> and <paramref name="panel"/>, shrunk if the window is short.</summary>
    public void KeepBetween(RectTransform topBar, RectTransform panel)
    {
        if (fit is not null)
        {
            fit.stayBelow = [topBar];
            fit.stayAbove = [panel];
        }
    }

    /// <summary>Shrinks the pop-up away and empties it when it has shrunk; the payload is not read.</summary>
    public void HideBuildingPacks()
    {
        popupTween?.Kill();
        StopRoutine(showBuildingPacksRoutine);
        showBuildingPacksRoutine = null;
        if (canvasGroup is null)
        {
            Empty();
            return;
        }

        popupTween = canvasGroup.Transform.ScaleTo(0f, TweenDuration).OnComplete(emptyAction);
    }

    /// <summary>Hands in the event of a reached goal, which hides the packs too; the drawer follows it once started.</summary>
    public void Initialize(IBusEvent levelCompleted) => this.levelCompleted = levelCompleted;

    protected override void Start()
    {
        BuildingEvents.Created.Subscribe(hideHandler);
        levelCompleted?.Subscribe(hideHandler);
    }

    /// <summary>While it shows, the pop-up follows the window: its width and its fitted scale.</summary>
    protected override void LateUpdate()
    {
        if (showBuildingPacksRoutine is null || canvasGroup is null || popupTween is { IsActive: true })
        {
            return;
        }

        FitFrame();
        float scale = fit?.Scale ?? 1f;
        if (canvasGroup.Transform.LocalScale.X != scale)
        {
            canvasGroup.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    protected override void OnDestroy()
    {
        if (KelvoFW.IsInitialized && HasStarted)
        {
            BuildingEvents.Created.Unsubscribe(hideHandler);
            levelCompleted?.Unsubscribe(hideHandler);
        }
    }

    private IEnumerator ShowBuildingPacksRoutine()
    {
        yield return Wait.Seconds(showDuration);
        showBuildingPacksRoutine = null;
        HideBuildingPacks();
    }

    private void Empty()
    {
        foreach (BuildingIcon cell in buildingIconDictionary.Values)
        {
            GameObject.Destroy(cell.GameObject);
        }

        buildingIconDictionary.Clear();
    }

    /// <summary>
    /// Centres the row of cells in the frame: the row takes the cells' share of the frame less the row's own
    /// paddings, so a pack of many kinds shares the widest frame instead of spilling out of it.
    /// </summary>
    private void FitFrame()
    {
        float widest = WidestFrame();
        if (rt is not null)
        {
            Vector2 size = rt.SizeDelta;
            size.X = Math.Clamp(cellWidth * buildingIconDictionary.Count, MathF.Min(minRtWidth, widest), widest);
            if (rt.SizeDelta != size)
            {
                rt.SizeDelta = size;
            }
        }

        LayoutCells();
    }

    /// <summary>The widest the frame may be: <see cref="MaxRtWidth"/>, or less in a narrow window.</summary>
    private float WidestFrame()
    {
        float window = rt?.ParentRect is { } parent ? parent.Size.X - (2f * (fit?.margin ?? 0f)) : MaxRtWidth;
        return MathF.Max(1f, MathF.Min(MaxRtWidth, window));
    }

    private void LayoutCells()
    {
        RectTransform? row = buildingIconParent?.GetComponent<RectTransform>();
        HorizontalLayout? layout = buildingIconParent?.GetComponent<HorizontalLayout>();
        int cells = buildingIconDictionary.Count;
        if (row is null || layout is null || cells == 0)
        {
            return;
        }

        float paddings = layout.PaddingLeft + layout.PaddingRight;
        float content = MathF.Max(1f, MathF.Min(cellWidth * cells, WidestFrame()) - paddings);
        layout.ChildWidth = MathF.Max(1f, (content - (layout.Spacing * (cells - 1))) / cells);
        Vector2 size = row.SizeDelta;
        size.X = content + paddings;
        row.SizeDelta = size;
    }
}
