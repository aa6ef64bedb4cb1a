/*
 * Opens the report when the component wakes, then listens on the game's callback bus and, from the
 * first level load on, to the level manager's point and goal changes. Drops, goals, completions
 * and game overs are written the moment they are announced; loads and placements start a routine
 * that writes at the end of the frame, so lines can follow a different order from the events.
 * Point changes write nothing themselves but build up a sum that the next placement line takes and
 * clears. Lines share the frame and level fields and go out through one writer, which is null
 * before opening and after destruction.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Platform.Core;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Bot;

/// <summary>
/// Writes what happens in play to the report file, one JSON object per line: level loads, placements, drops,
/// goals, completions and game overs, each with its frame and the level number the publisher's SDK was told.
/// </summary>
public class PlayReport : Behaviour
{
    /// <summary>
    /// Null until Awake has opened the file, and again after OnDestroy; Write then discards its
    /// line.
    /// </summary>
    private StreamWriter? writer;
    private bool firstLoad = true;
    private int knownPointCount;
    /// <summary>
    /// Points gained or lost since the last load or placement line, waiting to be claimed by the
    /// next placement line.
    /// </summary>
    private int pendingPoints;
    private bool pointsSubscribed;

    /// <summary>Where the lines go; set by the scene builder before the component wakes.</summary>
    public string Path { get; set; } = string.Empty;

    /// <summary>The panel whose cards the placement lines count.</summary>
    public BuildingPanelManager? Panel { get; set; }

    protected override void Awake()
    {
        try
        {
            // Create empties an existing file, FileShare.Read lets another process read it while
            // the game runs, and AutoFlush pushes out each line as it is written.
            writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Returning before the subscriptions leaves the game playable with no report, since no
            // handler is ever registered.
            Log.Error("The report file " + Path + " could not be opened: " + exception.Message);
            return;
        }

        CallbackSystem bus = KelvoFW.CallbackSystem;
        bus.Subscribe(CallbackEventNames.onLevelLoaded, OnLevelLoaded);
        bus.Subscribe(CallbackEventNames.onBuildingPlaced, OnBuildingPlaced);
        bus.Subscribe(CallbackEventNames.onBuildingDroped, OnBuildingDropped);
        bus.Subscribe(CallbackEventNames.onNextLevelAvailable, OnNextLevelAvailable);
        bus.Subscribe(CallbackEventNames.onGameOver, OnGameOver);
    }

    protected override void OnDestroy()
    {
        // Clearing the field after disposal turns a late callback's write into a no-op instead of
        // an exception from a closed writer.
        writer?.Dispose();
        writer = null;
    }

    /// <summary>
    /// Backslashes must be doubled first: a"b becomes a\"b, whereas the reverse order would double
    /// the new backslash as well and end the JSON string early.
    /// </summary>
    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void OnLevelLoaded(EventParams? eventParams)
    {
        if (!LevelManager.HasInstance)
        {
            return;
        }

        // The first load happens inside the level manager's start-up, before the restore and before its callbacks
        // exist; the line is written once the frame has finished and the restore count is known.
        StartRoutine(WriteLoadedAtEndOfFrame(firstLoad));
        // The routine already holds its own copy of the flag, so clearing it here does not affect
        // the line still to be written.
        firstLoad = false;
    }

    private IEnumerator WriteLoadedAtEndOfFrame(bool isFirst)
    {
        yield return Wait.EndOfFrame;
        LevelManager levels = LevelManager.instance;
        // Subscribing once matters because this runs on every load; a second subscription would
        // write each goal line twice.
        if (!pointsSubscribed)
        {
            levels.SubscribeOnPointCountChanged(OnPointCountChanged);
            levels.SubscribeOnPointGoalChanged(OnPointGoalChanged);
            pointsSubscribed = true;
        }

        // Takes the loaded count as the new baseline, so points set during loading or restoring
        // are not credited to the next placement.
        knownPointCount = levels.CurrentPointCount;
        pendingPoints = 0;
        int restored = isFirst ? levels.RestoredBuildingCount : 0;
        int target = levels.CurrentLevel?.PointToNextLevel ?? 0;
        Write("{\"event\":\"loaded\"," + Common() + ",\"restored\":" + Number(restored) + ",\"target\":" + Number(target) + "}");
    }

    private void OnPointCountChanged(int count)
    {
        // Only the difference is added: from a known count of 10, changes to 14 and then 17 add 4
        // and 3, leaving 7 pending.
        pendingPoints += count - knownPointCount;
        knownPointCount = count;
    }

    private void OnPointGoalChanged(int goal)
    {
        Write("{\"event\":\"goal\"," + Common() + ",\"pointGoal\":" + Number(goal) + "}");
    }

    private void OnBuildingPlaced(EventParams? eventParams)
    {
        if (eventParams is OnBuildingPlacedParams placed && placed.building.IsAlive())
        {
            // The kind and variant are read now, so the routine does not depend on the building
            // still existing at the end of the frame.
            string kind = placed.building.PointObject.GetPointObjectType().ToString();
            int variant = placed.building.PrefabVariant;
            StartRoutine(WritePlacedAtEndOfFrame(kind, variant));
        }
    }

    private IEnumerator WritePlacedAtEndOfFrame(string kind, int variant)
    {
        // The placement is announced before the building is saved and stands, so waiting lets
        // point changes later in the frame reach the sum.
        yield return Wait.EndOfFrame;
        LevelManager levels = LevelManager.instance;
        int points = pendingPoints;
        // Cleared on reading, so if two placements share a frame, the first line carries all the
        // points and the second shows 0.
        pendingPoints = 0;
        Write("{\"event\":\"placed\"," + Common() + ",\"kind\":" + Quote(kind) + ",\"variant\":" + Number(variant)
            + ",\"points\":" + Number(points) + ",\"pointCount\":" + Number(levels.CurrentPointCount)
            + ",\"pointGoal\":" + Number(levels.CurrentPointGoal) + ",\"cards\":" + Number(CardsLeft()) + "}");
    }

    private void OnBuildingDropped(EventParams? eventParams)
    {
        if (eventParams is OnBuildingDropedParams dropped && dropped.building.IsAlive())
        {
            // Written at once, while the building can still be read; Drop destroys it right after
            // the announcement.
            Write("{\"event\":\"dropped\"," + Common() + ",\"kind\":" + Quote(dropped.building.PointObject.GetPointObjectType().ToString()) + "}");
        }
    }

    private void OnNextLevelAvailable(EventParams? eventParams)
    {
        Write("{\"event\":\"completed\"," + Common() + ",\"pointCount\":" + Number(LevelManager.instance.CurrentPointCount) + "}");
    }

    private void OnGameOver(EventParams? eventParams)
    {
        Write("{\"event\":\"gameOver\"," + Common() + ",\"pointCount\":" + Number(LevelManager.instance.CurrentPointCount) + "}");
    }

    /// <summary>
    /// Adds up the counts in the panel's own button string; a missing panel or a null parse result
    /// gives 0.
    /// </summary>
    private int CardsLeft()
    {
        if (!Panel.IsAlive())
        {
            return 0;
        }

        List<(Buildings.PointObjectType Kind, int Count)>? cards = SavedButtonsFormat.Parse(Panel.GetBuildingButtonsString(), null);
        int total = 0;
        if (cards is not null)
        {
            foreach ((_, int count) in cards)
            {
                total = SaturatingMath.Add(total, count);
            }
        }

        return total;
    }

    /// <summary>
    /// Has no comma at either end, so callers must supply the separators around it. The values are
    /// those at the time of writing, not of the event.
    /// </summary>
    private string Common() =>
        "\"frame\":" + Engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture) + ",\"level\":" + Number(LevelManager.instance.CurrentLevelNumber);

    private void Write(string line) => writer?.WriteLine(line);
}
