using System.Collections;
using System.Numerics;
using Islet.Game.Framework;
using Islet.Game.Panel;
using Islet.Platform.Physics;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Buildings;

/// <summary>
/// Carries the building a card has just spawned: turns it to a random yaw, keeps it under the pointer on the
/// landscape every frame with its placement test, announces it, and on release places or drops it by the result
/// of the latest test. It listens to the callbacks of every card the panel registers.
/// </summary>
public class BuildingPlacer : Behaviour
{
    public const float PointerRayLength = 1000f;

    /// <summary>The number of whole degrees a new building's yaw is drawn from: 0 to 358.</summary>
    public const int YawChoices = 359;

    /// <summary>The layers the pointer ray can hit (the landscape buildings move on).</summary>
    public LayerMask raycastLayer;

    /// <summary>Added to the pointer's screen position, in pixels, before the ray is cast; only x and y count.</summary>
    public Vector3 offset;

    private Building? currentBuilding;
    private PlatformCamera? cam;
    private bool placeIsAllowed;
    private Routine? movingRoutine;

    /// <summary>The carried building, or the last one carried.</summary>
    public Building? CurrentBuilding => currentBuilding;

    /// <summary>Whether a building is being moved under the pointer now.</summary>
    public bool IsCarrying => movingRoutine is not null && !movingRoutine.IsFinished;

    /// <summary>The result of the carried building's latest placement test.</summary>
    public bool PlaceIsAllowed => placeIsAllowed;

    /// <summary>Finds the main camera and listens for drops.</summary>
    public void Initialize()
    {
        cam = PlatformCamera.Main;
        KelvoFW.CallbackSystem.Subscribe(CallbackEventNames.onBuildingDroped, OnBuildingDropped);
    }

    public void RegisterBuildingButton(BuildingButton buildingButton)
    {
        ArgumentNullException.ThrowIfNull(buildingButton);
        buildingButton.SubscribeOnClickDown(OnCreateBuilding);
        buildingButton.SubscribeOnBuildingOver(RemoveBuildingButton);
        buildingButton.SubscribeOnClickUp(TryToPlaceBuilding);
    }

    public void RemoveBuildingButton(BuildingButton buildingButton)
    {
        ArgumentNullException.ThrowIfNull(buildingButton);
        buildingButton.UnsubscribeOnClickDown(OnCreateBuilding);
        buildingButton.UnsubscribeOnBuildingOver(RemoveBuildingButton);
        buildingButton.UnsubscribeOnClickUp(TryToPlaceBuilding);
    }

    /// <summary>Starts carrying a building a card has just spawned.</summary>
    internal void OnCreateBuilding(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        currentBuilding = building;
        building.Initialize();
        building.Transform.Rotation = Transform.Euler(0f, Engine.Random.Range(YawChoices), 0f);
        StopRoutine(movingRoutine);
        movingRoutine = StartRoutine(MovingRoutine());
        KelvoFW.CallbackSystem.Invoke(CallbackEventNames.onBuildingCreated, new OnBuildingCreatedParams(building));
    }

    /// <summary>Ends carrying: places or drops by the result of the moving routine's latest step.</summary>
    internal void TryToPlaceBuilding()
    {
        StopRoutine(movingRoutine);
        if (!currentBuilding.IsAlive() || currentBuilding.IsDestroyPending)
        {
            return;
        }

        if (placeIsAllowed)
        {
            currentBuilding.Place();
        }
        else
        {
            currentBuilding.Drop(true);
        }
    }

    private void OnBuildingDropped(EventParams? eventParams) => StopRoutine(movingRoutine);

    private IEnumerator MovingRoutine()
    {
        while (true)
        {
            Building? building = currentBuilding;
            if (!building.IsAlive())
            {
                yield break;
            }

            MoveUnderPointer(building);
            yield return Wait.NextFrame;
        }
    }

    private void MoveUnderPointer(Building building)
    {
        PlatformCamera? camera = cam.IsAlive() ? cam : PlatformCamera.Main;
        if (camera is null)
        {
            return;
        }

        Vector2 pointer = Engine.Input.PointerPosition + new Vector2(offset.X, offset.Y);
        if (!Engine.Physics.Raycast(camera.ScreenPointToRay(pointer), PointerRayLength, raycastLayer, out RaycastHit hit))
        {
            return;
        }

        building.Transform.Position = hit.Point;
        placeIsAllowed = building.CheckForPlaceAllowed();
    }
}
