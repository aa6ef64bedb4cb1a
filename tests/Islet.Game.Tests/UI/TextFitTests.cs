using System.Numerics;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Levels;
using Islet.Game.Records;
using Islet.Game.Sandbox;
using Islet.Game.Settings;
using Islet.Game.Tests.Desktop.Fonts;
using Islet.Game.Tests.Screens;
using Islet.Game.UI;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;

namespace Islet.Game.Tests.UI;

/// <summary>
/// Every text of every screen inside its box, in every language, measured in the faces the game draws with on this
/// machine: the longest words and lines of each language, and the changing texts filled with their longest values.
/// </summary>
public class TextFitTests
{
    /// <summary>Canvas units a text may pass its box by: rounding in the backend's own measure.</summary>
    private const float Slack = 1f;

    /// <summary>The windows and interface scales the screens are looked at in: wide, small and scaled up, and square-ish.</summary>
    private static readonly (int Width, int Height, float Scale)[] Views = [(1920, 1080, 1f), (1280, 720, 1.5f), (1024, 768, 1f)];

    public static TheoryData<string> Languages() => new(new GameText().Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box(string language)
    {
        using var game = new ScreensGame();
        ITextMetrics metrics = TrueTypeWidths.OfThisMachine();
        game.Engine.Ui.TextMetrics = metrics;
        GameText.Of(game.Engine).Use(language);
        var overflows = new SortedSet<string>(StringComparer.Ordinal);

        foreach ((int width, int height, float scale) in Views)
        {
            game.Run("look at " + width + "x" + height + " at " + scale + "x", () =>
            {
                game.Engine.Screen.Resize(width, height);
                game.Engine.Global<DisplaySettings>().InterfaceScale = scale;
                game.Step(2);
                Collect(game, metrics, overflows);
                foreach (Action fill in LongestChangingTexts(game))
                {
                    fill();
                    game.Step();
                    Collect(game, metrics, overflows);
                }
            });
        }

        Assert.True(overflows.Count == 0, string.Join(Environment.NewLine, overflows));
    }

    /// <summary>Fills each changing text with the longest it says in the language: every island, large numbers, every form.</summary>
    private static IEnumerable<Action> LongestChangingTexts(ScreensGame game)
    {
        IslandIntroCard intro = Single<IslandIntroCard>(game);
        Text recordLine = Single<Text>(game, "RecordLine");
        StepperControl language = Single<SettingsScreen>(game).language;
        foreach (string code in GameText.Of(game.Engine).Languages)
        {
            // As the control writes it: the caption itself, whatever keeps it fitted.
            yield return () => language.caption.Value = GameText.Of(game.Engine).NameOf(code);
        }

        RecordsView records = Single<RecordsView>(game);
        foreach (string island in new[] { "tutorial", "isle-1", "isle-2", "isle-3", "isle-4", "isle-5" })
        {
            yield return () =>
            {
                TextLabel.Show(intro.nameText, UiKit.Say(TextKeys.IslandName(island)));
                TextLabel.Show(game.Screens.Captions.levelNameText!, UiKit.Say(TextKeys.IslandName(island)));
                TextLabel.Show(records.rows[0].island, UiKit.Say(TextKeys.IslandName(island)));
                if (island != "tutorial")
                {
                    TextLabel.Show(intro.characterText, UiKit.Say(TextKeys.IslandCharacter(island)));
                }
            };
        }

        UndoControl undo = Single<UndoControl>(game);
        foreach (string refusal in new[] { PlacementUndo.NothingToUndo, PlacementUndo.GoalReached, PlacementUndo.TargetReached, PlacementUndo.IslandCompleted, PlacementUndo.CarryingNow })
        {
            yield return () => undo.ShowNote(refusal);
        }

        // The chooser's tiles are made as it opens: a player deep into the loops, with a sandbox island built on.
        SandboxChooser chooser = Single<SandboxChooser>(game);
        yield return () =>
        {
            PreferencesStore store = game.Engine.Preferences;
            ScreensGame.TutorialDone(store);
            store.SetInt("level", 4);
            store.SetInt("levelLoop", 98);
            store.SetString(new SandboxIsland(0, 98, "isle-1").BuildingsKey, "House:0:1.5:0.8:-6:90_");
            chooser.Open();
        };

        foreach (int count in new[] { 1, 3, 88, 1234 })
        {
            yield return () =>
            {
                TextLabel.Show(intro.targetText, texts => texts.Counted("intro.target", "points", count * 10));
                TextLabel.Show(recordLine, texts => texts["records.newBest"] + "  " + texts.Counted("records.reached", "count", count));
                TextLabel.Show(game.Screens.Captions.scoreText!, texts => texts.Format("gameOver.score", ("score", count * 10)));
                TextLabel.Show(records.totalsText, texts => RecordsView.Totals(texts, count, tutorialDone: true, count * 3600f));
                TextLabel.Show(records.rows[0].loop, texts => texts.Format("records.loopNumber", ("loop", count)));
            };
        }
    }

    private static void Collect(ScreensGame game, ITextMetrics metrics, SortedSet<string> overflows)
    {
        for (int s = 0; s < game.Engine.Scenes.SceneCount; s++)
        {
            foreach (GameObject root in game.Engine.Scenes.GetSceneAt(s).RootObjects)
            {
                var texts = new List<Text>();
                root.GetComponentsInChildren(texts, includeInactive: true);
                foreach (Text text in texts.Where(Checked))
                {
                    // As it is when its screen shows.
                    text.GetComponent<TextLabel>()?.FitToBox();
                    if (Overflow(text, metrics) is string problem)
                    {
                        overflows.Add(PathOf(text) + " \"" + text.Value + "\": " + problem);
                    }
                }
            }
        }
    }

    /// <summary>Texts that show words: not the developer's panel, and not the tutorial cards, which are sized to their words.</summary>
    private static bool Checked(Text text) =>
        text.Value.Length > 0
        && text.GetComponent<TextLabel>() is not { BoxFollowsText: true }
        && !PathOf(text).StartsWith("Debug", StringComparison.Ordinal);

    private static string? Overflow(Text text, ITextMetrics metrics)
    {
        Vector2 box = text.RectTransform.Size;
        (int lines, float widest) = TextWrapper.Wrap(metrics, text.Value, text.FontSize, text.Weight, box.X, text.Wrap);
        float height = TextWrapper.BlockHeight(lines, text.FontSize, text.LineSpacing);
        if (widest > box.X + Slack)
        {
            return widest.ToString("0") + " wide in " + box.X.ToString("0");
        }

        return height > box.Y + Slack ? lines + " lines " + height.ToString("0") + " tall in " + box.Y.ToString("0") : null;
    }

    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (Transform? t = component.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join("/", names);
    }

    private static T Single<T>(ScreensGame game, string? name = null)
        where T : Component
    {
        var found = new List<T>();
        for (int s = 0; s < game.Engine.Scenes.SceneCount; s++)
        {
            foreach (GameObject root in game.Engine.Scenes.GetSceneAt(s).RootObjects)
            {
                var here = new List<T>();
                root.GetComponentsInChildren(here, includeInactive: true);
                found.AddRange(here.Where(component => name is null || component.GameObject.Name == name));
            }
        }

        return Assert.Single(found);
    }
}
