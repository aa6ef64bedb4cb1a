using System.Numerics;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Settings;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.UI;

/// <summary>
/// Builds the Controls page: a card with one line per row of the control table, the keys on the left and what they
/// do on the right, Back at its foot and the switch of where the wheel zooms beside it. Laid out in canvas units of the 1920 x 1080 reference.
/// </summary>
public static class ControlsPageBuilder
{
    public const string BackButtonName = "ControlsBackButton";

    private const float CardWidth = 1760f;
    private const float CardHeight = 1000f;
    private const float InputWidth = 400f;
    private const float ActionWidth = 1200f;
    private const float LineHeight = 34f;
    private const float ActionSize = 26f;
    private const float FirstRow = -120f;

    public static ControlsPage Build(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform holder = Element("ControlsPage", root);
        holder.Stretch();
        ControlsPage page = holder.GameObject.AddComponent<ControlsPage>();

        CanvasGroup layer = Layer("Page", holder.Transform, Veil);
        Image card = CentredCard("Card", layer.Transform, new Vector2(CardWidth, CardHeight));
        Text title = Label("Title", card.Transform, Say("menu.controls"), 64f, Navy, FontWeight.Bold);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(-60, 80));

        // Each row is as tall as its action's English lines, wrapped in the faces the page is drawn with: the page is
        // laid out once, and a longer action in another language is drawn a little smaller in its row.
        ITextMetrics metrics = root.GameObject.Engine.Ui.TextMetrics;
        GameText texts = GameText.Of(root.GameObject.Engine);
        var rows = new GameObject[ControlTable.Rows.Count];
        float top = FirstRow;
        for (int i = 0; i < rows.Length; i++)
        {
            ControlRow control = ControlTable.Rows[i];
            float height = LineHeight * TextWrapper.Wrap(metrics, texts.InEnglish(control.ActionKey), ActionSize, FontWeight.Regular, ActionWidth, wrap: true).Lines;
            RectTransform row = Element("ControlRow", card.Transform);
            row.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(InputWidth + ActionWidth + 40f, height));
            Text input = Label("Input", row.Transform, string.Empty, 28f, TealDeep, FontWeight.Bold, TextAnchor.MiddleLeft, wrap: false);
            TextLabel.Show(input, control.Input);
            input.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(InputWidth, 0));
            Text action = Label("Action", row.Transform, Say(control.ActionKey), ActionSize, Navy, FontWeight.Regular, TextAnchor.MiddleLeft);
            action.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(ActionWidth, 0));
            rows[i] = row.GameObject;
            top -= height + 4f;
        }

        var size = new Vector2(360, 90);
        Button back = RaisedButton(BackButtonName, card.Transform, Say("settings.back"), Teal, TealDeep, size, 44f);
        back.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), size);

        RectTransform zoomRow = Element("ZoomTowardPointerRow", card.Transform);
        zoomRow.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(60, 56), new Vector2(580, 58));
        Text zoomLabel = Label("Label", zoomRow.Transform, Say("controls.zoomTowardPointer"), 30f, Navy, FontWeight.Regular, TextAnchor.MiddleLeft, wrap: false);
        zoomLabel.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(375, 0));
        RectTransform zoomControl = Element("Control", zoomRow.Transform);
        zoomControl.Place(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(190, 0));
        page.zoomTowardPointer = SettingsScreenBuilder.Switch(zoomControl);

        page.page = layer.GameObject;
        page.backButton = back;
        page.rows = rows;
        return page;
    }
}
