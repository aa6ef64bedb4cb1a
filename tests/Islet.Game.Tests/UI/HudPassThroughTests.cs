using Islet.Game.Panel;
using Islet.Game.UI;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.UI;

/// <summary>
/// The top bar, the point labels and the pack pop-up float over the island while the player drags a building onto
/// it: a single graphic among them that took the pointer would swallow the drop under it.
/// </summary>
public class HudPassThroughTests
{
    [Fact]
    public void No_graphic_of_the_top_bar_the_point_labels_or_the_pack_popup_takes_the_pointer()
    {
        using var hud = new HudFixture();
        BuildingPackDrawer popup = PackPopupBuilder.Build(hud.Counter.Transform.Parent!);
        var trees = new List<GameObject>
        {
            hud.Counter.GameObject,
            hud.Drawer.mainPointsUIPrefab.Prototype.GameObject,
            popup.GameObject,
            popup.buildingIconPrefab!.Prototype.GameObject,
        };
        foreach (PointsUIType style in hud.Drawer.pointsUITypes)
        {
            trees.Add(style.pointsUI.Prototype.GameObject);
        }

        var takers = new List<string>();
        var graphics = new List<Graphic>();
        foreach (GameObject tree in trees)
        {
            graphics.Clear();
            tree.GetComponentsInChildren(graphics, includeInactive: true);
            Assert.NotEmpty(graphics);
            foreach (Graphic graphic in graphics)
            {
                if (graphic.RaycastTarget)
                {
                    takers.Add(tree.Name + " / " + graphic.GameObject.Name);
                }
            }
        }

        Assert.Empty(takers);
    }
}
