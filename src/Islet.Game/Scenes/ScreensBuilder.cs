/*
 * Creates the game's overlay screens as children of the canvas root and connects them to the
 * components that drive them. Build first makes a holder for the shared components, then calls one
 * private method per screen, and wires up the results once they exist. Each of those methods lays
 * out its own elements, sets their launch visibility and returns just the parts that need wiring.
 * References then go to the screen manager and the captions, button clicks go to the controls and
 * the sound player, and the caller receives the lot as one GameScreens.
 */
using System.Numerics;
using Islet.Game.Audio;
using Islet.Game.Framework.UI;
using Islet.Game.Records;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.Scenes;

/// <summary>
/// Builds the game's screens on the canvas: the start screen, the progress block and the next-level button under
/// the top bar, the next-level announcement with its sparkles, the game-over screen, the full-screen fader and the
/// pause menu with the settings screen, with the screen manager, the sound player, the sea and the music. Laid out
/// in canvas units of the 1920 x 1080 reference. The launch state: the start screen shown, everything else hidden
/// and transparent.
/// </summary>
public static class ScreensBuilder
{
    /// <summary>
    /// Object names of the three main buttons, public so that other code can refer to a button by
    /// the same string it was built with.
    /// </summary>
    public const string PlayButtonName = "PlayButton";
    public const string RestartButtonName = "RestartButton";
    public const string NextLevelButtonName = "NextLevelButton";

    /// <summary>Distance of the announcement below the top edge, clear of the top bar.</summary>
    private const float BelowTopBar = 176f;

    /// <summary>The corner block of the top bar: the progress block and the next-level button share it.</summary>
    private const float CornerMargin = 24f;
    private static readonly Vector2 CornerSize = new(440, 112);
    /// <summary>
    /// Measured from the top right corner of the canvas to the middle of the block. Half of the 440
    /// x 112 size is added to the margin, giving (-244, -80), so the right and top edges both end
    /// 24 units inside the canvas. A change to CornerSize needs the 220 and 56 changed with it.
    /// </summary>
    private static readonly Vector2 CornerCentre = new(-CornerMargin - 220, -CornerMargin - 56);

    private static readonly Color FaderColor = Color.FromHex("16324A");

    /// <summary>The start card stands low, so the island the panorama frames shows above it.</summary>
    private static readonly Vector2 StartCardCentre = new(0, -190);

    /// <summary>Wide enough that the corner controls keep clear of the title.</summary>
    private static readonly Vector2 StartCardSize = new(1040, 560);

    /// <summary>
    /// Builds everything under <paramref name="canvasRoot"/>. Call it inside the scene's construction, after the
    /// top bar and the panel, or call <see cref="GameScreens.BringOverlaysToFront"/> once they are built.
    /// </summary>
    public static GameScreens Build(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        Transform root = canvasRoot.Transform;
        Engine engine = canvasRoot.Engine;
        SoundLibraryCache.Of(engine);

        // This element carries the shared components and the effect and audio objects. The visible
        // screens are not put under it but beside it, directly under the root, so each can be
        // switched on and off by itself.
        RectTransform screens = Element("Screens", root);
        screens.Stretch();
        UIManager manager = screens.GameObject.AddComponent<UIManager>();
        ScreenControls controls = screens.GameObject.AddComponent<ScreenControls>();
        ScreenCaptions captions = screens.GameObject.AddComponent<ScreenCaptions>();
        SoundPlayer soundPlayer = screens.GameObject.AddComponent<SoundPlayer>();
        soundPlayer.UseLibrary(SoundLibraryCache.Of(engine));

        var seaObject = new GameObject("AmbientSea", screens.Transform);
        AmbientSea sea = seaObject.AddComponent<AmbientSea>();
        sea.sea = SoundLibraryCache.Of(engine).AmbientSea;
        // The mixer sits on the sea's object and is given both sources, the ambience and the
        // music, while the music player gets an object of its own.
        SoundMixer mixer = seaObject.AddComponent<SoundMixer>();
        mixer.ambience = sea;
        mixer.music = new GameObject("Music", screens.Transform).AddComponent<MusicPlayer>();

        (CanvasGroup progressBlock, Slider progress) = BuildProgressBlock(root);
        // The screens are siblings under the root and are created in this order, so moving a call
        // changes where its screen stands among them. The fader follows the screens made here, and
        // the pause menu comes after the fader.
        Button next = BuildNextLevelButton(root);
        (CanvasGroup announcement, ParticleEffect sparkles) = BuildAnnouncement(root, screens.Transform);
        (CanvasGroup gameOver, Button restart, Text score) = BuildGameOver(root);
        SaveProblemNoticeBuilder.Build(root);
        (CanvasGroup start, Button play, Text levelName) = BuildStartScreen(root);
        Fader fader = BuildFader(root);
        // The root must carry a Canvas component; the pause menu is built with it.
        Canvas canvas = canvasRoot.GameObject.GetComponent<Canvas>()!;
        // The start layer's first child is taken by position, so an element added ahead of the
        // card in BuildStartScreen would change what the pause menu receives. The click sound is
        // passed in because the menu's own buttons are not in the list wired below.
        PauseMenu pause = PauseMenuBuilder.Build(root, canvas, controls, start.Transform.GetChild(0), soundPlayer.OnButtonClick);
        (RecordKeeper records, Button openRecords, Button closeRecords) = RecordsBuilder.Build(start.Transform, play.Transform.Parent!, announcement.Transform);

        // The manager gets references to finished objects, so this has to follow the build calls.
        // A screen left out here would keep its launch state as far as the manager is concerned.
        manager.startScreenCG = start;
        manager.gameOverScreenCG = gameOver;
        manager.nextLevelAvailableScreenCG = announcement;
        // Relies on BuildNextLevelButton having added a CanvasGroup to the button; that method
        // returns just the Button.
        manager.nextLevelButtonCG = next.GameObject.GetComponent<CanvasGroup>()!;
        manager.nextLevelProgressBarCG = progressBlock;
        manager.nextLevelProgressBar = progress;
        manager.nextLevelScreenAvailablePS = sparkles;

        // Both labels are created without any text, so their wording has to come through the
        // captions component.
        captions.levelNameText = levelName;
        captions.scoreText = score;

        play.onClick.AddListener(controls.Play);
        restart.onClick.AddListener(controls.Restart);
        next.onClick.AddListener(controls.NextLevel);
        // These five share one click sound, added as a second listener after the button's own
        // action. A new button built here needs an entry in this array to be heard.
        Button[] buttons = { play, restart, next, openRecords, closeRecords };
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].onClick.AddListener(soundPlayer.OnButtonClick);
        }

        return new GameScreens(manager, fader, pause, soundPlayer, sea, captions, records, play, restart, next, sparkles);
    }

    /// <summary>
    /// Builds the progress bar in the top right corner. It takes the same centre and size as the
    /// next-level button, so the two would cover each other if both were shown.
    /// </summary>
    private static (CanvasGroup Block, Slider Slider) BuildProgressBlock(Transform root)
    {
        Image block = Surface("NextLevelProgress", root, Cream, 36f, raycastTarget: false);
        block.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), CornerCentre, CornerSize);
        CanvasGroup group = block.GameObject.AddComponent<CanvasGroup>();
        // The block is for display, so the pointer passes through it to whatever lies behind.
        group.BlocksRaycasts = false;

        Text caption = Label("Caption", block.Transform, Say("next.caption"), 30f, Navy.WithAlpha(0.75f), FontWeight.Bold, TextAnchor.MiddleLeft);
        // With anchors on both side edges the width is relative to the parent: -64 leaves 32 units
        // free on each side, so 376 of the block's 440. The caption takes 10 to 54 units from the
        // top and the slider below it 64 to 90, out of 112.
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-64, 44));

        RectTransform sliderRect = Element("Slider", block.Transform);
        sliderRect.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(-64, 26));
        Slider slider = sliderRect.GameObject.AddComponent<Slider>();
        Box("Track", sliderRect.Transform, Track, 13f).RectTransform.Stretch();
        Image fill = Box("Fill", sliderRect.Transform, Teal, 13f);
        // Pinned to the left edge at full height with no width of its own. The slider is handed
        // this rectangle as its fill and sizes it from its value.
        fill.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill.RectTransform;
        // Progress is set from code, so the player must not be able to drag it.
        slider.Interactable = false;

        // Hidden in two ways, transparent and inactive, so showing it takes both raising the alpha
        // and activating the object. The next-level button, the announcement and the game-over
        // screen start the same way.
        group.Alpha = 0f;
        block.GameObject.SetActive(false);
        return (group, slider);
    }

    private static Button BuildNextLevelButton(Transform root)
    {
        Button button = RaisedButton(NextLevelButtonName, root, Say("next.button"), Accent, AccentDeep, CornerSize, 46f);
        RectTransform rect = button.GameObject.GetComponent<RectTransform>()!;

        // Centred pivot, so the pulse swells the button about its middle.
        rect.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), CornerCentre, CornerSize);
        // The pulse owns the button's scale; the fit only moves it out of the top bar's way.
        button.GameObject.AddComponent<FitInParent>().applyScale = false;
        Image face = button.GameObject.GetComponent<Image>()!;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 5f;
        // Build looks this group up again to hand it to the screen manager, so it must stay on the
        // button's own object.
        CanvasGroup group = button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Builds the banner and its burst of sparkles. The sparkles are placed under a separate
    /// parent, so deactivating the banner does not take the effect with it.
    /// </summary>
    private static (CanvasGroup Group, ParticleEffect Sparkles) BuildAnnouncement(Transform root, Transform effectParent)
    {
        Image banner = Surface("NextLevelAvailable", root, Teal, 44f, raycastTarget: false);
        // Hung from the middle of the top edge by its own top edge: 190 units high and starting
        // 176 down, it reaches to 366.
        banner.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BelowTopBar), new Vector2(940, 190));
        banner.OutlineColor = Color.White;
        banner.OutlineWidth = 6f;

        // Sideways it keeps clear of the tutorial's column, which moves it on its own.
        banner.GameObject.AddComponent<FitInParent>().moveSideways = false;

        // It stays shown at alpha 0 until the next load, so it must never take the pointer from the island.
        CanvasGroup group = banner.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        Text title = Label("Title", banner.Transform, Say("unlocked.title"), 64f, Color.White, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(-40, 80));
        title.ShadowColor = TealDeep;
        title.ShadowOffset = new Vector2(0, -4);
        Text hint = Label("Hint", banner.Transform, Say("unlocked.hint"), 32f, Color.White.WithAlpha(0.9f), FontWeight.Regular);
        hint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(-40, 50));

        var effectObject = new GameObject("NextLevelSparkles", effectParent);
        // The effect lives in the 3D world and is tied to the view: centred across, 0.78 along the
        // viewport's height and 12 units from the camera.
        ViewAnchor anchor = effectObject.AddComponent<ViewAnchor>();
        anchor.viewportPoint = new Vector2(0.5f, 0.78f);
        anchor.distance = 12f;
        ParticleEffect sparkles = effectObject.AddComponent<ParticleEffect>();
        sparkles.BurstCount = 70;
        sparkles.Color = Color.FromHex("FFE27A");
        sparkles.Speed = 6f;
        sparkles.Lifetime = 1.6f;
        sparkles.Gravity = 5f;
        sparkles.Size = 0.2f;
        sparkles.Spread = 1f;
        sparkles.Glow = true;

        group.Alpha = 0f;
        banner.GameObject.SetActive(false);
        return (group, sparkles);
    }

    /// <summary>
    /// Builds the game-over layer and its card. Measured from the top of the 620 unit card, the
    /// title takes 48 to 158, the message 170 to 270, the score 298 to 382 and the button 452 to
    /// 564, so a taller text has little room before it meets its neighbour.
    /// </summary>
    private static (CanvasGroup Group, Button Restart, Text Score) BuildGameOver(Transform root)
    {
        CanvasGroup layer = Layer("GameOverScreen", root, Veil);
        Image card = CentredCard("Card", layer.Transform, new Vector2(900, 620), new Vector2(0, 20));

        Text title = Label("Title", card.Transform, Say("gameOver.title"), 88f, Navy, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(-60, 110));
        Text message = Label("Message", card.Transform, Say("gameOver.message"), 36f, Navy.WithAlpha(0.7f), FontWeight.Regular);
        message.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(-140, 100));

        Text score = RuledLabel("Score", card.Transform, 60f, AccentDeep);
        score.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(600, 84));

        Button restart = RaisedButton(RestartButtonName, card.Transform, Say("gameOver.again"), Accent, AccentDeep, new Vector2(400, 112), 50f);
        restart.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(400, 112));

        layer.Alpha = 0f;
        layer.GameObject.SetActive(false);
        return (layer, restart, score);
    }

    /// <summary>
    /// Builds the start layer and its card. Down the 560 unit card the title takes 28 to 198, the
    /// level name 200 to 270, the hint 296 to 376 and the play button 404 to 524. The title and
    /// level name are just 2 units apart, so moving one means moving the other.
    /// </summary>
    private static (CanvasGroup Group, Button Play, Text LevelName) BuildStartScreen(Transform root)
    {
        CanvasGroup layer = Layer("StartScreen", root, Veil.WithAlpha(0.3f));
        // At 190 below the centre and 560 high, the card ends 70 units above the bottom edge of
        // the 1080 unit canvas.
        Image card = CentredCard("Card", layer.Transform, StartCardSize, StartCardCentre, 52f);

        Text title = Label("Title", card.Transform, "Islet", 150f, Navy, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(-60, 170));
        title.ShadowColor = Accent.WithAlpha(0.55f);
        title.ShadowOffset = new Vector2(0, -8);

        Text levelName = RuledLabel("LevelName", card.Transform, 46f, TealDeep);
        levelName.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(700, 70));

        Text hint = Label("Hint", card.Transform, Say("start.hint"), 32f, Navy.WithAlpha(0.65f), FontWeight.Regular);
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -296), new Vector2(-80, 80));

        Button play = RaisedButton(PlayButtonName, card.Transform, Say("start.play"), Accent, AccentDeep, new Vector2(380, 120), 60f);
        play.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(380, 120));

        // Unlike the other screens this one is left active and opaque, as it is what the player
        // sees at launch.
        layer.Alpha = 1f;
        return (layer, play, levelName);
    }

    private static Fader BuildFader(Transform root)
    {
        // Starts with the fade colour at alpha 0, so raising the alpha alone covers the view in
        // that colour. It is stretched over the whole root and stays active.
        Image image = Box("Fader", root, FaderColor.WithAlpha(0f), 0f);
        image.RectTransform.Stretch();
        Fader fader = image.GameObject.AddComponent<Fader>();
        fader.image = image;
        fader.fadeDuration = 0.5f;
        return fader;
    }
}
