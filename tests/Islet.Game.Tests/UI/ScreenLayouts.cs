using Islet.Game.Data;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Panel;
using Islet.Game.Records;
using Islet.Game.Settings;
using Islet.Game.Tests.GameFlow;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;
using TutorialController = Islet.Game.Tutorial.Tutorial;

namespace Islet.Game.Tests.UI;

/// <summary>
/// One screen as the layout check sees it: what the store of a player past the tutorial holds before the game starts
/// (none: a first start, on the tutorial), whether Play is pressed,
/// how the screen is brought up with its longest texts, and the frames it shows (a path of names from a named object
/// down through its children). Every element of a frame must stay inside it and inside the window, and no two
/// elements of the screen's frames may overlap. To check the screens in another language, fill the texts in
/// <see cref="Show"/> from that language's table: the sizes and the checks stay as they are.
/// </summary>
internal sealed record ScreenLayout(string Name, Action<PreferencesStore>? Preset, bool Play, Action<PlayFixture> Show, params string[] Frames)
{
    public override string ToString() => Name;
}

/// <summary>The windows, interface scales and screens the layout check goes through.</summary>
internal static class ScreenLayouts
{
    public static readonly (int Width, int Height)[] Windows = { (800, 600), (1280, 720), (1920, 1080), (2560, 1440) };

    public static readonly int[] InterfaceScales = { 80, 100, 125, 150 };

    /// <summary>A score of the longest kind a player reaches, for every text that shows one.</summary>
    public const int LongScore = 99999;

    public static readonly ScreenLayout[] Screens =
    {
        new("start", null, false, play => TextLabel.Show(play.FindNamed("LevelName").GetComponent<Text>()!, texts => LongestIslandName(play, texts)), "StartScreen/Card"),
        new("records", FullRecords, false, play => play.Click(play.FindNamed(RecordsBuilder.RecordsButtonName)), "RecordsView/Card"),
        new("settings", null, false, play => play.Click(play.FindNamed(PauseMenuBuilder.StartSettingsButtonName)), "SettingsScreen/Screen/Card"),
        new("pause", Returning, true, play => Pause(play).Open(), "PauseMenu/Menu/Card"),
        new("restart confirmation", Returning, true, play =>
        {
            Pause(play).Open();
            Pause(play).AskRestart();
        }, "PauseMenu/Menu/Confirmation"),
        new("controls", Returning, true, play =>
        {
            Pause(play).Open();
            Pause(play).OpenControls();
        }, "ControlsPage/Page/Card"),
        new("game over", Returning, true, play =>
        {
            RectTransform screen = play.FindNamed("GameOverScreen");
            screen.GameObject.SetActive(true);
            screen.GetComponent<CanvasGroup>()!.Alpha = 1f;
            TextLabel.Show(Child(screen, "Card/Score").GetComponent<Text>()!, texts => texts.Format("gameOver.score", ("score", LongScore)));
        }, "GameOverScreen/Card"),
        new("island intro", Returning, true, play =>
        {
            RectTransform card = Child(play.FindNamed(IslandIntroBuilder.Name), "Card");
            card.GameObject.SetActive(true);
            card.GetComponent<CanvasGroup>()!.Alpha = 1f;
            IslandIntroCard intro = play.FindNamed(IslandIntroBuilder.Name).GetComponent<IslandIntroCard>()!;
            TextLabel.Show(intro.nameText, texts => LongestIslandName(play, texts));
            TextLabel.Show(intro.targetText, texts => texts.Counted("intro.target", "points", LongScore));
            TextLabel.Show(intro.characterText, texts => LongestCharacter(play, texts));
        }, IslandIntroBuilder.Name + "/Card", "TopBar/ScoreBlock"),
        new("next island", Returning, true, play =>
        {
            foreach (string name in new[] { "NextLevelAvailable", "NextLevelButton" })
            {
                RectTransform shown = play.FindNamed(name);
                shown.GameObject.SetActive(true);
                shown.GetComponent<CanvasGroup>()!.Alpha = 1f;
            }

            // The button takes the place of the line to the next island, as on reaching the target.
            play.FindNamed("NextLevelSlider").GameObject.SetActive(false);
            LongTopBar(play);
        }, "NextLevelAvailable", "NextLevelButton", "TopBar/ScoreBlock"),
        new("pack pop-up", Returning, true, play =>
        {
            BuildingButtonsManager cards = play.Engine.Scenes.GetSceneByName(Islet.Game.Scenes.GameScene.Name)!.RootObjects
                .SelectMany(root => root.GetComponentsInChildrenOf<BuildingButtonsManager>()).Single();
            foreach (Template<BuildingButton> card in cards.buildingButtonPrefabs)
            {
                cards.buildingPackDrawer!.AddBuilding(card, 3);
            }

            cards.buildingPackDrawer!.ShowBuildingPacks();
        }, "PackPopup", "TopBar/ScoreBlock"),
        new("top bar", Returning, true, LongTopBar, "TopBar/ScoreBlock"),
        new("card panel", Returning, true, _ => { }, "BuildingPanel", "TopBar/ScoreBlock"),
        Tutorial("MoveCamera", "MoveCameraText"),
        Tutorial("ZoomCamera", "ZoomCameraText"),
        Tutorial("HowToBuild", "HowToBuildText"),
        Tutorial("DefaultPoints", "DefaultPointsText"),
        Tutorial("BuildingPoints", "BuildingPointsText", "BuildingPointsDetail"),
        Tutorial("BuildingPack", "BuildingPackText"),
        Tutorial("EnvironmentPoints", "EnvironmentPointsText", "EnvironmentPointsDetail"),
        Tutorial("NewLevel", "NewLevelText"),
    };

    /// <summary>Resolves "Holder/Child/Grandchild": the first object named Holder, then each child by name.</summary>
    public static RectTransform Frame(PlayFixture play, string path)
    {
        string[] names = path.Split('/');
        return Child(play.FindNamed(names[0]), string.Join('/', names.Skip(1)));
    }

    private static RectTransform Child(RectTransform from, string path)
    {
        Transform at = from.Transform;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            at = at.Children.FirstOrDefault(c => c.GameObject.Name == name)
                ?? throw new InvalidOperationException(at.GameObject.Name + " has no child " + name + ".");
        }

        return at.GameObject.GetComponent<RectTransform>()!;
    }

    private static ScreenLayout Tutorial(string step, params string[] cards) => new("tutorial " + step, null, false, play =>
    {
        play.FindNamed("Tutorial").GetComponent<TutorialController>()!.SetCurrentStep(step);
        play.Game.Step(90);
        foreach (string card in cards)
        {
            play.FindNamed(card).GameObject.SetActive(true);
        }
    }, cards.Append("TopBar/ScoreBlock").ToArray());

    private static PauseMenu Pause(PlayFixture play) => play.FindNamed("PauseMenu").GetComponent<PauseMenu>()!;

    /// <summary>A player past the tutorial, with nothing else stored.</summary>
    private static void Returning(PreferencesStore store)
    {
    }

    /// <summary>A record on every island in two loops, and play time that needs hours and minutes.</summary>
    private static void FullRecords(PreferencesStore store)
    {
        var records = new PersonalRecords(store);
        foreach (string island in new[] { "isle-1", "isle-2", "isle-3", "isle-4", "isle-5" })
        {
            for (int loop = 0; loop < 2; loop++)
            {
                records.OfferScore(island, loop, LongScore);
                records.OfferPlacements(island, loop, 999);
            }
        }

        store.SetInt("levelLoop", 1);
        store.SetInt(PersonalRecords.IslandsCompletedKey, 9999);
        records.AddPlayTime((99 * 3600) + (59 * 60));
    }

    private static void LongTopBar(PlayFixture play)
    {
        play.FindNamed("TopBar").GetComponent<PointCounter>()!.currentPoint.Value = NumberText.Format(9999) + "/" + NumberText.Format(9999);
        play.FindNamed("NextIslandNumbers").GetComponent<Text>()!.Value = NumberText.Format(9999) + NextIslandCaption.Separator + NumberText.Format(9999);
    }

    private static string LongestIslandName(PlayFixture play, GameText texts) =>
        GameContentCache.Of(play.Engine).Get().NumberedLevels.Select(l => texts[TextKeys.IslandName(l.Name)]).MaxBy(n => n.Length) ?? string.Empty;

    private static string LongestCharacter(PlayFixture play, GameText texts) =>
        GameContentCache.Of(play.Engine).Get().NumberedLevels.Where(l => l.Character.Length > 0)
            .Select(l => texts[TextKeys.IslandCharacter(l.Name)]).MaxBy(n => n.Length) ?? string.Empty;
}
