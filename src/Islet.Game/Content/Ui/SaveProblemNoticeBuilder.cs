/*
 * Builds the save warning as a holder stretched over its parent, carrying the SaveProblemNotice
 * component, with a bordered card and two lines of text beneath it. The component receives the
 * card as its banner, and the card starts hidden while the holder stays active.
 */
using System.Numerics;
using Islet.Game.Ui;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Content.Ui.UiKit;
using static Islet.Game.Content.Ui.UiPalette;

namespace Islet.Game.Content.Ui;

/// <summary>The banner that says progress cannot be saved: a small card in the bottom-right corner, above the panel, that lets the pointer through.</summary>
public static class SaveProblemNoticeBuilder
{
    public const string Name = "SaveProblemNotice";

    private static readonly Vector2 Size = new(600, 116);

    public static SaveProblemNotice Build(Transform root)
    {
        RectTransform holder = Element(Name, root);
        holder.Stretch();
        SaveProblemNotice notice = holder.GameObject.AddComponent<SaveProblemNotice>();

        Image card = Surface("Banner", holder.Transform, Cream, 28f, raycastTarget: false);
        // Anchored and pivoted at the bottom-right corner: the card's right edge is 24 in from the
        // side, and it spans 330 to 446 above the bottom.
        card.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 330), Size);
        card.OutlineColor = Penalty;
        card.OutlineWidth = 4f;
        Text title = Label("Title", card.Transform, SaveProblemNotice.Title, 34f, Penalty, FontWeight.Bold, TextAnchor.MiddleLeft);
        // The width is relative to the card: 600 - 48 = 552, centred, which leaves 24 on either
        // side.
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(-48, 46));
        Text hint = Label("Hint", card.Transform, SaveProblemNotice.Hint, 24f, Navy.WithAlpha(0.75f), FontWeight.Regular, TextAnchor.MiddleLeft);
        hint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-48, 50));

        notice.banner = card.GameObject;
        card.GameObject.SetActive(false);
        return notice;
    }
}
