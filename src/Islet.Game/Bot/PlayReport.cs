using System.Collections;
using System.Text.Json;
using Islet.Game.Buildings;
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
    private FileStream? file;
    private Utf8JsonWriter? json;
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

    /// <summary>The level manager whose play the lines follow.</summary>
    public LevelManager LevelManager { get; set; } = null!;

    protected override void Awake()
    {
        try
        {
            file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
            json = new Utf8JsonWriter(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Engine.Logger.Error("The report file " + Path + " could not be opened: " + exception.Message);
            return;
        }

        LevelEvents.Loaded.Subscribe(OnLevelLoaded);
        BuildingEvents.Placed.Subscribe(OnBuildingPlaced);
        BuildingEvents.Dropped.Subscribe(OnBuildingDropped);
        LevelEvents.NextLevelAvailable.Subscribe(OnNextLevelAvailable);
        LevelEvents.GameOver.Subscribe(OnGameOver);
    }

    protected override void OnDestroy()
    {
        json?.Dispose();
        file?.Dispose();
        json = null;
        file = null;
    }

    private void OnLevelLoaded()
    {
        if (!LevelManager.IsAlive())
        {
            return;
        }

        // The first load happens inside the level manager's start-up, before the restore and before its callbacks
        // exist; the line is written once the frame has finished and the restore count is known.
        StartRoutine(WriteLoadedAtEndOfFrame(firstLoad));
        firstLoad = false;
    }

    private IEnumerator WriteLoadedAtEndOfFrame(bool isFirst)
    {
        yield return Wait.EndOfFrame;
        LevelManager levels = LevelManager;
        if (!pointsSubscribed)
        {
            levels.SubscribeOnPointCountChanged(OnPointCountChanged);
            levels.SubscribeOnPointGoalChanged(OnPointGoalChanged);
            pointsSubscribed = true;
        }

        knownPointCount = levels.CurrentPointCount;
        pendingPoints = 0;
        int restored = isFirst ? levels.RestoredBuildingCount : 0;
        int target = levels.CurrentLevel?.PointToNextLevel ?? 0;
        if (BeginLine("loaded") is Utf8JsonWriter line)
        {
            line.WriteNumber("restored", restored);
            line.WriteNumber("target", target);
            EndLine();
        }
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
        if (BeginLine("goal") is Utf8JsonWriter line)
        {
            line.WriteNumber("pointGoal", goal);
            EndLine();
        }
    }

    private void OnBuildingPlaced(OnBuildingPlacedParams placed)
    {
        if (placed.building.IsAlive())
        {
            string kind = placed.building.PointObject.GetPointObjectType().ToString();
            int variant = placed.building.PrefabVariant;
            StartRoutine(WritePlacedAtEndOfFrame(kind, variant));
        }
    }

    private IEnumerator WritePlacedAtEndOfFrame(string kind, int variant)
    {
        yield return Wait.EndOfFrame;
        LevelManager levels = LevelManager;
        int points = pendingPoints;
        pendingPoints = 0;
        if (BeginLine("placed") is Utf8JsonWriter line)
        {
            line.WriteString("kind", kind);
            line.WriteNumber("variant", variant);
            line.WriteNumber("points", points);
            line.WriteNumber("pointCount", levels.CurrentPointCount);
            line.WriteNumber("pointGoal", levels.CurrentPointGoal);
            line.WriteNumber("cards", CardsLeft());
            EndLine();
        }
    }

    private void OnBuildingDropped(OnBuildingDropedParams dropped)
    {
        if (dropped.building.IsAlive())
        {
            if (BeginLine("dropped") is Utf8JsonWriter line)
            {
                line.WriteString("kind", dropped.building.PointObject.GetPointObjectType().ToString());
                EndLine();
            }
        }
    }

    private void OnNextLevelAvailable()
    {
        WriteWithPointCount("completed");
    }

    private void OnGameOver()
    {
        WriteWithPointCount("gameOver");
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

    private void WriteWithPointCount(string eventName)
    {
        if (BeginLine(eventName) is Utf8JsonWriter line)
        {
            line.WriteNumber("pointCount", LevelManager.CurrentPointCount);
            EndLine();
        }
    }

    /// <summary>Opens a line's object with what every line carries: the event, the frame and the level number.</summary>
    private Utf8JsonWriter? BeginLine(string eventName)
    {
        if (json is null)
        {
            return null;
        }

        json.WriteStartObject();
        json.WriteString("event", eventName);
        json.WriteNumber("frame", Engine.Time.FrameCount);
        json.WriteNumber("level", LevelManager.CurrentLevelNumber);
        return json;
    }

    /// <summary>Closes the line and puts it on disk at once, so a report read while the game runs is whole up to its last line.</summary>
    private void EndLine()
    {
        json!.WriteEndObject();
        json.Flush();
        json.Reset();
        file!.WriteByte((byte)'\n');
        file.Flush();
    }
}
