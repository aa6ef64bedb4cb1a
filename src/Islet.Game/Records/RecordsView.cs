using Islet.Game.Framework.Input;
using Islet.Platform.Core;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Records;

/// <summary>
/// The records view reached from the start screen: one row per island and loop that holds a record, newest loop
/// first, and the totals under them. The rows are made once by the builder and filled each time the view opens;
/// Close or Esc shuts it.
/// </summary>
public class RecordsView : Behaviour
{
    public GameObject panel = null!;
    public RecordsRow[] rows = Array.Empty<RecordsRow>();
    public Text emptyText = null!;
    public Text totalsText = null!;

    /// <summary>The loop column's heading: the column shows only once a second loop has begun.</summary>
    public GameObject? loopHeading;

    /// <summary>Content name and the key of the shown name of each numbered island, in play order.</summary>
    public (string Name, string NameKey)[] islands = Array.Empty<(string, string)>();

    public void Open()
    {
        Levels.SaveLoadSystem store = Levels.SaveLoadSystem.instance;
        Fill(new PersonalRecords(Engine.Preferences), Math.Max(0, store.LoadLevelLoop()), store.LoadTutorialLevelCompleted() == 1);
        panel.SetActive(true);
        OpenPages.Of(Engine).Push(this, Close);
    }

    public void Close()
    {
        OpenPages.Of(Engine).Remove(this);
        panel.SetActive(false);
    }

    /// <summary>Play time as the view shows it, to the nearest minute: minutes below an hour, hours and minutes above.</summary>
    public static string FormatPlayTime(GameText texts, float seconds)
    {
        ArgumentNullException.ThrowIfNull(texts);
        int minutes = (int)MathF.Round(MathF.Max(0f, seconds) / 60f, MidpointRounding.AwayFromZero);
        return minutes < 60
            ? texts.Format("records.minutes", ("minutes", minutes))
            : texts.Format("records.hours", ("hours", minutes / 60), ("minutes", (minutes % 60).ToString("00", texts.Culture)));
    }

    /// <summary>The totals: the islands completed (and the tutorial, which is not an island but is an achievement) and the play time.</summary>
    public static string Totals(GameText texts, int islandsCompleted, bool tutorialDone, float playSeconds) =>
        texts.Format(tutorialDone ? "records.totalsWithTutorial" : "records.totals", ("islands", islandsCompleted), ("time", FormatPlayTime(texts, playSeconds)));

    private void Fill(PersonalRecords records, int lastLoop, bool tutorialDone)
    {
        // With one loop played every row would read "Loop 1": the column shows once it tells rows apart.
        bool loops = lastLoop > 0;
        loopHeading?.SetActive(loops);
        int used = 0;
        for (int loop = lastLoop; loop >= 0 && used < rows.Length; loop--)
        {
            for (int i = 0; i < islands.Length && used < rows.Length; i++)
            {
                int? best = records.BestScore(islands[i].Name, loop);
                int? fewest = records.FewestPlacements(islands[i].Name, loop);
                if (best is null && fewest is null)
                {
                    continue;
                }

                rows[used].Show(islands[i].NameKey, loop, best, fewest);
                rows[used].loop.GameObject.SetActive(loops);
                used++;
            }
        }

        for (int i = used; i < rows.Length; i++)
        {
            rows[i].GameObject.SetActive(false);
        }

        emptyText.GameObject.SetActive(used == 0);
        int completed = records.IslandsCompleted;
        float playTime = records.TotalPlayTime;
        TextLabel.Show(totalsText, texts => Totals(texts, completed, tutorialDone, playTime));
    }
}
