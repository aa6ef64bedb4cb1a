using System.Numerics;
using Islet.Game.Data;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.UI;

/// <summary>
/// Builds the island intro card (canvas units of the 1920 x 1080 reference): a cream card in the upper middle of the
/// view with the island's name on a teal ribbon, its character line and its target, kept whole below the top bar.
/// The holder stays active so the card's timing survives the card being hidden; the card itself starts hidden and
/// transparent.
/// </summary>
public static class IslandIntroBuilder
{
    public const string Name = "IslandIntro";

    private static readonly Vector2 CardSize = new(980, 340);

    /// <param name="topBar">The top bar's block, which the card stays below.</param>
    public static IslandIntroCard Build(RectTransform canvasRoot, IReadOnlyList<LevelData> levels, RectTransform topBar)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(levels);
        RectTransform holder = Element(Name, canvasRoot.Transform);
        holder.Stretch();

        Image card = Surface("Card", holder.Transform, Cream, 44f, raycastTarget: false);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 150), CardSize);
        card.OutlineColor = Color.White;
        card.OutlineWidth = 6f;
        card.GameObject.AddComponent<FitInParent>().stayBelow = [topBar];
        CanvasGroup group = card.GameObject.AddComponent<CanvasGroup>();

        Image ribbon = Box("NameRibbon", card.Transform, Teal, 34f, raycastTarget: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(620, 96));
        ribbon.ShadowColor = TealDeep;
        ribbon.ShadowOffset = new Vector2(0, -5);
        Text name = Label("Name", ribbon.Transform, string.Empty, 58f, Color.White, FontWeight.Bold, wrap: false);
        name.RectTransform.Stretch(20, 20, 4, 0);

        Text character = Label("Character", card.Transform, string.Empty, 34f, Navy.WithAlpha(0.78f), FontWeight.Regular);
        character.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(-90, 100));

        Image pill = Box("TargetPill", card.Transform, Accent, 30f, raycastTarget: false);
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(420, 66));
        pill.ShadowColor = AccentDeep;
        pill.ShadowOffset = new Vector2(0, -4);
        Text target = Label("Target", pill.Transform, string.Empty, 40f, Color.White, FontWeight.Bold, wrap: false);
        target.RectTransform.Stretch(16, 16, 3, 0);

        var characters = new Dictionary<string, string>(levels.Count);
        foreach (LevelData level in levels)
        {
            characters[level.Name] = level.Character;
        }

        IslandIntroCard intro = holder.GameObject.AddComponent<IslandIntroCard>();
        intro.group = group;
        intro.nameText = name;
        intro.characterText = character;
        intro.targetText = target;
        intro.characterOf = levelName => characters.TryGetValue(levelName, out string? line) ? line : string.Empty;

        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        card.GameObject.SetActive(false);
        return intro;
    }
}
