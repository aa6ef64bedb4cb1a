/*
 * Assembles the pause menu's object tree once, in code, and returns a PauseMenu whose references
 * are filled in. Build makes one holder under the root with three things beneath it: the veiled
 * menu layer with its two cards, the settings screen and the controls page. It then connects them
 * through delegates and fields, and PauseMenu decides at run time which of them shows. The click
 * sound is attached last, because it goes to the buttons that exist by then.
 */
using System.Numerics;
using Islet.Game.BestSpot;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Texts;
using Islet.Game.Settings;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.UI;

/// <summary>
/// Builds the pause menu (Resume, Restart island, Settings, Controls, Quit, and the restart's confirmation), the
/// settings screen and the Controls page it opens, the start screen's way to the same settings, Esc and the H key
/// that hides the interface. Laid out
/// in canvas units of the 1920 x 1080 reference.
/// </summary>
public static class PauseMenuBuilder
{
    public const string StartSettingsButtonName = "StartSettingsButton";

    private static readonly Vector2 ButtonSize = new(460, 100);
    private static readonly Color QuitEdge = Color.FromHex("111A33");

    /// <summary>
    /// Builds it all under <paramref name="root"/> (the canvas root); <paramref name="startCard"/> is the start
    /// screen's card, which gets a Settings button; <paramref name="clickSound"/> is given every button.
    /// </summary>
    public static PauseMenu Build(Transform root, Canvas canvas, ScreenControls controls, Transform startCard, Action clickSound)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform holder = Element("PauseMenu", root);
        holder.Stretch();
        // PauseMenu.Awake adds listeners to the buttons and hides the menu through these fields,
        // so they must all be filled before it runs.
        PauseMenu pause = holder.GameObject.AddComponent<PauseMenu>();

        CanvasGroup layer = Layer("Menu", holder.Transform, Veil);
        Image card = CentredCard("Card", layer.Transform, new Vector2(640, 870));
        Text title = Label("Title", card.Transform, Say("pause.title"), 80f, Navy, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-60, 100));

        // The last argument is the button's top edge below the card's top. Steps of 130 leave 30
        // between buttons 100 high; the last ends at 800 of the card's 870, so another choice
        // needs a taller card.
        pause.resumeButton = CardButton("ResumeButton", card.Transform, Say("pause.resume"), Teal, TealDeep, -180);
        pause.restartButton = CardButton("RestartIslandButton", card.Transform, Say("pause.restart"), Coral, AccentDeep, -310);

        // The stock disabled tint is see-through, which shows the raised edge through the face: the menu greys the face itself.
        pause.restartButton.DisabledTint = Color.White;
        pause.restartFace = pause.restartButton.GameObject.GetComponent<Image>()!;
        // Must equal the face colour given to the button above: PauseMenu writes it back over the
        // grey whenever a restart is possible.
        pause.restartColor = Coral;
        pause.settingsButton = CardButton("SettingsButton", card.Transform, Say("menu.settings"), Accent, AccentDeep, -440);
        pause.controlsButton = CardButton("ControlsButton", card.Transform, Say("menu.controls"), Teal, TealDeep, -570);
        pause.quitButton = CardButton("QuitButton", card.Transform, Say("pause.quit"), Navy, QuitEdge, -700);

        // Shares the layer with the choices card and the same centre, so only one of the two may
        // be active; ShowChoices and AskRestart swap them.
        Image confirm = CentredCard("Confirmation", layer.Transform, new Vector2(900, 470));
        Text question = Label("Question", confirm.Transform, Say("pause.question"), 60f, Navy, FontWeight.Bold, wrap: false);
        question.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(-60, 90));
        Text warning = Label("Warning", confirm.Transform, Say("pause.warning"), 36f, Navy.WithAlpha(0.7f), FontWeight.Regular);
        warning.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(-100, 80));
        var half = new Vector2(340, 100);
        pause.confirmRestartButton = RaisedButton("ConfirmRestartButton", confirm.Transform, Say("pause.confirm"), Coral, AccentDeep, half, 44f);
        // Centres at 185 and -185 with a width of 340 put the inner edges 15 either side of the
        // middle, a gap of 30.
        pause.confirmRestartButton.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(185, 56), half);
        pause.cancelRestartButton = RaisedButton("CancelRestartButton", confirm.Transform, Say("pause.cancel"), Teal, TealDeep, half, 44f);
        pause.cancelRestartButton.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-185, 56), half);

        // Built under the holder rather than the menu layer, since PauseMenu switches that layer
        // off before it opens the settings or the controls.
        SettingsScreen settings = SettingsScreenBuilder.Build(holder.Transform);
        settings.isLearning = BestSpotMap.IsLearning;
        Button startSettings = StartScreenButton(startCard);
        // Opened without a callback, as there is no pause menu to bring back here; PauseMenu
        // passes ShowChoices instead.
        startSettings.onClick.AddListener(() => settings.Open());
        ControlsPage controlsPage = ControlsPageBuilder.Build(holder.Transform);
        settings.openControls = controlsPage.Open;

        holder.GameObject.AddComponent<BackKey>().whenNothingIsOpen = pause.OpenUnlessGameOver;
        InterfaceToggle toggle = holder.GameObject.AddComponent<InterfaceToggle>();
        toggle.canvas = canvas;
        toggle.pauseMenu = pause;

        // The layer, not the holder: hiding the holder would also disable PauseMenu and the Esc
        // and interface components that sit on it.
        pause.menu = layer.GameObject;
        pause.choices = card.GameObject;
        pause.confirmation = confirm.GameObject;
        pause.settingsScreen = settings;
        pause.controlsPage = controlsPage;
        pause.controls = controls;
        pause.interfaceToggle = toggle;

        var buttons = new List<Button>();
        // Inactive objects are included so that buttons on pages hidden at this point get the
        // sound too.
        holder.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (Button button in buttons)
        {
            button.onClick.AddListener(clickSound);
        }

        // This button hangs under the start card, outside the holder, so the search above does not
        // reach it.
        startSettings.onClick.AddListener(clickSound);
        return pause;
    }

    private static Button CardButton(string name, Transform card, Phrase caption, Color face, Color edge, float top)
    {
        Button button = RaisedButton(name, card, caption, face, edge, ButtonSize, 44f);
        // Anchors and pivot are all top centre, so a more negative top moves the button further
        // down the card.
        button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, top), ButtonSize);
        return button;
    }

    /// <summary>A small Settings button in the top-right corner of the start screen's card.</summary>
    private static Button StartScreenButton(Transform startCard)
    {
        var size = new Vector2(210, 72);
        Button button = RaisedButton(StartSettingsButtonName, startCard, Say("menu.settings"), Teal, TealDeep, size, 34f);
        // With anchors and pivot at the top-right corner, the negative offsets move the button 32
        // inwards on both axes.
        button.GameObject.GetComponent<RectTransform>()!.Place(Vector2.One, Vector2.One, Vector2.One, new Vector2(-32, -32), size);
        return button;
    }
}
