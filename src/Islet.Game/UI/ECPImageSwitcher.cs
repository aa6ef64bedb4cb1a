using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.UI.ExpandCollapsePanel;

namespace Islet.Game.UI;

/// <summary>Swaps a picture when its panel starts switching, to the picture of the state being switched to.</summary>
public class ECPImageSwitcher : Behaviour
{
    public ExpandCollapsePanel ecp = null!;
    public Image imageToSwap = null!;
    public Sprite? collapsedSprite;
    public Sprite? expandedSprite;

    protected override void Start() => ecp.SubscribeOnStartSwitching(SwitchSprite);

    private void SwitchSprite(ECPCondition condition) =>
        imageToSwap.Sprite = condition == ECPCondition.Collapsed ? collapsedSprite : expandedSprite;
}
