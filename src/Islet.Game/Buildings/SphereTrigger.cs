using System.Collections;
using System.Numerics;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>
/// The neighbourhood sphere. While a building is carried it is shown, follows the building and collects the
/// scoring objects whose own table gives the carried kind a bonus; on placement it adds the building's default
/// points plus the carried building's bonus for every collected neighbour in one addition; on a drop it forgets.
/// </summary>
public class SphereTrigger : Behaviour
{
    /// <summary>The visible sphere, shown only while a building is carried.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The trigger volume, on only while a building is carried.</summary>
    public Collider? trigger;

    /// <summary>Colliders on these layers are never considered.</summary>
    public LayerMask ignoreLayers;

    private readonly CallbackList<PointObject> onPointObjectCountIncrease = new();
    private readonly CallbackList<PointObject> onPointObjectCountDecrease = new();
    private List<PointObject> pointObjects = new();
    private bool triggerIsActive;
    private Building? currentBuilding;
    private Routine? activeTriggerRoutine;

    public Building? CurrentBuilding => currentBuilding;

    /// <summary>Whether a building is being carried.</summary>
    public bool TriggerIsActive => triggerIsActive;

    /// <summary>The collected neighbours in order of entry, with repeats.</summary>
    public IReadOnlyList<PointObject> PointObjects => pointObjects;

    /// <summary>Where a placement's total goes: the level manager's count, which hands itself in when it is configured.</summary>
    public Action<int>? PointsReceiver { get; set; }

    public void SubscribeOnPointObjectCountIncrease(Action<PointObject> callback) => onPointObjectCountIncrease.Subscribe(callback);

    public void UnubscribeOnPointObjectCountIncrease(Action<PointObject> callback) => onPointObjectCountIncrease.Unsubscribe(callback);

    public void SubscribeOnPointObjectCountDecrease(Action<PointObject> callback) => onPointObjectCountDecrease.Subscribe(callback);

    public void UnubscribeOnPointObjectCountDecrease(Action<PointObject> callback) => onPointObjectCountDecrease.Unsubscribe(callback);

    protected override void Start()
    {
        pointObjects = new List<PointObject>(16);
        SetActiveTrigger(false);
        BuildingEvents.Created.Subscribe(OnBuildingCreated);
        BuildingEvents.Placed.Subscribe(OnBuildingPlaced);
        BuildingEvents.Dropped.Subscribe(OnBuildingDropped);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (currentBuilding is null || ignoreLayers.Contains(other.GameObject.Layer))
        {
            return;
        }

        PointObject? neighbour = other.GameObject.GetComponent<PointObject>();
        if (neighbour is null || neighbour.GetPoints(currentBuilding.PointObject) == 0)
        {
            return;
        }

        pointObjects.Add(neighbour);
        onPointObjectCountIncrease.Invoke(neighbour);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ignoreLayers.Contains(other.GameObject.Layer))
        {
            return;
        }

        PointObject? neighbour = other.GameObject.GetComponent<PointObject>();
        if (neighbour is null)
        {
            return;
        }

        pointObjects.Remove(neighbour);
        onPointObjectCountDecrease.Invoke(neighbour);
    }

    private void OnBuildingCreated(OnBuildingCreatedParams created)
    {

        currentBuilding = created.building;
        Transform.LocalScale = new Vector3(currentBuilding.SphereTriggerSize);
        SetActiveTrigger(true);
    }

    private void OnBuildingPlaced()
    {
        if (currentBuilding is null)
        {
            return;
        }

        PointObject placed = currentBuilding.PointObject;
        int total = placed.GetDefauldPoints();
        for (int i = 0; i < pointObjects.Count; i++)
        {
            // A neighbour removed from the island while the building was carried (its collider left silently) no
            // longer stands there and adds nothing.
            if (pointObjects[i].IsAlive())
            {
                total += placed.GetPoints(pointObjects[i]);
            }
        }

        Action<int> receiver = PointsReceiver ?? throw new InvalidOperationException("No one takes the points of a placed building.");
        receiver(total);

        SetActiveTrigger(false);
    }

    private void OnBuildingDropped() => SetActiveTrigger(false);

    private void SetActiveTrigger(bool value)
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = value;
        }

        if (trigger is not null)
        {
            trigger.Enabled = value;
        }

        triggerIsActive = value;
        if (!value)
        {
            pointObjects.Clear();
            return;
        }

        StopRoutine(activeTriggerRoutine);
        activeTriggerRoutine = StartRoutine(FollowRoutine());
    }

    private IEnumerator FollowRoutine()
    {
        while (triggerIsActive)
        {
            if (!currentBuilding.IsAlive() || currentBuilding.IsDestroyPending)
            {
                // The building went without a drop (its level was switched away): nothing is carried any more.
                SetActiveTrigger(false);
                yield break;
            }

            Transform.Position = currentBuilding.Transform.Position;
            yield return Wait.NextFrame;
        }
    }
}
