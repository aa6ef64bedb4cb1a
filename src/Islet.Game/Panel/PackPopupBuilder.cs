using System.Numerics;
using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>
/// Builds the pack pop-up: a rounded frame in the middle of the screen, above the panel, with a title and a
/// centred row of cells (an icon and a count badge each). The root starts at scale 0, hidden; the
/// <see cref="BuildingPackDrawer"/> on it grows and shrinks it. It takes no pointer events: it only shows.
/// </summary>
public static class PackPopupBuilder
{
    public static readonly Vector2 FrameSize = new(650f, 400f);

    /// <summary>Centre of the frame relative to the screen's centre, in canvas units: above the panel.</summary>
    public static readonly Vector2 FramePosition = new(0f, 110f);

    private const float CellSpacing = 20f;
    private const float RowHeight = 230f;
    private const float RowMargin = 30f;

    public static BuildingPackDrawer Build(Transform parent)
    {
        Image frame = UiKit.Surface("PackPopup", parent, UiPalette.Cream, 44f, raycastTarget: false);
        RectTransform rt = frame.RectTransform;
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), FramePosition, FrameSize);
        frame.OutlineColor = UiPalette.Edge;
        frame.OutlineWidth = 4f;
        CanvasGroup group = frame.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        // The drawer grows the pop-up to the scale the fit finds; the tutorial's column owns its sideways place.
        FitInParent fit = frame.GameObject.AddComponent<FitInParent>();
        fit.moveSideways = false;
        fit.applyScale = false;
        frame.Transform.LocalScale = Vector3.Zero;

        Text title = UiKit.Label("Title", frame.Transform, UiKit.Say("pack.title"), 52f, UiPalette.Navy, FontWeight.Bold, wrap: false);
        title.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(-40, 70));

        RectTransform row = UiKit.Element("Cells", frame.Transform);
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -36), new Vector2(FrameSize.X, RowHeight));
        HorizontalLayout layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.Spacing = CellSpacing;
        layout.PaddingLeft = RowMargin;
        layout.PaddingRight = RowMargin;

        BuildingPackDrawer drawer = frame.GameObject.AddComponent<BuildingPackDrawer>();
        drawer.buildingIconPrefab = new Template<BuildingIcon>("Pack cell", BuildCell);
        drawer.buildingIconParent = row.GameObject;
        drawer.canvasGroup = group;
        drawer.rt = rt;
        drawer.fit = fit;
        return drawer;
    }

    private static BuildingIcon BuildCell()
    {
        RectTransform root = UiKit.Element("Pack cell", null);
        root.SizeDelta = new Vector2(305f - CellSpacing, RowHeight);

        Image field = UiKit.Box("Field", root.Transform, UiPalette.Paper, 30f, raycastTarget: false);
        field.RectTransform.Stretch();
        field.OutlineColor = UiPalette.Edge;
        field.OutlineWidth = 3f;

        Image icon = UiKit.Box("Icon", field.Transform, Color.White, 0f, raycastTarget: false);
        icon.RectTransform.Stretch(22, 22, 18, 18);
        icon.PreserveAspect = true;

        (GameObject badge, Text count) = UiKit.Badge(field.Transform, UiPalette.Accent, 60f, new Vector2(14, 14));

        BuildingIcon cell = root.GameObject.AddComponent<BuildingIcon>();
        cell.image = icon;
        cell.countGO = badge;
        cell.text = count;
        return cell;
    }
}
