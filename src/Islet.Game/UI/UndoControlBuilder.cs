using System.Numerics;
using Islet.Game.Levels;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.UI;

/// <summary>
/// Builds the undo button left of the top bar's score block and the note under the block that says why nothing can
/// be taken back, both inside the top bar so they come and go with it. Canvas units of the 1920 x 1080 reference.
/// </summary>
public static class UndoControlBuilder
{
    public const string ButtonName = "UndoButton";
    public const string NoteName = "UndoNote";

    private static readonly Vector2 ButtonSize = new(170, 84);

    /// <summary>Beside the score block (720 wide, centred, 24 below the top edge, 112 high).</summary>
    private static readonly Vector2 ButtonCentre = new(-360 - 24 - 85, -24 - 56);

    private static readonly Vector2 NoteSize = new(820, 64);
    private static readonly Vector2 NoteCentre = new(0, -24 - 112 - 18 - 32);

    public static UndoControl Build(RectTransform topBar, PlacementUndo undo)
    {
        ArgumentNullException.ThrowIfNull(topBar);
        ArgumentNullException.ThrowIfNull(undo);
        UndoControl control = topBar.GameObject.AddComponent<UndoControl>();
        control.undo = undo;

        Button button = RaisedButton(ButtonName, topBar.Transform, Say("undo.button"), Teal, TealDeep, ButtonSize, 38f);
        button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), ButtonCentre, ButtonSize);
        control.button = button;

        Image note = Surface(NoteName, topBar.Transform, Paper, 32f, raycastTarget: false);
        note.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), NoteCentre, NoteSize);
        CanvasGroup group = note.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Text text = Label("Text", note.Transform, string.Empty, 28f, Navy, FontWeight.Bold, wrap: false);
        text.RectTransform.Stretch(20, 20, 2, 0);
        control.noteGroup = group;
        control.noteText = text;
        return control;
    }
}
