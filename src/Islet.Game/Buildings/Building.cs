using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;

namespace Islet.Game.Buildings;

/// <summary>
/// A building the player carries out of the panel and, on a valid spot, leaves standing for good. It holds its
/// scoring identity, runs the placement test (ground under every ray point, nothing foreign in the footprint) and
/// makes the three transitions of its life: placed, restored placed and dropped. The public fields are template
/// data, set when the template is built and never written afterwards.
/// </summary>
public class Building : Behaviour
{
    /// <summary>How far above each ground-ray point its ray starts, so a point sitting on the ground still meets it.</summary>
    public const float GroundRayLift = 0.2f;

    public const float PlacedPulseScale = 0.85f;

    public const float PlacedPulseDuration = 0.1f;

    /// <summary>Seconds a building the player takes back takes to shrink away.</summary>
    public const float TakeBackDuration = 0.2f;

    /// <summary>
    /// How far above and below a ray point the test looks, once a ground ray has missed, for the ground that is out
    /// of reach or the sea: far beyond any hill or drop of an island.
    /// </summary>
    public const float RefusalProbe = 100f;

    /// <summary>Layers that count as ground for the ground rays.</summary>
    public LayerMask groundMask;

    /// <summary>The sea's layers: under a ray point that has no ground, they tell the water from the void.</summary>
    public LayerMask waterMask;

    /// <summary>The solid collider; off in the template, switched on when the building stands.</summary>
    public Collider _collider = null!;

    public PlaceTrigger placeTrigger = null!;

    public ParticlesController psController = null!;

    /// <summary>One more effect played on placement; may be empty.</summary>
    public ParticleEffect? placePS;

    /// <summary>Where the ground rays start; only their world positions are read.</summary>
    public List<GameObject> groundRayPoints = new();

    /// <summary>The renderer of the building's main mesh.</summary>
    public MeshRenderer? meshFilter;

    public float groundRayLenght = 1f;

    public float sphereTriggerSize = 10f;

    private PointObject pointObject = null!;
    private BuildingColorRenderer? buildingColorRenderer;
    private bool placeIsAllowed = true;
    private PlacementRefusal refusal;
    private Collider? blocker;
    private int prefabNumber;

    public PointObject PointObject
    {
        get => pointObject;
        internal set => pointObject = value;
    }

    /// <summary>Which variant of its kind this building was made from (the index into the catalogue's list).</summary>
    public int PrefabVariant
    {
        get => prefabNumber;
        private set => prefabNumber = value;
    }

    public BuildingColorRenderer? BuildingColorRenderer => buildingColorRenderer;

    /// <summary>Why the last placement test refused the spot; <see cref="PlacementRefusal.None"/> when it passed.</summary>
    public PlacementRefusal Refusal => refusal;

    /// <summary>The foreign collider found first in the footprint when the last test refused the spot for it; none otherwise.</summary>
    public Collider? Blocker => blocker;

    /// <summary>The uniform scale the neighbourhood sphere takes while this building is carried.</summary>
    public float SphereTriggerSize
    {
        get => sphereTriggerSize;
        internal set => sphereTriggerSize = value;
    }

    public Mesh? mesh => meshFilter?.Mesh;

    /// <summary>Prepares the outline feedback: finds the colour renderer on this object and turns it green.</summary>
    public void Initialize()
    {
        buildingColorRenderer = GameObject.GetComponent<BuildingColorRenderer>();
        buildingColorRenderer?.Initialize();
    }

    public void SetPrefabNumber(int number) => PrefabVariant = number;

    /// <summary>
    /// Announces the placement while the building is still carried (every subscriber sees the solid collider off
    /// and the footprint on), appends it to the saved buildings, then makes it stand.
    /// </summary>
    public void Place(IBuildingStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(this));
        store.SaveBuilding(this);
        SetPlaced();
    }

    /// <summary>The standing state and its effects, without an announcement or a save; restored buildings use it too.</summary>
    public void SetPlaced()
    {
        if (_collider.IsAlive())
        {
            _collider.Enabled = true;
        }

        if (placeTrigger.IsAlive())
        {
            placeTrigger.Enabled = false;
        }

        (buildingColorRenderer ?? GameObject.GetComponent<BuildingColorRenderer>())?.SetDefaultColors();
        if (psController.IsAlive())
        {
            psController.PlayParticleSystems();
        }

        // The pulse is a look: it moves the model only, for a shrinking root would shrink the solid collider, and the
        // neighbours counted or the spots allowed in that moment would hang on whether the motion is reduced.
        (meshFilter.IsAlive() ? meshFilter.Transform : Transform).ScaleTo(PlacedPulseScale, PlacedPulseDuration).SetLoops(2, LoopType.Yoyo);
        Engine.Haptics.Pulse(HapticStrength.Medium);
        if (placePS.IsAlive())
        {
            placePS.Play();
        }
    }

    /// <summary>
    /// Takes a standing building off the island, the reverse of its placement: it stops counting at once (its solid
    /// collider goes, so no carried building, neighbour sphere or best-spot map meets it again), puffs its dust and
    /// shrinks away, and is destroyed when it has gone.
    /// </summary>
    public void TakeBack()
    {
        if (_collider.IsAlive())
        {
            _collider.Enabled = false;
        }

        if (psController.IsAlive())
        {
            psController.PlayParticleSystems();
        }

        Engine.Tweens.KillTweensOf(Transform);
        GameObject self = GameObject;
        Transform.ScaleTo(0f, TakeBackDuration).SetEase(Ease.InQuad).OnComplete(() => GameObject.Destroy(self));
        Engine.Haptics.Pulse(HapticStrength.Light);
    }

    /// <summary>Announces that the carried building is given up, then destroys it (at the end of the frame).</summary>
    public void Drop(bool needSound)
    {
        BuildingEvents.Dropped.Publish(new OnBuildingDropedParams(this, needSound));
        Engine.Haptics.Pulse(HapticStrength.Light);
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// The placement test at the current position: every ground ray meets ground and the footprint, counted again
    /// where the building stands now, holds no foreign collider. The outline changes colour only when the result
    /// changes; the object in the footprint, if that is what refuses the spot, is outlined with it. The reason for a
    /// refusal is kept in <see cref="Refusal"/>.
    /// </summary>
    public bool CheckForPlaceAllowed()
    {
        refusal = RaycastGround();
        blocker = null;
        if (refusal == PlacementRefusal.None && placeTrigger.Recount() > 0)
        {
            refusal = PlacementRefusal.Blocked;
            blocker = placeTrigger.FirstBlocker;
        }

        bool allowed = refusal == PlacementRefusal.None;
        if (allowed != placeIsAllowed && buildingColorRenderer is not null)
        {
            if (allowed)
            {
                buildingColorRenderer.SetAllowedColors();
            }
            else
            {
                buildingColorRenderer.SetDisallowedColors();
            }
        }

        buildingColorRenderer?.MarkBlocker(blocker?.GameObject);
        placeIsAllowed = allowed;
        return allowed;
    }

    /// <summary>
    /// The ground rays in order, stopping at the first miss; a miss is then told apart by what lies under or over
    /// its point beyond the ray's reach. Only a miss pays for the longer looks.
    /// </summary>
    private PlacementRefusal RaycastGround()
    {
        PhysicsWorld physics = Engine.Physics;
        var down = new Vector3(0f, -1f, 0f);
        for (int i = 0; i < groundRayPoints.Count; i++)
        {
            Vector3 origin = groundRayPoints[i].Transform.Position + new Vector3(0f, GroundRayLift, 0f);
            if (!physics.Raycast(origin, down, groundRayLenght, groundMask, out _))
            {
                Vector3 above = origin + new Vector3(0f, RefusalProbe, 0f);
                if (physics.Raycast(above, down, RefusalProbe * 2f, groundMask, out _))
                {
                    return PlacementRefusal.TooSteep;
                }

                return physics.Raycast(above, down, RefusalProbe * 2f, waterMask, out _) ? PlacementRefusal.InTheWater : PlacementRefusal.OffTheIsland;
            }
        }

        return PlacementRefusal.None;
    }
}
