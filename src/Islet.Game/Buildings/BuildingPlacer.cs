using Islet.Game.Framework.Input;
using System.Collections;
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Physics;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Buildings;

/// <summary>
/// Carries the building a card has just spawned: turns it to a random yaw, keeps it under the pointer on the
/// landscape every frame with its placement test, announces it, and on release tests the spot once more where the
/// building stands and places or drops it by that answer. Every card in the panel reports its press and its
/// release here. A carry can also be cancelled (<see cref="CancelCarry()"/>): the building goes back into its card.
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

    /// <summary>Where placed buildings are recorded.</summary>
    public IBuildingStore? buildingStore;

    private Building? currentBuilding;
    private PlatformCamera? cam;
    private bool placeIsAllowed;
    private bool movedThisCarry;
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
        cam = Engine.Cameras.Main;
        BuildingEvents.Dropped.Subscribe(OnBuildingDropped);
    }

    /// <summary>
    /// Gives up the carried building exactly as dragging it back onto its own card does: it is dropped without the
    /// drop sound, no card is used, and the card takes it back (the rest of the press only scrolls, and its
    /// release places nothing). Does nothing when no building is carried.
    /// </summary>
    public void CancelCarry()
    {
        if (!IsCarrying)
        {
            return;
        }

        StopRoutine(movingRoutine);
        if (currentBuilding.IsAlive() && !currentBuilding.IsDestroyPending)
        {
            currentBuilding.Drop(false);
        }
    }

    /// <summary>Starts carrying a building a card has just spawned; every card of the panel calls it on its press.</summary>
    public void OnCreateBuilding(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        currentBuilding = building;
        placeIsAllowed = false;
        movedThisCarry = false;
        building.Initialize();
        building.Transform.Rotation = Transform.Euler(0f, Engine.Random.Range(YawChoices), 0f);
        StopRoutine(movingRoutine);
        movingRoutine = StartRoutine(MovingRoutine());
        BuildingEvents.Created.Publish(new OnBuildingCreatedParams(building));
    }

    /// <summary>
    /// Ends carrying: tests the spot once more where the building stands now and places or drops it by that
    /// answer, so the footprint is judged at the building's final position (the last test ran before the frame's
    /// physics had seen it there). A building the pointer never brought onto the landscape is dropped: it still
    /// stands where its card created it, a spot the player never saw.
    /// </summary>
    public void TryToPlaceBuilding()
    {
        StopRoutine(movingRoutine);
        if (!currentBuilding.IsAlive() || currentBuilding.IsDestroyPending)
        {
            return;
        }

        placeIsAllowed = movedThisCarry && currentBuilding.CheckForPlaceAllowed();

        if (placeIsAllowed)
        {
            currentBuilding.Place(buildingStore ?? throw new InvalidOperationException("The placer has no store to record placed buildings in."));
        }
        else
        {
            currentBuilding.Drop(true);
        }
    }

    /// <summary>The right mouse button cancels a carry, as dragging back onto the card does.</summary>
    protected override void Update()
    {
        if (IsCarrying && ControlTable.GiveBack.WentDown(Engine.Input))
        {
            CancelCarry();
        }
    }

    /// <summary>A carry does not survive the window losing focus: the release may never reach the game.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            CancelCarry();
        }
    }

    private void OnBuildingDropped() => StopRoutine(movingRoutine);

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
        PlatformCamera? camera = cam.IsAlive() ? cam : Engine.Cameras.Main;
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
        movedThisCarry = true;
        placeIsAllowed = building.CheckForPlaceAllowed();
    }
}
