using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>
/// A card of the panel. One finger movement on it means one of two things, decided once per press from the
/// direction of the first drag movement: within <see cref="angleToSpawn"/> degrees of straight up it pulls a
/// building out of the card and hands it to the placer; any other direction scrolls the panel for the rest of the
/// press. When every card fits in the panel there is nothing to scroll, so any movement with an upward part pulls. The card counts down as its buildings are placed and reports itself used up at 0. The public fields are
/// template data, set when the card template is built.
/// </summary>
public class BuildingButton : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler, IPointerEnterHandler
{
    /// <summary>The widest angle from straight up, in degrees, at which a first drag movement still spawns.</summary>
    public const float angleToSpawn = 40.0f;

    /// <summary>
    /// The widest angle that spawns while the panel has nothing to scroll: a mouse dragged from the card toward a spot
    /// off to the side starts out far from straight up, and a scroll that only rubber-bands back would lose the press.
    /// </summary>
    public const float angleToSpawnWhenNothingScrolls = 89.9f;

    public const float PopInDuration = 0.25f;

    public const float DeathDuration = 0.25f;

    public const float FlashDuration = 0.25f;

    public const float PulseScale = 1.15f;

    public const float PulseDuration = 0.125f;

    private const float RadiansToDegrees = 57.29578f;

    /// <summary>The badge of a card that never runs out.</summary>
    public const string EndlessBadge = "\u221E";

    /// <summary>The caption: what the texts call the card's kind.</summary>
    public Text? nameText;

    /// <summary>The count, shown when it is 2 or more.</summary>
    public Text? countText;

    /// <summary>The count badge.</summary>
    public GameObject? countGO;

    /// <summary>The variants this card spawns, in catalogue order; element 0 gives the card its kind.</summary>
    public Template<Building>[] buildingPrefabs = Array.Empty<Template<Building>>();

    /// <summary>The background that flashes and pulses when a carried building is brought back.</summary>
    public Image? bgImage;

    /// <summary>The icon; its sprite is the card's icon.</summary>
    public Image? image;

    /// <summary>The running level, whose building parent takes the card's new buildings; the panel sets it on every card it creates.</summary>
    public IPanelLevel? level;

    private readonly CallbackList<Building> onClickDown = new();
    private readonly CallbackList<BuildingButton> onBuildingOver = new();
    private readonly CallbackList onClickUp = new();
    private readonly Action<OnBuildingPlacedParams> buildingPlacedHandler;
    private readonly Action<OnBuildingDropedParams> buildingDroppedHandler;

    private Building? currentBuilding;
    private int count = 1;
    private ScrollRect? scrollRect;
    private Color startBGColor = Color.White;
    private Vector2 startPosition;
    private bool isClicked;
    private bool clickChecked;
    private bool lastBuildingIsPlaces;
    private int prefabVariant;
    private Template<Building>? buildingPrefab;
    private bool subscribedToBus;
    private bool endless;
    private PointObjectType? kind;
    private Tween? flashTween;
    private Tween? pulseTween;

    public BuildingButton()
    {
        buildingPlacedHandler = OnBuildingPlaced;
        buildingDroppedHandler = OnBuildingDropped;
    }

    public int Count => count;

    /// <summary>Whether placing this card's buildings leaves its count as it is.</summary>
    public bool IsEndless => endless;

    public Sprite? BuildingIcon => image?.Sprite;

    /// <summary>The last building this card spawned; it may have been placed or dropped since.</summary>
    public Building? CurrentBuilding => currentBuilding;

    /// <summary>A building spawned by the current press is being carried.</summary>
    public bool IsClicked => isClicked;

    /// <summary>The current press has made its spawn-or-scroll decision.</summary>
    public bool ClickChecked => clickChecked;

    /// <summary>The last building this card spawned was placed, so the next spawn draws its variant again.</summary>
    public bool LastBuildingIsPlaces => lastBuildingIsPlaces;

    /// <summary>The index of the chosen variant in <see cref="buildingPrefabs"/>.</summary>
    public int PrefabVariant => prefabVariant;

    /// <summary>
    /// The angle in degrees between a screen movement and straight up (y up): 0 for straight up, 90 sideways, 180
    /// straight down, and 0 for a movement too short to have a direction.
    /// </summary>
    public static float AngleFromUp(Vector2 delta)
    {
        float length = delta.Length();
        if (length < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(delta.Y / length, -1f, 1f)) * RadiansToDegrees;
    }

    public PointObjectType GetPointObjectType()
    {
        if (kind is null)
        {
            if (buildingPrefabs.Length == 0)
            {
                throw new InvalidOperationException("The card " + GameObject.Name + " has no building templates to take its kind from.");
            }

            Building prototype = buildingPrefabs[0].Prototype;
            PointObject? pointObject = prototype.PointObject ?? prototype.GetComponentInChildren<PointObject>(includeInactive: true);
            if (pointObject is null)
            {
                throw new InvalidOperationException("The building template " + buildingPrefabs[0].Name + " has no point object.");
            }

            // Template data never changes, so the answer is kept.
            kind = pointObject.GetPointObjectType();
        }

        return kind.Value;
    }

    public void SubscribeOnClickDown(Action<Building> callback) => onClickDown.Subscribe(callback);

    public void UnsubscribeOnClickDown(Action<Building> callback) => onClickDown.Unsubscribe(callback);

    public void SubscribeOnBuildingOver(Action<BuildingButton> callback) => onBuildingOver.Subscribe(callback);

    public void UnsubscribeOnBuildingOver(Action<BuildingButton> callback) => onBuildingOver.Unsubscribe(callback);

    public void SubscribeOnClickUp(Action callback) => onClickUp.Subscribe(callback);

    public void UnsubscribeOnClickUp(Action callback) => onClickUp.Unsubscribe(callback);

    /// <summary>Prepares a card the panel has just created: wires it to the scroll view and lets it pop in.</summary>
    public void Initialize(ScrollRect scrollRect)
    {
        this.scrollRect = scrollRect;
        if (bgImage is not null)
        {
            startBGColor = bgImage.Color;
        }

        BuildingEvents.Placed.Subscribe(buildingPlacedHandler);
        BuildingEvents.Dropped.Subscribe(buildingDroppedHandler);
        subscribedToBus = true;
        if (nameText is not null)
        {
            TextLabel.Show(nameText, UiKit.Say(TextKeys.Kind(NumberText.EnumName(GetPointObjectType()))));
        }
        UpdateCountText();
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(1f, PopInDuration);
    }

    /// <summary>Makes the card one that never runs out: placements use none of it, and its badge says so.</summary>
    public void MakeEndless()
    {
        endless = true;
        UpdateCountText();
    }

    public void SetCount(int count)
    {
        this.count = count;
        if (count <= 0)
        {
            UnsubscribeFromBus();
            onBuildingOver.Invoke(this);
        }

        UpdateCountText();
    }

    public void UpdateCountText()
    {
        if (countGO is null)
        {
            return;
        }

        if (endless)
        {
            countGO.SetActive(true);
            countText?.SetText(EndlessBadge);
            return;
        }

        if (count < 2)
        {
            countGO.SetActive(false);
            return;
        }

        countGO.SetActive(true);
        countText?.SetText(NumberText.Format(count));
    }

    /// <summary>Shrinks the card away, then calls <paramref name="onComplete"/> if one is given.</summary>
    public void PlayDeathAnimation(Action? onComplete)
    {
        Transform.ScaleTo(0f, DeathDuration).OnComplete(onComplete);
    }

    public void OnPointerDown(PointerEventData eventData) => startPosition = eventData.Position;

    public void OnBeginDrag(PointerEventData eventData) => scrollRect?.OnBeginDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => scrollRect?.OnEndDrag(eventData);

    /// <summary>The spawn gesture: the first drag movement of a press decides between a building and a scroll.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (isClicked)
        {
            // A building is in the air: the panel must stop following the finger.
            scrollRect?.OnEndDrag(eventData);
            return;
        }

        if (!clickChecked)
        {
            // A card under a faded panel (not interactable) may still be held from before the fade, and one under
            // the pause menu from before it opened (game time stands still): such a press only scrolls.
            float widest = scrollRect is { CanScroll: false } ? angleToSpawnWhenNothingScrolls : angleToSpawn;
            if (AngleFromUp(eventData.Position - startPosition) <= widest && UiSystem.IsInteractable(GameObject) && Engine.Time.TimeScale > 0f)
            {
                OnClick();
            }
            else
            {
                scrollRect?.OnDrag(eventData);
            }

            clickChecked = true;
            return;
        }

        scrollRect?.OnDrag(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isClicked)
        {
            onClickUp.Invoke();
        }

        isClicked = false;
        clickChecked = false;
    }

    /// <summary>Bringing the carried building back onto its own card cancels it.</summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!isClicked)
        {
            return;
        }

        if (currentBuilding.IsAlive() && !currentBuilding.IsDestroyPending)
        {
            // The drop's reaction below takes the building back into the card.
            currentBuilding.Drop(false);
        }
        else
        {
            TakeBack();
        }

        // The press stays decided and scrolls from here on; the scroll view was told to let go while the building
        // was carried, so it takes the drag up again from where the finger is now.
        scrollRect?.OnBeginDrag(eventData);
    }

    protected override void OnDestroy() => UnsubscribeFromBus();

    private void OnClick()
    {
        if (lastBuildingIsPlaces || buildingPrefab is null)
        {
            prefabVariant = Engine.Random.Range(buildingPrefabs.Length);
            buildingPrefab = buildingPrefabs[prefabVariant];
            lastBuildingIsPlaces = false;
        }

        GameObject? parent = (level ?? throw new InvalidOperationException("The card has no level to create its building in.")).BuildingParent;
        Building building = buildingPrefab.Instantiate(parent?.Transform);
        currentBuilding = building;
        building.SetPrefabNumber(prefabVariant);
        isClicked = true;
        Engine.Haptics.Pulse(HapticStrength.Light);
        onClickDown.Invoke(building);
    }

    private void OnBuildingPlaced(OnBuildingPlacedParams placed)
    {
        if (placed.building != currentBuilding)
        {
            return;
        }

        if (!endless)
        {
            SetCount(count - 1);
        }

        lastBuildingIsPlaces = true;
    }

    /// <summary>
    /// The building this card is carrying was dropped without a sound while the press still held it: dragged back
    /// onto the card, or given up by a carry cancel (the pause menu, focus loss, the right button). Either way the
    /// card takes it back. A drop with the sound follows a release over a bad spot, which ends the press anyway.
    /// </summary>
    private void OnBuildingDropped(OnBuildingDropedParams dropped)
    {
        if (!isClicked || dropped.building != currentBuilding)
        {
            return;
        }

        if (dropped.needSound)
        {
            isClicked = false;
            return;
        }

        TakeBack();
    }

    /// <summary>The carry ends with nothing used: the card flashes and pulses, and the press goes on as a scroll.</summary>
    private void TakeBack()
    {
        isClicked = false;
        if (bgImage is not null)
        {
            flashTween?.Kill();
            pulseTween?.Kill();
            bgImage.Color = Color.White;
            Image background = bgImage;
            flashTween = Engine.Tweens.To(() => background.Color, c => background.Color = c, startBGColor, FlashDuration).SetTarget(background);
            bgImage.Transform.LocalScale = Vector3.One;
            pulseTween = bgImage.Transform.ScaleTo(PulseScale, PulseDuration).SetLoops(2, LoopType.Yoyo);
        }

        Engine.Haptics.Pulse(HapticStrength.Light);
    }

    private void UnsubscribeFromBus()
    {
        if (!subscribedToBus)
        {
            return;
        }

        subscribedToBus = false;
        if (KelvoFW.IsInitialized)
        {
            BuildingEvents.Placed.Unsubscribe(buildingPlacedHandler);
            BuildingEvents.Dropped.Unsubscribe(buildingDroppedHandler);
        }
    }
}
