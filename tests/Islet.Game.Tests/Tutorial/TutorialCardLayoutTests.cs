using Islet.Game.Framework.Texts;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tutorial;
using Islet.Platform.Rendering;
using Islet.Platform.UI;
using TutorialController = Islet.Game.Tutorial.Tutorial;

namespace Islet.Game.Tests.Tutorial;

/// <summary>
/// Every tutorial card holds its words with a margin round them and no empty band: the lines are wrapped the way the
/// backend draws them, in faces narrow and wide enough to change how many lines each text takes.
/// </summary>
public class TutorialCardLayoutTests
{
    /// <summary>Blank canvas units between the words and a card's edge: enough to breathe, too little to look empty.</summary>
    private const float LeastMargin = 16f;
    private const float MostMargin = 40f;

    /// <summary>Each step with the cards it shows: its own, and for two steps the second one it shows during a carry.</summary>
    private static readonly (string Step, string Card, string? Second)[] Steps =
    {
        ("MoveCamera", "MoveCameraText", null),
        ("ZoomCamera", "ZoomCameraText", null),
        ("HowToBuild", "HowToBuildText", null),
        ("DefaultPoints", "DefaultPointsText", null),
        ("BuildingPoints", "BuildingPointsText", "BuildingPointsDetail"),
        ("BuildingPack", "BuildingPackText", null),
        ("EnvironmentPoints", "EnvironmentPointsText", "EnvironmentPointsDetail"),
        ("NewLevel", "NewLevelText", null),
    };

    /// <summary>A face whose every character is <paramref name="advance"/> font sizes wide.</summary>
    private sealed class EvenFace(float advance) : ITextMetrics
    {
        public float Width(string value, int start, int length, float fontSize, FontWeight weight) => length * fontSize * advance;
    }

    /// <summary>Each face and screen in English, and the two longest languages in the middle one.</summary>
    public static TheoryData<float, int, int, string> Faces => new()
    {
        { 0.45f, 1280, 720, GameText.English },
        { 0.55f, 1920, 1080, GameText.English },
        { 0.68f, 1024, 640, GameText.English },
        { 0.55f, 1920, 1080, "de" },
        { 0.55f, 1920, 1080, "ru" },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_card_holds_its_lines_with_a_margin_and_no_empty_band(float advance, int width, int height, string language)
    {
        using var play = new PlayFixture(start: false);
        GameText.Of(play.Engine).Use(language);
        play.Engine.Screen.Resize(width, height);
        play.Engine.Ui.TextMetrics = new EvenFace(advance);
        var faults = new List<string>();
        ShowEachCard(play, (card, second) =>
        {
            Check(card, play.Engine.Ui.TextMetrics, faults);
            if (second is not null)
            {
                Check(second, play.Engine.Ui.TextMetrics, faults);
                if (second.Rect.YMax > card.Rect.Y)
                {
                    faults.Add(second.GameObject.Name + " overlaps " + card.GameObject.Name);
                }
            }
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Every short screen in every language: the longest texts make the tallest cards.</summary>
    public static TheoryData<int, int, float, string> ShortScreens()
    {
        var screens = new TheoryData<int, int, float, string>();
        foreach (string language in new GameText().Languages)
        {
            screens.Add(1280, 720, 1.5f, language);
            screens.Add(1920, 600, 1f, language);
            screens.Add(1024, 640, 1.3f, language);
        }

        return screens;
    }

    /// <summary>The second cards show while a card is carried, when the player may give it back to the panel.</summary>
    [Theory]
    [MemberData(nameof(ShortScreens))]
    public void On_a_short_screen_the_cards_stay_above_the_building_panel_and_readable(int width, int height, float interfaceScale, string language)
    {
        using var play = new PlayFixture(start: false);
        GameText.Of(play.Engine).Use(language);
        play.Engine.Screen.Resize(width, height);
        play.Engine.Global<DisplaySettings>().InterfaceScale = interfaceScale;
        RectTransform buildingPanel = play.FindNamed("Tutorial").GetComponent<TutorialController>()!.scrollRectCG!.GetComponent<RectTransform>()!;
        var faults = new List<string>();
        ShowEachCard(play, (card, second) =>
        {
            foreach (RectTransform shown in second is null ? [card] : new[] { card, second })
            {
                if (shown.Rect.Y < buildingPanel.Rect.YMax - 0.5f)
                {
                    faults.Add(shown.GameObject.Name + " reaches " + (buildingPanel.Rect.YMax - shown.Rect.Y) + " px down into the building panel");
                }

                float scale = shown.WorldScale.Y / shown.ParentRect!.WorldScale.Y;
                if (scale < 0.5f)
                {
                    faults.Add(shown.GameObject.Name + " is shown at " + scale + " of its size");
                }
            }
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Starts each step the way the controller does and hands over its card, and its second card shown as well.</summary>
    private static void ShowEachCard(PlayFixture play, Action<RectTransform, RectTransform?> check)
    {
        TutorialController tutorial = play.FindNamed("Tutorial").GetComponent<TutorialController>()!;
        foreach ((string step, string cardName, string? secondName) in Steps)
        {
            tutorial.SetCurrentStep(step);
            play.Game.Step(90);
            RectTransform card = play.FindNamed(cardName);
            Assert.True(card.GameObject.ActiveInHierarchy, cardName + " shows once its step has run a second");
            RectTransform? second = null;
            if (secondName is not null)
            {
                second = play.FindNamed(secondName);
                second.GameObject.SetActive(true);
                play.Game.Step(45);
            }

            check(card, second);
        }
    }

    /// <summary>Wraps the card's body as the backend does and measures the blank between its lines and the card's edges.</summary>
    private static void Check(RectTransform card, ITextMetrics metrics, List<string> faults)
    {
        Text body = Child(card, "Body")!;
        Text? title = Child(card, "Title");
        ScreenRect box = card.Rect, area = body.RectTransform.Rect;
        float scale = MathF.Abs(body.RectTransform.WorldScale.Y);
        (int lines, float widest) = TextWrapper.Wrap(metrics, body.Value, body.FontSize * scale, body.Weight, area.Width, body.Wrap);
        float block = TextWrapper.BlockHeight(lines, body.FontSize * scale, body.LineSpacing);
        int row = (int)body.Alignment / 3;
        float top = area.YMax - (row == 0 ? 0f : row == 1 ? (area.Height - block) * 0.5f : area.Height - block);
        float right = area.X + widest;
        if (title is not null)
        {
            ScreenRect titleArea = title.RectTransform.Rect;
            right = MathF.Max(right, titleArea.X + TextWrapper.Wrap(metrics, title.Value, title.FontSize * scale, title.Weight, titleArea.Width, title.Wrap).Width);
        }

        Margin(card.GameObject.Name + " below its " + lines + " lines", (top - block - box.Y) / scale, faults);
        Margin(card.GameObject.Name + " right of its words", (box.XMax - right) / scale, faults);
        if (title is null)
        {
            Margin(card.GameObject.Name + " above its lines", (box.YMax - top) / scale, faults);
        }

        if (box.XMax > (TutorialBuilder.ColumnRight * scale) + 0.5f)
        {
            faults.Add(card.GameObject.Name + " reaches past the column");
        }
    }

    private static Text? Child(RectTransform card, string name) =>
        card.Transform.Children.FirstOrDefault(c => c.GameObject.Name == name)?.GameObject.GetComponent<Text>();

    private static void Margin(string where, float blank, List<string> faults)
    {
        if (blank < LeastMargin || blank > MostMargin)
        {
            faults.Add(where + ": " + blank.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " units blank, not " + LeastMargin + " to " + MostMargin);
        }
    }
}
