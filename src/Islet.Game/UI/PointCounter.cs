using System.Collections;
using System.Globalization;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The score block of the top bar: the count against the goal as text, a fill for the progress from the last goal
/// to the current one, a ghost fill behind it previewing the carried building's points, and a slider for the
/// progress towards the next level; the ghost shows no gain while the carried building's spot is refused. It shakes when the count or the goal changes. The level manager owns the
/// numbers and tells the counter; the point drawer lends it the carried building's total.
/// </summary>
public class PointCounter : Behaviour, ILevelPointsView
{
    private const float CountShakeStrength = 0.2f;
    private const float GoalShakeStrength = 0.5f;
    private const float ShakeDuration = 0.2f;
    private const int ShakeVibrato = 5;
    private const int FillGhostQuietFrames = 900;
    private const float ShakeRandomness = 45f;
    private const float PulseScale = 1.15f;
    private const float PulseDuration = 0.15f;

    /// <summary>The neighbourhood sphere; a neighbour entering or leaving it updates the ghost.</summary>
    public SphereTrigger? sphereTrigger;

    /// <summary>Source of the carried building's total (0 when nothing is carried).</summary>
    public PointDrawer? pointDrawer;

    /// <summary>Shows the count, "/" and the goal.</summary>
    public Text currentPoint = null!;

    /// <summary>What the shakes move.</summary>
    public Transform rootTransform = null!;

    /// <summary>Progress including the carried building's points.</summary>
    public Image fillGhost = null!;

    /// <summary>Progress from the last goal to the current one.</summary>
    public Image fill = null!;

    /// <summary>Smoothing of both fills per frame: 0 jumps to the target, values near 1 approach it slowly.</summary>
    public float fillLerp = 0.9f;

    /// <summary>Progress towards the level's points for the next level, 0 to 1.</summary>
    public Slider nextLevelProgressBar = null!;

    /// <summary>Whether the count stands alone, with no goal after it (the sandbox has no goals).</summary>
    public bool totalOnly;

    private int pointCount;
    private int pointGoal;
    private int lastPointGoal;
    private float fillTarget;
    private float fillGhostTarget;
    private bool fillGhostDirty;
    private Routine? fillGhostRoutine;
    private Tween? shakeTween;

    private bool initialized;
    private Vector3 rootRestScale = Vector3.One;
    private Vector3 sliderRestScale = Vector3.One;
    private Action<float>? setSliderPulse;

    public int LastPointGoal => lastPointGoal;

    public float FillTarget => fillTarget;

    public float FillGhostTarget => fillGhostTarget;

    /// <summary>The score text's rectangle: where the carried building's label flies when it is placed.</summary>
    public RectTransform ScoreTarget => currentPoint.RectTransform;

    /// <summary>The shake started last, for tests; it may have ended.</summary>
    internal ShakeTween? CurrentShake => shakeTween as ShakeTween;

    /// <summary>Where the numbers come from: the level manager, which the game scene's builder hands in.</summary>
    public ILevelPoints? LevelPoints { get; set; }

    private ILevelPoints Level => LevelPoints ?? throw new InvalidOperationException("The point counter has no level to read its numbers from.");

    /// <summary>Sets the scene references the top bar's builder cannot know: the sphere and the point drawer.</summary>
    public void Connect(SphereTrigger sphere, PointDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(sphere);
        ArgumentNullException.ThrowIfNull(drawer);
        sphereTrigger = sphere;
        pointDrawer = drawer;
    }

    /// <summary>
    /// Subscribes to the level, the sphere and the bus, and shows the first numbers; the level manager calls it once
    /// during its start-up, after the first level has loaded. No shake.
    /// </summary>
    public void Initialize(int pointCount, int pointGoal)
    {
        ILevelPoints level = Level;
        if (!initialized)
        {
            level.SubscribeOnPointCountChanged(ChangePointCount);
            level.SubscribeOnPointGoalChanged(ChangePointGoal);
            if (sphereTrigger.IsAlive())
            {
                sphereTrigger.SubscribeOnPointObjectCountIncrease(UpdateFillGhost);
                sphereTrigger.SubscribeOnPointObjectCountDecrease(UpdateFillGhost);
            }

            if (pointDrawer.IsAlive())
            {
                pointDrawer.SubscribeOnRefusalChanged(UpdateFillGhost);
            }

            BuildingEvents.Placed.Subscribe(UpdateFillGhost2);
            BuildingEvents.Dropped.Subscribe(UpdateFillGhost2);
            LevelEvents.Loaded.Subscribe(OnLevelLoaded);
            rootRestScale = rootTransform.LocalScale;
            sliderRestScale = nextLevelProgressBar.Transform.LocalScale;
            setSliderPulse = s => nextLevelProgressBar.Transform.LocalScale = sliderRestScale * s;
            initialized = true;
        }

        this.pointCount = pointCount;
        this.pointGoal = pointGoal;
        lastPointGoal = level.LoadLastPointGoal();
        UpdateCounter();
        UpdateFillGhost(null);
    }

    /// <summary>The new count from the level manager.</summary>
    internal void ChangePointCount(int count)
    {
        pointCount = count;
        UpdateCounter();
        UpdateFillGhost(null);
        ShakeScale(CountShakeStrength);
    }

    /// <summary>The new goal from the level manager; the goal it replaces is the one just reached.</summary>
    internal void ChangePointGoal(int goal)
    {
        lastPointGoal = pointGoal;
        pointGoal = goal;
        UpdateCounter();
        UpdateFillGhost(null);
        ShakeScale(GoalShakeStrength);
    }

    /// <summary>Recomputes the ghost at the end of this frame, once every handler of what triggered it has run.</summary>
    internal void UpdateFillGhost(PointObject? pointObject)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        fillGhostDirty = true;
        if (fillGhostRoutine is null || fillGhostRoutine.IsFinished)
        {
            fillGhostRoutine = StartRoutine(UpdateFillGhostRoutine());
        }
    }

    internal void UpdateFillGhost2() => UpdateFillGhost(null);

    internal void OnLevelLoaded()
    {
        lastPointGoal = 0;
        pointCount = 0;
        pointGoal = Level.CurrentPointGoal;
        UpdateCounter();
        UpdateFillGhost(null);
    }

    /// <summary>
    /// Moves both fills towards their targets: the share <c>1 − fillLerp</c> per frame at 90 frames per second, the
    /// same speed at any frame rate, and still while the game is paused.
    /// </summary>
    protected override void Update()
    {
        if (!initialized)
        {
            return;
        }

        float share = Smoothing.Share(1f - fillLerp, Engine.Time.DeltaTime);
        fill.FillAmount += (fillTarget - fill.FillAmount) * share;
        fillGhost.FillAmount += (fillGhostTarget - fillGhost.FillAmount) * share;
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void UpdateCounter()
    {
        currentPoint.SetText(totalOnly ? Format(pointCount) : Format(pointCount) + "/" + Format(pointGoal));
        fillTarget = Progress(pointCount);

        // From the rest scale rather than the current one: two pulses in one frame (a placement that reaches a goal)
        // would otherwise leave the slider a little larger each time.
        Engine.Tweens.Value(1f, PulseScale, PulseDuration, setSliderPulse!)
            .SetLoops(2, LoopType.Yoyo)
            .SetTarget(nextLevelProgressBar.Transform);

        ILevelPoints level = Level;
        int target = level.PointToNextLevel;
        nextLevelProgressBar.Value = target > 0 ? (float)level.CurrentPointCount / target : 0f;
    }

    /// <summary>
    /// Stays for a while after the last change, so a carry whose neighbours keep coming and going starts one routine,
    /// not one per neighbour.
    /// </summary>
    private IEnumerator UpdateFillGhostRoutine()
    {
        for (int quietFrames = 0; quietFrames < FillGhostQuietFrames; quietFrames++)
        {
            yield return Wait.EndOfFrame;
            if (fillGhostDirty)
            {
                fillGhostDirty = false;
                quietFrames = 0;
                int carried = pointDrawer.IsAlive() ? pointDrawer.PreviewGain : 0;
                fillGhostTarget = Progress(pointCount + carried);
            }
        }
    }

    /// <summary>Progress of <paramref name="count"/> from the last goal to the current one; without a span between them, full once the goal is reached.</summary>
    private float Progress(int count)
    {
        int span = pointGoal - lastPointGoal;
        if (span <= 0)
        {
            return count >= pointGoal ? 1f : 0f;
        }

        return (float)(count - lastPointGoal) / span;
    }

    private void ShakeScale(float strength)
    {
        shakeTween?.Kill();

        // A shake cut short leaves the block where it was; the next one starts from rest so the block never stays bent.
        rootTransform.LocalScale = rootRestScale;
        shakeTween = rootTransform.ShakeScale(ShakeDuration, strength, ShakeVibrato, ShakeRandomness, fadeOut: true);
    }
}
