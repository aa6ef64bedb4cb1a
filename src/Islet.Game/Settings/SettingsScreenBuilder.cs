/*
 * Creates the objects of the settings screen in code and wires them into a SettingsScreen
 * component; no player setting is read or written here. Build makes the veil and card, then fills
 * two Column objects, each of which keeps a running vertical position and turns a caption into a
 * finished row. The rows return VolumeControl, ToggleControl and StepperControl components that
 * Build stores in the SettingsScreen's fields. SettingsScreen.Awake later binds those controls to
 * the settings, so the fields must be filled before it runs. Since positions are fixed as rows are
 * added, the order of calls in Build is the order on screen.
 */
using System.Numerics;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.Settings;

/// <summary>
/// Builds the settings screen: a veil and one card with two columns, sound and display on the left, graphics and
/// comfort on the right with Back at its foot. Laid out in canvas units of the 1920 x 1080 reference; the card
/// shrinks to fit smaller windows and larger interface scales. The screen starts hidden unless asked to show.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string BackButtonName = "SettingsBackButton";

    /// <summary>
    /// The columns are centred 410 units either side of the card's middle (740 / 2 + 40), so they
    /// span -780 to -40 and 40 to 780. That leaves 80 between them and 40 to the card's edges at
    /// 820.
    /// </summary>
    private const float CardWidth = 1640f;
    /// <summary>
    /// The left column sets the need: 150 above the first row, two headers of 64 and nine rows of
    /// 72 end 926 below the top, leaving 114.
    /// </summary>
    private const float CardHeight = 1040f;
    private const float ColumnWidth = 740f;
    private const float RowHeight = 72f;
    private const float HeaderHeight = 64f;
    /// <summary>
    /// With ControlWidth this takes 730 of the 740 in a column, which leaves 10 between label and
    /// control.
    /// </summary>
    private const float LabelWidth = 330f;
    private const float ControlWidth = 400f;
    /// <summary>
    /// Offsets count from the card's top edge and go negative downwards. The title ends at -118 (28
    /// + 90), so the first header starts 32 below it.
    /// </summary>
    private const float FirstRow = -150f;

    private static readonly Color ToggleOff = Color.FromHex("8D93A6");
    private static readonly Color ArrowFace = Color.FromHex("5B6B8C");

    /// <summary>
    /// Returns the component so that the caller can still set what only it knows, such as
    /// closeQuits, openControls or isLearning. Awake uses the controls, the display and openAtStart
    /// without null checks, so a new control needs its field assigned here as well as its Bind and
    /// Refresh calls in SettingsScreen.
    /// </summary>
    public static SettingsScreen Build(Transform root, bool openAtStart = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform holder = Element("SettingsScreen", root);
        holder.Stretch();
        // The component sits on the holder, not on the layer that is shown and hidden, so hiding
        // the screen does not deactivate the object that has to open it again.
        SettingsScreen settings = holder.GameObject.AddComponent<SettingsScreen>();

        CanvasGroup layer = Layer("Screen", holder.Transform, Veil);
        Image card = CentredCard("Card", layer.Transform, new Vector2(CardWidth, CardHeight));
        Text title = Label("Title", card.Transform, Say("settings.title"), 72f, Navy, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(-60, 90));

        var left = new Column(card.Transform, -(ColumnWidth * 0.5f) - 40f);
        left.Header(Say("settings.sound"));
        settings.masterVolume = left.Volume(Say("settings.master"));
        settings.musicVolume = left.Volume(Say("settings.music"));
        settings.effectsVolume = left.Volume(Say("settings.effects"));
        settings.ambienceVolume = left.Volume(Say("settings.ambience"));
        settings.mute = left.Toggle(Say("settings.mute"));
        left.Header(Say("settings.display"));
        settings.fullscreen = left.Toggle(Say("settings.fullscreen"));
        settings.windowSize = left.Stepper(Say("settings.windowSize"));
        settings.frameRateCap = left.Stepper(Say("settings.frameRateCap"));
        settings.verticalSync = left.Toggle(Say("settings.verticalSync"));

        // The rows here end about 876 below the card's top, and Back starts at 896 (1040 - 48 -
        // 96). One more row of 72 would run into the button.
        var right = new Column(card.Transform, (ColumnWidth * 0.5f) + 40f);
        right.Header(Say("settings.graphics"));
        settings.quality = right.Stepper(Say("settings.quality"));
        // Only the note's own object is switched on and off. Its space stays reserved, so the rows
        // below do not move when it appears.
        settings.qualityNote = right.Note(Say("settings.qualityNote")).GameObject;
        right.Header(Say("settings.comfort"));
        settings.language = right.Stepper(Say("settings.language"));
        settings.interfaceScale = right.Stepper(Say("settings.interfaceScale"));
        settings.colourBlindCue = right.Toggle(Say("settings.colourBlindCue"));
        settings.reduceMotion = right.Toggle(Say("settings.reduceMotion"));
        settings.bestSpotMap = right.Toggle(Say("settings.bestSpotMap"));
        (settings.controlsRow, settings.controlsButton) = right.Link(Say("settings.controls"), "Controls", Say("settings.controlsButton"));

        var size = new Vector2(360, 96);
        Button back = RaisedButton(BackButtonName, card.Transform, Say("settings.back"), Teal, TealDeep, size, 44f);
        // The horizontal offset equals the right column's centre, 410, so Back stands in the
        // middle of that column.
        back.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2((ColumnWidth * 0.5f) + 40f, 48), size);

        settings.screen = layer.GameObject;
        settings.backButton = back;
        // Only recorded here: the layer is still active when Build returns, and
        // SettingsScreen.Awake shows or hides it by this flag.
        settings.openAtStart = openAtStart;
        // SettingsScreen.Update reads this even while the screen is closed, so it has to be set in
        // either case.
        settings.display = holder.Engine.Global<DisplaySettings>();
        return settings;
    }

    /// <summary>An on/off switch at the left of <paramref name="control"/>, which carries its <see cref="ToggleControl"/>.</summary>
    public static ToggleControl Switch(RectTransform control)
    {
        ArgumentNullException.ThrowIfNull(control);
        ToggleControl toggle = control.GameObject.AddComponent<ToggleControl>();
        var size = new Vector2(180, 58);
        // The caption starts empty because ToggleControl.Refresh writes the on or off text once
        // the switch is bound.
        Button button = RaisedButton("Switch", control.Transform, string.Empty, ToggleOff, Shadow, size, 34f);
        button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), size);
        toggle.button = button;
        toggle.face = button.GameObject.GetComponent<Image>()!;
        toggle.caption = button.GameObject.GetComponentInChildren<Text>()!;
        // Refresh repaints the face from these two colours, so the off colour matches the one the
        // button was built with.
        toggle.onColor = Teal;
        toggle.offColor = ToggleOff;
        return toggle;
    }

    /// <summary>Rows stacked down one column of the card, each a label on the left and its control on the right.</summary>
    private sealed class Column(Transform card, float centreX)
    {
        /// <summary>
        /// The upper edge of the next element. Header, Note and Row each place themselves here and
        /// then lower it by the height they use, so anything new in the column must do the same or
        /// the next element will cover it.
        /// </summary>
        private float top = FirstRow;

        public void Header(Phrase caption)
        {
            Text header = Label("Header " + caption.Key, card, caption, 40f, TealDeep, FontWeight.Bold, TextAnchor.MiddleLeft, wrap: false);
            header.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(centreX, top), new Vector2(ColumnWidth, HeaderHeight));
            top -= HeaderHeight;
        }

        public Text Note(Phrase caption)
        {
            Text note = Label("Note", card, caption, 28f, Navy.WithAlpha(0.65f), FontWeight.Regular, TextAnchor.MiddleLeft);
            note.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(centreX, top), new Vector2(ColumnWidth, RowHeight * 1.2f));
            // Takes 94.4 units: 1.2 rows (86.4) for the text and 8 of space before whatever
            // follows.
            top -= (RowHeight * 1.2f) + 8f;
            return note;
        }

        /// <summary>A row whose control is a button that opens another page.</summary>
        public (GameObject Row, Button Button) Link(Phrase caption, string buttonName, Phrase buttonCaption)
        {
            RectTransform control = Row(caption);
            var size = new Vector2(240, 58);
            Button button = RaisedButton(buttonName + "Button", control.Transform, buttonCaption, Teal, TealDeep, size, 34f);
            button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), size);
            // Gives back the whole row, the control's parent, so that hiding it removes the label
            // together with the button. SettingsScreen does so when no controls page was handed
            // in.
            return (control.Transform.Parent!.GameObject, button);
        }

        public VolumeControl Volume(Phrase caption)
        {
            RectTransform control = Row(caption);
            VolumeControl volume = control.GameObject.AddComponent<VolumeControl>();
            // The group covers the slider and the value but not the row's label, which is a
            // sibling of the control.
            volume.group = control.GameObject.AddComponent<CanvasGroup>();

            RectTransform sliderRect = Element("Slider", control.Transform);
            sliderRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(250, 56));
            Slider slider = sliderRect.GameObject.AddComponent<Slider>();

            // The whole slider takes the pointer, not only the thin track.
            Image hitArea = sliderRect.GameObject.AddComponent<Image>();
            // Invisible, but it spans the slider's full 250 by 56, while the track is only 20
            // high. The track, fill and handle are not raycast targets, so this image is what
            // receives the pointer.
            hitArea.Color = Color.Clear;
            Image track = Box("Track", sliderRect.Transform, Track, 10f, raycastTarget: false);
            track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
            // Fill and handle share this parent, which has the track's size, so both are placed
            // along the same length.
            RectTransform area = Element("FillArea", sliderRect.Transform);
            area.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
            Image fill = Box("Fill", area.Transform, Teal, 10f, raycastTarget: false);
            // Anchored to the left edge with zero width, so the bar is empty until its rectangle
            // is changed through FillRect.
            fill.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
            Image handle = Box("Handle", area.Transform, Color.White, 22f, raycastTarget: false);
            handle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
            handle.OutlineColor = Teal;
            handle.OutlineWidth = 6f;
            slider.FillRect = fill.RectTransform;
            slider.HandleRect = handle.RectTransform;

            Text value = Label("Value", control.Transform, "100 %", 34f, Navy, FontWeight.Bold, TextAnchor.MiddleRight, wrap: false);
            value.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(100, 56));

            volume.slider = slider;
            volume.caption = value;
            return volume;
        }

        public ToggleControl Toggle(Phrase caption) => Switch(Row(caption));

        /// <summary>
        /// Builds the parts only; the number of choices and their captions arrive with
        /// StepperControl.Bind, so the caption is empty until then.
        /// </summary>
        public StepperControl Stepper(Phrase caption)
        {
            RectTransform control = Row(caption);
            StepperControl stepper = control.GameObject.AddComponent<StepperControl>();
            var arrow = new Vector2(64, 58);
            Button previous = RaisedButton("Previous", control.Transform, "<", ArrowFace, Navy, arrow, 36f);
            previous.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), arrow);
            Button next = RaisedButton("Next", control.Transform, ">", ArrowFace, Navy, arrow, 36f);
            next.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, arrow);
            Text value = Label("Value", control.Transform, string.Empty, 34f, Navy, FontWeight.Bold, wrap: false);
            // Stretches with the control, less 150: of 400 units it gets 250, from 80 to 330. The
            // arrows end at 74 and start at 336, which leaves 6 on either side, and the shift of 5
            // makes up for the left arrow's inset of 10.
            value.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(5, 0), new Vector2(-150, 56));
            // StepperControl repaints the arrows on each refresh and would otherwise use its own
            // default, navy, in place of the colour they were built with.
            stepper.arrowColor = ArrowFace;
            stepper.previousButton = previous;
            stepper.nextButton = next;
            stepper.caption = value;
            return stepper;
        }

        /// <summary>
        /// Adds the label and an empty control area, and returns that area rather than the row, for
        /// the caller to fill. In the left column the first volume row is placed at -214 (-150 -
        /// 64) and the next one at -286.
        /// </summary>
        private RectTransform Row(Phrase caption)
        {
            RectTransform row = Element("Row " + caption.Key, card);
            row.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(centreX, top), new Vector2(ColumnWidth, RowHeight));
            top -= RowHeight;
            Text label = Label("Label", row.Transform, caption, 34f, Navy, FontWeight.Regular, TextAnchor.MiddleLeft, wrap: false);
            label.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(LabelWidth, 0));
            RectTransform control = Element("Control", row.Transform);
            control.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(ControlWidth, 0));
            return control;
        }
    }
}
