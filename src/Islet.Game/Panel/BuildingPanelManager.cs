using System.Collections;
using System.Numerics;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Platform.Core;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>
/// Owns the cards of the panel, at most one per kind: creates a card the first time a kind is granted and raises
/// its count after that, removes a used-up card, keeps the scroll content as wide as the cards need, writes the
/// saved "buildingButtons" text, and reports the panel empty at the end of the frame in which its last card went.
/// The public fields are scene data.
/// </summary>
public class BuildingPanelManager : Behaviour
{
    /// <summary>The scroll view's content; cards are created under it, each after the existing ones.</summary>
    public RectTransform? containerTransform;

    /// <summary>The panel's scroll view, handed to every card.</summary>
    public ScrollRect? scrollRect;

    /// <summary>Width of one card, in canvas units.</summary>
    public float buttonWidth;

    /// <summary>Gap after each card, in canvas units.</summary>
    public float spacing;

    /// <summary>Space before the first card, in canvas units.</summary>
    public float leftPadding;

    /// <summary>The running level, handed on to every card.</summary>
    public IPanelLevel? level;

    /// <summary>Whether every card this panel makes never runs out (the sandbox's panel).</summary>
    public bool endlessCards;

    private readonly CallbackList onBuildingButtonsOver = new();
    private readonly Action<BuildingButton> removeHandler;
    private readonly Action<BuildingButton> disconnectHandler;
    private readonly Action switchLevelHandler;
    private readonly StringBuilder savedText = new();

    private BuildingPlacer? buildingPlacer;
    private Action<Building>? carryHandler;
    private Action? releaseHandler;
    private Dictionary<PointObjectType, BuildingButton> buildingButtonDictionary = new();

    // The cards left to right as the row shows them. The map alone would not do: a new kind takes the slot a used-up
    // one left in it, and a restart would bring the cards back in another order than the player saw.
    private readonly List<BuildingButton> row = new();
    private int measuredScreenWidth;
    private float measuredScale;
    private float measuredViewWidth;
    private Canvas? canvas;

    public BuildingPanelManager()
    {
        removeHandler = RemoveBuildingButton;
        disconnectHandler = DisconnectFromPlacer;
        switchLevelHandler = OnNextLevel;
    }

    /// <summary>The live cards left to right, as the row shows them and the saved text lists them.</summary>
    public IReadOnlyList<BuildingButton> Buttons => row;

    public void Initialize(BuildingPlacer buildingPlacer, IBusEvent levelSwitch)
    {
        this.buildingPlacer = buildingPlacer;
        carryHandler = buildingPlacer.OnCreateBuilding;
        releaseHandler = buildingPlacer.TryToPlaceBuilding;
        buildingButtonDictionary = new Dictionary<PointObjectType, BuildingButton>();
        row.Clear();
        levelSwitch.Subscribe(switchLevelHandler);
    }

    public void SubscribeOnBuildingButtonsOver(Action callback) => onBuildingButtonsOver.Subscribe(callback);

    public void UnsubscribeOnBuildingButtonsOver(Action callback) => onBuildingButtonsOver.Unsubscribe(callback);

    public int GetBuildingCount() => buildingButtonDictionary.Count;

    /// <summary>The live card of a kind, if any.</summary>
    public BuildingButton? GetBuildingButton(PointObjectType type) =>
        buildingButtonDictionary.TryGetValue(type, out BuildingButton? button) ? button : null;

    /// <summary>Grants <paramref name="count"/> buildings of the template's kind: a new card, or more on the existing one.</summary>
    public void AddBuildingButton(Template<BuildingButton> bbPrefab, int count)
    {
        ArgumentNullException.ThrowIfNull(bbPrefab);
        PointObjectType type = bbPrefab.Prototype.GetPointObjectType();
        if (buildingButtonDictionary.TryGetValue(type, out BuildingButton? existing))
        {
            existing.SetCount(SaturatingMath.Add(existing.Count, count));
            return;
        }

        BuildingButton button = bbPrefab.Instantiate(containerTransform?.Transform);
        button.level = level;
        button.Initialize(scrollRect!);
        ConnectToPlacer(button);
        buildingButtonDictionary.Add(type, button);
        row.Add(button);
        button.SetCount(count);
        if (endlessCards)
        {
            button.MakeEndless();
        }

        button.SubscribeOnBuildingOver(removeHandler);
        CalculateContainerWidht();
    }

    /// <summary>The kinds of the live cards in panel order, into <paramref name="order"/> (cleared first).</summary>
    public void CopyOrder(List<PointObjectType> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        order.Clear();
        for (int i = 0; i < row.Count; i++)
        {
            order.Add(row[i].GetPointObjectType());
        }
    }

    /// <summary>
    /// Gives back one building of the template's kind whose placement was undone: one more on its card, or, if that
    /// card was used up, the card again in the place it had in <paramref name="order"/> (the panel's order then), so
    /// the panel and its saved text come back as they were. An endless card has nothing to give back.
    /// </summary>
    public void ReturnBuilding(Template<BuildingButton> bbPrefab, IReadOnlyList<PointObjectType> order)
    {
        ArgumentNullException.ThrowIfNull(bbPrefab);
        ArgumentNullException.ThrowIfNull(order);
        PointObjectType type = bbPrefab.Prototype.GetPointObjectType();
        if (buildingButtonDictionary.TryGetValue(type, out BuildingButton? existing))
        {
            if (!existing.IsEndless)
            {
                existing.SetCount(SaturatingMath.Add(existing.Count, 1));
            }

            return;
        }

        AddBuildingButton(bbPrefab, 1);
        var reordered = new List<BuildingButton>(row.Count);
        for (int i = 0; i < order.Count; i++)
        {
            if (buildingButtonDictionary.TryGetValue(order[i], out BuildingButton? button))
            {
                reordered.Add(button);
            }
        }

        foreach (BuildingButton button in row)
        {
            if (!reordered.Contains(button))
            {
                reordered.Add(button);
            }
        }

        row.Clear();
        row.AddRange(reordered);
        for (int i = 0; i < row.Count; i++)
        {
            row[i].Transform.SetSiblingIndex(i);
        }
    }

    /// <summary>Takes a used-up card out of the panel; it is destroyed at the end of the frame.</summary>
    public void RemoveBuildingButton(BuildingButton buildingButton)
    {
        ArgumentNullException.ThrowIfNull(buildingButton);
        PointObjectType type = buildingButton.GetPointObjectType();
        if (buildingButtonDictionary.TryGetValue(type, out BuildingButton? listed) && listed == buildingButton)
        {
            buildingButtonDictionary.Remove(type);
            row.Remove(buildingButton);
        }

        buildingButton.UnsubscribeOnBuildingOver(removeHandler);
        DisconnectFromPlacer(buildingButton);
        GameObject.Destroy(buildingButton.GameObject);
        CheckForEmptyPanelAtEndOfFrame();
        CalculateContainerWidht();
    }

    /// <summary>
    /// Reports the panel empty if it still is at the end of this frame, once every grant of the frame has come in.
    /// A used-up last card asks for it, and so does a restore that brought back no usable card: that panel was
    /// empty from the start, and must end the game as an emptied one does, or the island could never end.
    /// </summary>
    public void CheckForEmptyPanelAtEndOfFrame() => StartRoutine(EmptyCheckRoutine());

    /// <summary>One "kind:count_" entry per live card, left to right; the empty text for an empty panel.</summary>
    public string GetBuildingButtonsString()
    {
        savedText.Clear();
        for (int i = 0; i < row.Count; i++)
        {
            SavedButtonsFormat.AppendEntry(savedText, row[i].GetPointObjectType(), row[i].Count);
        }

        return savedText.ToString();
    }

    /// <summary>Destroys every card at once; nobody is told and the width stays as it was.</summary>
    public void Clear()
    {
        foreach (BuildingButton button in buildingButtonDictionary.Values)
        {
            GameObject.Destroy(button.GameObject);
        }

        buildingButtonDictionary.Clear();
        row.Clear();
    }

    /// <summary>
    /// After a window resize the width is measured again, since it depends on the screen's width in canvas units.
    /// </summary>
    protected override void Update()
    {
        if (containerTransform is null)
        {
            return;
        }

        if (Engine.Screen.Width != measuredScreenWidth || CanvasScale() != measuredScale || ViewWidth() != measuredViewWidth)
        {
            CalculateContainerWidht();
        }
    }

    /// <summary>A card's press starts the placer's carry and its release ends it; a used-up card lets go of the placer first.</summary>
    private void ConnectToPlacer(BuildingButton button)
    {
        if (buildingPlacer is null)
        {
            return;
        }

        button.SubscribeOnClickDown(carryHandler!);
        button.SubscribeOnBuildingOver(disconnectHandler);
        button.SubscribeOnClickUp(releaseHandler!);
    }

    private void DisconnectFromPlacer(BuildingButton button)
    {
        if (buildingPlacer is null)
        {
            return;
        }

        button.UnsubscribeOnClickDown(carryHandler!);
        button.UnsubscribeOnBuildingOver(disconnectHandler);
        button.UnsubscribeOnClickUp(releaseHandler!);
    }

    /// <summary>
    /// Sets the content's width beyond its anchors to leftPadding + (buttonWidth + spacing) per card minus the
    /// width of the view it scrolls in. That width is taken in the content's own units, the units of the other
    /// terms, so the content ends exactly after the last card's spacing at every resolution and panel scale (a
    /// content without a view falls back on the screen's width in canvas units).
    /// </summary>
    private void CalculateContainerWidht()
    {
        if (containerTransform is null)
        {
            return;
        }

        float scale = CanvasScale();
        measuredScreenWidth = Engine.Screen.Width;
        measuredScale = scale;
        measuredViewWidth = ViewWidth();
        float screenWidth = measuredViewWidth > 0f ? measuredViewWidth : measuredScreenWidth / scale;
        Vector2 size = containerTransform.SizeDelta;
        size.X = leftPadding + ((buttonWidth + spacing) * buildingButtonDictionary.Count) - screenWidth;
        containerTransform.SizeDelta = size;
    }

    private float ViewWidth() => containerTransform?.ParentRect?.Size.X ?? 0f;

    private float CanvasScale()
    {
        if (!canvas.IsAlive())
        {
            canvas = containerTransform?.GetComponentInParent<Canvas>();
        }

        float scale = canvas.IsAlive() ? canvas.ScaleFactor : 1f;
        return scale > 0f ? scale : 1f;
    }

    private void CheckForEmptyPanel()
    {
        if (buildingButtonDictionary.Count == 0)
        {
            onBuildingButtonsOver.Invoke();
        }
    }

    private IEnumerator EmptyCheckRoutine()
    {
        yield return Wait.EndOfFrame;
        CheckForEmptyPanel();
    }

    private void OnNextLevel() => Clear();
}
