using System.Numerics;
using Islet.Game.Framework.Texts;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.Sandbox;

/// <summary>
/// Turns a game scene that has just been built into the sandbox: the same level manager, panel, placer, scoring,
/// labels and best-spot map, with the panel's card source and the progress store swapped and the parts that only
/// the scored game has (goals, packs, target, game over, records, restart) left out. Adds Back and Postcard in the
/// top bar's right corner, where the scored game shows the way to the next island. Canvas units of the 1920 x 1080
/// reference.
/// </summary>
public static class SandboxBuilder
{
    public const string BackButtonName = "SandboxBackButton";
    public const string PostcardButtonName = "PostcardButton";

    private static readonly Vector2 ButtonSize = new(200, 84);

    /// <summary>The score block's width round its count alone: the count's badge (200) and its margins.</summary>
    private const float ScoreBlockWidth = 232f;

    /// <summary>Makes the scene a sandbox on <paramref name="island"/>; call it after the level manager is configured.</summary>
    public static SandboxSession Apply(SandboxIsland island, SandboxProgress progress, SandboxSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(island);
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(parts);

        var cards = new SandboxCardSource(parts.Levels);
        parts.Panel.Buttons.level = cards;
        parts.Panel.Buttons.cardStore = cards;
        parts.Panel.Panel.endlessCards = true;
        parts.Undo.keepsEveryStep = true;
        parts.Counter.totalOnly = true;
        HideGoalBars(parts.Counter.Transform);
        parts.Screens.showsTarget = false;
        parts.Records.Enabled = false;
        parts.Pause.restartAllowed = false;

        SandboxSession session = progress.GameObject.AddComponent<SandboxSession>();
        session.controls = parts.Controls;
        Transform hud = parts.Hud.Transform;
        session.backButton = CornerButton(BackButtonName, hud, Say("settings.back"), Coral, AccentDeep, 0);
        session.postcardButton = CornerButton(PostcardButtonName, hud, Say("sandbox.postcard"), Teal, TealDeep, 1);
        session.postcard = BuildPostcard(progress.GameObject, island, parts);
        return session;
    }

    private static Button CornerButton(string name, Transform parent, Phrase caption, Color face, Color edge, int fromRight)
    {
        Button button = RaisedButton(name, parent, caption, face, edge, ButtonSize, 38f);
        var centre = new Vector2(-24 - (ButtonSize.X / 2) - (fromRight * (ButtonSize.X + 16)), -24 - 56);
        button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), centre, ButtonSize);
        return button;
    }

    /// <summary>
    /// The goal's fill and the line to the next island go, and the score block closes round its count (the undo
    /// button moves up to it): the sandbox's count stands alone.
    /// </summary>
    private static void HideGoalBars(Transform topBar)
    {
        for (int i = 0; i < topBar.ChildCount; i++)
        {
            Transform block = topBar.GetChild(i);
            for (int j = 0; j < block.ChildCount; j++)
            {
                if (block.GetChild(j).GameObject.Name == "Bars")
                {
                    block.GetChild(j).GameObject.SetActive(false);
                    RectTransform rect = block.GameObject.GetComponent<RectTransform>()!;
                    rect.SizeDelta = rect.SizeDelta with { X = ScoreBlockWidth };
                }
            }

            // The undo button keeps its gap to the narrower block.
            if (block.GameObject.Name == UndoControlBuilder.ButtonName)
            {
                RectTransform button = block.GameObject.GetComponent<RectTransform>()!;
                button.AnchoredPosition = button.AnchoredPosition with { X = -(ScoreBlockWidth / 2) - 24 - (button.SizeDelta.X / 2) };
            }
        }
    }

    private static Postcard BuildPostcard(GameObject holder, SandboxIsland island, SandboxSceneParts parts)
    {
        var canvasObject = new GameObject("PostcardCanvas", parts.Hud.Transform.Parent);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = parts.Hud.SortOrder + 10;
        canvasObject.AddComponent<CanvasScaler>();
        canvas.Enabled = false;

        Image corner = Surface("PostcardCorner", canvasObject.Transform, Cream.WithAlpha(0.92f), 30f, raycastTarget: false);
        corner.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-36, 36), new Vector2(520, 150));
        Text name = Label("IslandName", corner.Transform, string.Empty, 46f, Navy, FontWeight.Bold, TextAnchor.MiddleLeft, wrap: false);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(-56, 64));
        Text score = Label("Score", corner.Transform, string.Empty, 36f, AccentDeep, FontWeight.Bold, TextAnchor.MiddleLeft, wrap: false);
        score.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(-56, 52));

        Postcard postcard = holder.AddComponent<Postcard>();
        postcard.hud = parts.Hud;
        postcard.card = canvas;
        postcard.nameText = name;
        postcard.scoreText = score;
        postcard.cameraManager = parts.Cameras.CameraManager;
        postcard.rig = parts.Cameras.Rig;
        postcard.levelManager = parts.Levels;
        postcard.island = island;
        postcard.pictures = holder.Engine.Global<PictureRequest>();
        return postcard;
    }
}
