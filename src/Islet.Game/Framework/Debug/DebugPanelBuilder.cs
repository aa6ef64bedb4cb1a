/*
 * Build creates the objects from the root down and leaves no state in this class: the components
 * it adds hold the references they need. ActionButton and SliderRow turn a grid index into an
 * offset from the card's top-left corner and return the control, and Build then wires it.
 * BuildOverlay hangs its box on the root beside the card, so dragging the card leaves the
 * statistics where they are.
 */
using System.Numerics;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.Framework.Debug;

/// <summary>
/// Builds the debug panel on the debug system's own object: a canvas above every other, a draggable card with
/// the four debug actions, two tuning sliders with their value boxes and the frame-rate label, and the F1
/// statistics overlay in the top-right corner. Laid out in canvas units at the reference resolution.
/// </summary>
public static class DebugPanelBuilder
{
    /// <summary>Above the game's own canvases.</summary>
    public const int CanvasSortOrder = 1000;

    public const string PanelName = "Debug Panel";
    public const string OverlayName = "Statistics";

    /// <summary>
    /// The width fits two button columns exactly: 24 + 180 + 12 + 180 + 24 = 420. Change it
    /// together with the sizes in ActionButton and SliderRow.
    /// </summary>
    private static readonly Vector2 PanelSize = new(420f, 520f);

    /// <summary>Builds the panel under <paramref name="debugSystem"/>'s object and wires its controls to the actions.</summary>
    public static void Build(DebugSystem debugSystem)
    {
        ArgumentNullException.ThrowIfNull(debugSystem);
        // Card and overlay both hang on this object, so DebugSystem.Initialize hides them together
        // by deactivating it.
        GameObject root = debugSystem.GameObject;
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        root.AddComponent<CanvasScaler>();

        Image panel = Surface(PanelName, root.Transform, Cream, 28f);
        panel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 60), PanelSize);

        Image title = Box("Title Bar", panel.Transform, Navy, 22f);
        // The anchors span the card's width, so the x size is a difference from it: 420 - 24 = 396
        // wide. The bar ends 76 below the card's top, and the buttons start at 92.
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(-24, 64));
        // Without a target the drag component would move the rectangle it sits on, pulling the bar
        // off the card.
        title.GameObject.AddComponent<DebugPanelDrag>().target = panel.RectTransform;
        Label("Title", title.Transform, "Debug", 32f, Color.White, FontWeight.Bold, TextAnchor.MiddleLeft)
            .RectTransform.Stretch(22, 0, 0, 0);
        Label("Hint", title.Transform, "drag to move  ·  F1 stats", 20f, Color.White.WithAlpha(0.65f), FontWeight.Regular, TextAnchor.MiddleRight)
            .RectTransform.Stretch(0, 20, 0, 0);

        ActionButton(panel.Transform, "Next level", 0, 0, Teal).onClick.AddListener(debugSystem.NextLevel);
        ActionButton(panel.Transform, "Previous level", 1, 0, Teal).onClick.AddListener(debugSystem.PreviosLevel);
        ActionButton(panel.Transform, "Restart", 0, 1, Accent).onClick.AddListener(debugSystem.RestartLevel);
        ActionButton(panel.Transform, "Reset game", 1, 1, Coral).onClick.AddListener(debugSystem.ResetGame);

        Slider timeScale = SliderRow(panel.Transform, "Time scale", 0, 0f, 3f, 1f);
        Engine engine = root.Engine;
        // SliderRow has already set the starting value by now, so building the panel leaves the
        // engine's time scale untouched until the slider moves.
        timeScale.onValueChanged.AddListener(value => engine.Time.TimeScale = value);
        Slider tuning = SliderRow(panel.Transform, "Tuning", 1, 0f, 1f, 0.5f);
        // The order is the index that GetDebugSlider takes: 0 is the time scale, 1 the tuning
        // value.
        debugSystem.debugSliders = new[] { timeScale, tuning };

        Text fps = Label("FPS", panel.Transform, "FPS: ", 28f, Navy, FontWeight.Bold, TextAnchor.MiddleLeft);
        fps.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-48, 48));
        // The counter looks for its Text on its own object, so it has to sit on the label. It
        // waits in game time: at time scale 2 its one-second interval passes in half a real
        // second.
        fps.GameObject.AddComponent<FPSCounter>();

        BuildOverlay(root);
    }

    private static void BuildOverlay(GameObject root)
    {
        Image box = Box(OverlayName, root.Transform, Navy.WithAlpha(0.82f), 16f, raycastTarget: false);
        // Below the top bar's right-hand block, so the next-island bar stays readable.
        box.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -190), new Vector2(620, 210));
        Text text = Label("Text", box.Transform, string.Empty, 24f, Color.White, FontWeight.Regular, TextAnchor.UpperLeft, wrap: false);
        text.RectTransform.Stretch(18, 18, 12, 14);
        box.GameObject.SetActive(false);

        // The component goes on the root and not on the box, so it stays active while the box is
        // hidden.
        DebugOverlay overlay = root.AddComponent<DebugOverlay>();
        overlay.panel = box.GameObject;
        overlay.text = text;
        overlay.renderStats = root.Engine.Global<RenderStats>();
    }

    private static Button ActionButton(Transform parent, string caption, int column, int row, Color color)
    {
        const float width = 180f;
        const float height = 70f;
        const float gap = 12f;
        Image image = Box(caption, parent, color, 20f);
        // Offsets run right and down from the top-left corner: column 1, row 1 lands at x = 24 +
        // 192 = 216, y = -92 - 82 = -174.
        image.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24f + (column * (width + gap)), -92f - (row * (height + gap))), new Vector2(width, height));
        image.ShadowColor = Color.Lerp(color, Navy, 0.35f);
        image.ShadowOffset = new Vector2(0, -5);
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Text label = Label("Label", image.Transform, caption, 24f, Color.White, FontWeight.Bold, wrap: false);
        label.RectTransform.Stretch(6, 6, 2, 0);
        return button;
    }

    private static Slider SliderRow(Transform parent, string caption, int row, float min, float max, float value)
    {
        // Row 0 starts at -280 and row 1 at -364. A third would start at -448 and run into the
        // frame-rate label, whose top is at -458.
        float top = -280f - (row * 84f);
        Text label = Label(caption + " Caption", parent, caption, 24f, Navy.WithAlpha(0.75f), FontWeight.Regular, TextAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(26, top), new Vector2(260, 32));

        RectTransform sliderRect = Element(caption + " Slider", parent);
        sliderRect.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, top - 36f), new Vector2(260, 40));
        Slider slider = sliderRect.GameObject.AddComponent<Slider>();
        Box("Track", sliderRect.Transform, Track, 8f)
            .RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 16));
        // Fill and handle share this area, which matches the track's rectangle, so both are
        // measured along the same 260 units.
        RectTransform area = Element("Fill Area", sliderRect.Transform);
        area.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 16));
        Image fill = Box("Fill", area.Transform, Teal, 8f);
        fill.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        Image handle = Box("Handle", area.Transform, Color.White, 18f);
        handle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        handle.OutlineColor = Teal;
        handle.OutlineWidth = 5f;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.Interactable = true;

        Image valueBox = Box(caption + " Value", parent, Paper, 12f, raycastTarget: false);
        valueBox.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, top - 28f), new Vector2(92, 52));
        valueBox.OutlineColor = Track;
        valueBox.OutlineWidth = 2f;
        Text valueText = Label("Value", valueBox.Transform, string.Empty, 24f, Navy, FontWeight.Bold, wrap: false);
        valueText.RectTransform.Stretch(4, 4, 0, 0);

        // Its Start subscribes to the slider and writes the first value into the label, which is
        // empty until then. With no slider set it would return without listening.
        DebugSliderBox box = sliderRect.GameObject.AddComponent<DebugSliderBox>();
        box.slider = slider;
        box.valueText = valueText;
        return slider;
    }
}
