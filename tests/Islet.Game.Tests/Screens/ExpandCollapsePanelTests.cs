/*
 * Drives an ExpandCollapsePanel on a bare Engine with one empty scene and checks the order in
 * which size, content and callbacks change. Make builds the panel, its content and its icon, and
 * subscribes to both callbacks, which write their texts to the shared list heard. A new panel
 * first runs an animation of its own, so a test about a single switch lets that settle and clears
 * heard before it calls SwitchCondition. Time moves only through Step, one fixed frame at a time.
 * xUnit makes a new instance for each test, so engine and heard start fresh.
 */
using System.Numerics;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.UI.ExpandCollapsePanel;

namespace Islet.Game.Tests.Screens;

public sealed class ExpandCollapsePanelTests : IDisposable
{
    private const float FrameTime = 1f / 90f;
    private static readonly Vector2 Expanded = new(400, 300);
    private static readonly Vector2 Collapsed = new(100, 60);

    private readonly Engine engine;
    /// <summary>
    /// Two separate sprites of one pixel each (four bytes); Assert.Same tells them apart by
    /// reference, so their content does not matter.
    /// </summary>
    private readonly Sprite collapsedIcon = Sprite.FromPixels("collapsed", 1, 1, new byte[4]);
    private readonly Sprite expandedIcon = Sprite.FromPixels("expanded", 1, 1, new byte[4]);
    private readonly List<string> heard = new();

    public ExpandCollapsePanelTests()
    {
        engine = new Engine(new EngineOptions { EchoLogToStandardError = false });
        // The scene is empty and is loaded in the constructor, so a scene is already up when Make
        // creates its objects.
        engine.Scenes.Define("panels", _ => { });
        engine.Scenes.LoadImmediately(0);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Collapsing_hides_the_content_before_the_size_starts_to_shrink()
    {
        (ExpandCollapsePanel panel, RectTransform rect, CanvasGroup content, _) = Make(ECPCondition.Expanded);
        SettleFirstAnimation();
        heard.Clear();

        panel.SwitchCondition();
        Assert.Equal(ECPCondition.Switching, panel.CurrentCondition);
        Assert.Equal(new[] { "start Collapsed" }, heard);

        // During the fade the size holds; the size first moves on a frame where the content is already off.
        bool shrankWhileShown = false;
        while (panel.CurrentCondition == ECPCondition.Switching)
        {
            // The order is sampled after every frame, because the end state is the same whether
            // the size or the content went first.
            Step();
            if (rect.SizeDelta != Expanded && content.GameObject.ActiveSelf)
            {
                shrankWhileShown = true;
            }
        }

        Assert.False(shrankWhileShown);
        Assert.Equal(0f, content.Alpha);
        Assert.False(content.GameObject.ActiveSelf);
        Assert.Equal(Collapsed, rect.SizeDelta);
        Assert.Equal(new[] { "start Collapsed", "switched Collapsed" }, heard);
    }

    [Fact]
    public void Expanding_grows_to_full_size_before_the_content_comes_on_and_fades_in()
    {
        (ExpandCollapsePanel panel, RectTransform rect, CanvasGroup content, _) = Make(ECPCondition.Collapsed);
        SettleFirstAnimation();
        heard.Clear();

        panel.SwitchCondition();
        Assert.Equal(new[] { "start Expanded" }, heard);
        // Each flag catches one wrong order: content active at less than full size, or alpha above
        // 0 while the content is still inactive.
        bool shownBeforeFullSize = false;
        bool fadedBeforeShown = false;
        while (panel.CurrentCondition == ECPCondition.Switching)
        {
            Step();
            if (content.GameObject.ActiveSelf && rect.SizeDelta != Expanded)
            {
                shownBeforeFullSize = true;
            }

            if (!content.GameObject.ActiveSelf && content.Alpha > 0f)
            {
                fadedBeforeShown = true;
            }
        }

        Assert.False(shownBeforeFullSize);
        Assert.False(fadedBeforeShown);
        Assert.Equal(1f, content.Alpha);
        Assert.True(content.GameObject.ActiveSelf);
        Assert.Equal(ECPCondition.Expanded, panel.CurrentCondition);
        Assert.Equal(new[] { "start Expanded", "switched Expanded" }, heard);
    }

    [Fact]
    public void A_switch_while_switching_is_ignored_and_the_icon_keeps_its_picture()
    {
        (ExpandCollapsePanel panel, _, _, Image icon) = Make(ECPCondition.Expanded);
        SettleFirstAnimation();
        heard.Clear();

        panel.SwitchCondition();
        // Read with no frame stepped since the call, so the icon has to change as the switch
        // starts, not when it ends.
        Assert.Same(collapsedIcon, icon.Sprite);
        // Ten frames are about 0.11 s, well inside the 0.3 s fade, so the second call arrives in
        // mid-switch.
        Step(10);
        panel.SwitchCondition();

        Assert.Same(collapsedIcon, icon.Sprite);
        // A second start entry here would mean that the call in mid-switch was taken; the panel
        // must also end Collapsed, not back at Expanded.
        Assert.Equal(new[] { "start Collapsed" }, heard);
        Step(200);
        Assert.Equal(ECPCondition.Collapsed, panel.CurrentCondition);
    }

    [Fact]
    public void The_icon_follows_each_switch_as_it_starts()
    {
        (ExpandCollapsePanel panel, _, _, Image icon) = Make(ECPCondition.Expanded);
        SettleFirstAnimation();

        panel.SwitchCondition();
        Assert.Same(collapsedIcon, icon.Sprite);
        // The first switch has to end before the second call, since a call made while switching is
        // ignored.
        Step(200);
        panel.SwitchCondition();
        Assert.Same(expandedIcon, icon.Sprite);
    }

    [Fact]
    public void A_panel_made_collapsed_reports_expanded_until_its_first_collapse_ends_and_a_switch_then_collapses_again()
    {
        (ExpandCollapsePanel panel, RectTransform rect, _, _) = Make(ECPCondition.Collapsed);
        // Five frames are about 0.06 s, so the first collapse is still running and the condition
        // still reads Expanded. SwitchCondition goes by that value and therefore starts a
        // collapse, not an expansion.
        Step(5);
        Assert.Equal(ECPCondition.Expanded, panel.CurrentCondition);

        panel.SwitchCondition();
        Assert.Equal(new[] { "start Collapsed" }, heard);
        Step(300);
        Assert.Equal(ECPCondition.Collapsed, panel.CurrentCondition);
        Assert.Equal(Collapsed, rect.SizeDelta);
        // There is one start but two ends: the panel's own first collapse reports only its end,
        // while the requested switch reports both. The list is not cleared in this test, so it
        // holds everything since Make.
        Assert.Equal(new[] { "start Collapsed", "switched Collapsed", "switched Collapsed" }, heard);
    }

    private (ExpandCollapsePanel Panel, RectTransform Rect, CanvasGroup Content, Image Icon) Make(ECPCondition start)
    {
        using (engine.BeginConstruction())
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panelObject = new GameObject("Panel", canvas.Transform);
            RectTransform rect = panelObject.AddComponent<RectTransform>();
            // The rect gets the expanded size whatever the start condition, so a panel made
            // Collapsed has a real distance to shrink.
            rect.SizeDelta = Expanded;
            var contentObject = new GameObject("Content", panelObject.Transform);
            contentObject.AddComponent<RectTransform>().Stretch();
            CanvasGroup content = contentObject.AddComponent<CanvasGroup>();
            var iconObject = new GameObject("Icon", panelObject.Transform);
            Image icon = iconObject.AddComponent<Image>();
            // The icon begins with the picture of its start condition, so the first switch has to
            // change it to the other one.
            icon.Sprite = start == ECPCondition.Expanded ? expandedIcon : collapsedIcon;

            ExpandCollapsePanel panel = panelObject.AddComponent<ExpandCollapsePanel>();
            panel.targetTransform = rect;
            panel.contentCanvasGroup = content;
            panel.startCondition = start;
            panel.expandedSize = Expanded;
            panel.collapsedSize = Collapsed;
            panel.showFadeDuration = 0.3f;
            panel.hideFadeDuration = 0.3f;
            // Both callbacks write to the same list, so one comparison checks their texts, their
            // number and their order.
            panel.SubscribeOnStartSwitching(c => heard.Add("start " + c));
            panel.SubscribeOnConditionSwitched(c => heard.Add("switched " + c));

            ECPImageSwitcher switcher = iconObject.AddComponent<ECPImageSwitcher>();
            switcher.ecp = panel;
            switcher.imageToSwap = icon;
            switcher.collapsedSprite = collapsedIcon;
            switcher.expandedSprite = expandedIcon;
            return (panel, rect, content, icon);
        }
    }

    /// <summary>
    /// 200 frames at 1/90 s are about 2.2 s, against the 0.3 s fades set in Make. The end of the
    /// first animation adds a "switched" text to heard, which is why callers that compare the list
    /// clear it afterwards.
    /// </summary>
    private void SettleFirstAnimation() => Step(200);

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step(FrameTime);
        }
    }
}
