using Islet.Game.Framework.Input;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The player's way to take a placement back: Ctrl+Z, and a small button by the top bar that is there only while a
/// placement can be taken back. A Ctrl+Z that can take nothing back says why in a short note. While the game is
/// paused neither does anything. The public fields are scene data.
/// </summary>
public class UndoControl : Behaviour
{
    /// <summary>Seconds the note stays before it fades; real time, like every message the player reads.</summary>
    public const float NoteSeconds = 2.5f;

    public const float NoteFade = 0.25f;

    private const float NoteMinWidth = 320f;
    private const float NotePadding = 36f;

    public PlacementUndo? undo;

    /// <summary>The button, shown only while an undo is possible.</summary>
    public Button? button;

    /// <summary>The note's group, faded in and out.</summary>
    public CanvasGroup? noteGroup;

    public Text? noteText;

    private bool buttonShown = true;

    /// <summary>Takes the latest placement back, or says why it cannot.</summary>
    public void TryUndo()
    {
        if (Engine.Time.TimeScale <= 0f || undo is null)
        {
            return;
        }

        if (!undo.Undo())
        {
            ShowNote(undo.Refusal ?? PlacementUndo.NothingToUndo);
        }
    }

    protected override void Start()
    {
        button?.onClick.AddListener(TryUndo);
        ShowButton(false);
        if (noteGroup is not null)
        {
            noteGroup.Alpha = 0f;
            noteGroup.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (ControlTable.Undo.WentDown(Engine.Input))
        {
            TryUndo();
        }

        bool possible = undo is not null && undo.CanUndo && Engine.Time.TimeScale > 0f;
        if (possible != buttonShown)
        {
            ShowButton(possible);
        }
    }

    private void ShowButton(bool shown)
    {
        buttonShown = shown;
        button?.GameObject.SetActive(shown);
    }

    /// <summary>Shows the note with the text of <paramref name="key"/>, sized to it, and fades it out after a while.</summary>
    internal void ShowNote(string key)
    {
        if (noteGroup is null)
        {
            return;
        }

        if (noteText is not null)
        {
            // Sized before it is shown, so the note's words are fitted to the box made for them.
            RectTransform rect = noteGroup.GameObject.GetComponent<RectTransform>()!;
            rect.SizeDelta = rect.SizeDelta with { X = TextPill.WidthFor(GameText.Of(Engine)[key], noteText.FontSize, NoteMinWidth, NotePadding) };
            TextLabel.Show(noteText, UiKit.Say(key));
        }

        noteGroup.GameObject.SetActive(true);
        CanvasGroup group = noteGroup;
        Engine.Tweens.KillTweensOf(group);
        Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, NoteFade).SetTarget(group).SetRealTime();
        Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, NoteFade).SetTarget(group).SetDelay(NoteSeconds).SetRealTime();
    }
}
