using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.UI;

/// <summary>
/// The banner that says progress cannot be saved, or that the saved progress could not be read: a small card in the bottom-right corner, above the panel and clear
/// of the start screen's card, that lets the pointer through.
/// </summary>
public static class SaveProblemNoticeBuilder
{
    public const string Name = "SaveProblemNotice";

    private static readonly Vector2 Size = new(450, 128);

    public static SaveProblemNotice Build(Transform root)
    {
        RectTransform holder = Element(Name, root);
        holder.Stretch();
        SaveProblemNotice notice = holder.GameObject.AddComponent<SaveProblemNotice>();

        Image card = Surface("Banner", holder.Transform, Cream, 28f, raycastTarget: false);
        card.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 330), Size);
        card.OutlineColor = Penalty;
        card.OutlineWidth = 4f;
        Text title = Label("Title", card.Transform, Say("saveProblem.title"), 30f, Penalty, FontWeight.Bold, TextAnchor.MiddleLeft, wrap: false);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(-44, 44));
        Text hint = Label("Hint", card.Transform, Say("saveProblem.hint"), 24f, Navy.WithAlpha(0.75f), FontWeight.Regular, TextAnchor.UpperLeft);
        hint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-44, 64));

        notice.banner = card.GameObject;
        notice.title = title;
        notice.hint = hint;
        card.GameObject.SetActive(false);
        return notice;
    }
}
