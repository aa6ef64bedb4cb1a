/*
 * Runs a UiLayerKeeper over recorded frames of two layers, the top bar at index 0 and the card
 * panel at index 1, and checks the use chosen for each. Frame builds a recording, and Uses plays
 * one drawn frame: BeginFrame, a Choose for each layer against the previous recording, then
 * EndFrame. The keeper carries its pictures from one Uses call to the next, so a test has to pass
 * the frames in order, each with the one before it.
 */
using Islet.Desktop.UiDrawing;
using Raylib_cs;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// Which layers of the interface are laid back from kept pictures. A wrong "lay back" leaves a stale hover, count or
/// scroll position on the screen, so each kind of change is made to the card panel in turn while the top bar stands
/// still beside it.
/// </summary>
public sealed class UiLayerKeeperTests
{
    /// <summary>
    /// The first card spans x 20 to 150, and the badge below starts at x 130, over its right edge.
    /// Panel repeats both 150 pixels further right.
    /// </summary>
    private static readonly UiPrimitive Card = new(UiPrimitiveKind.Texture, 7, 64, 64, new Rectangle(0, 0, 32, 32), new Rectangle(20, 560, 130, 150), new Color(255, 255, 255, 255), 0, 0, 0);
    private static readonly UiPrimitive Count = new(UiPrimitiveKind.Text, 9, 512, 512, new Rectangle(18, 0, 0, 0), new Rectangle(130, 565, 12, 18), Color.White, 0, 1, 1);
    private static readonly UiPrimitive Bar = new(UiPrimitiveKind.Texture, 7, 64, 64, new Rectangle(0, 0, 32, 32), new Rectangle(400, 16, 480, 74), new Color(255, 247, 230, 255), 0, 0, 0);
    private static readonly UiPrimitive Score = new(UiPrimitiveKind.Text, 9, 512, 512, new Rectangle(30, 0, 0, 0), new Rectangle(436, 36, 80, 30), Color.White, 0, 5, 1);

    /// <summary>
    /// Each entry must begin a layer of its own, through Panel or by hand as the mask does.
    /// Otherwise its calls would join the top bar's layer and index 1 would not exist. A scroll
    /// moves card and badge by the same 30 pixels, from 20 to -10 and from 130 to 100.
    /// </summary>
    private static readonly Dictionary<string, Action<UiRecording>> PanelChangeBy = new()
    {
        ["the pointer came over the card"] = r => Panel(r, Card with { Color = new Color(255, 240, 220, 255) }, Count, "3"),
        ["the card's count went down"] = r => Panel(r, Card, Count, "2"),
        ["the panel scrolled"] = r => Panel(r, Card with { Target = new Rectangle(-10, 560, 130, 150) }, Count with { Target = new Rectangle(100, 565, 12, 18) }, "3"),
        ["the interface scale went up"] = r => Panel(r, Card with { Target = new Rectangle(25, 530, 162, 187) }, Count with { Source = new Rectangle(22, 0, 0, 0) }, "3"),
        ["the card is clipped by a mask"] = r => { r.BeginLayer(); r.Add(new UiPrimitive { Kind = UiPrimitiveKind.Clip, Target = new Rectangle(0, 540, 1280, 180) }); r.Add(Card); r.Add(Card); r.Add(Count, "3"); r.Add(Count, "3"); },
    };

    public static TheoryData<string> PanelChanges => new(PanelChangeBy.Keys);

    [Fact]
    public void A_layer_is_drawn_while_new_captured_once_it_stands_still_and_then_laid_back()
    {
        var keeper = new UiLayerKeeper();
        // The first frame is compared with an empty recording, so its layers count as new and are
        // drawn.
        UiRecording previous = new();
        var uses = new List<UiLayerUse>();
        for (int frame = 0; frame < 4; frame++)
        {
            // The recording is built anew each frame, so a layer can only be found the same by its
            // contents and not by being the same object.
            UiRecording now = Frame(r => Panel(r, Card, Count, "3"));
            uses.Add(Uses(keeper, now, previous)[1]);
            previous = now;
        }

        Assert.Equal([UiLayerUse.Draw, UiLayerUse.Capture, UiLayerUse.LayBack, UiLayerUse.LayBack], uses);
    }

    [Theory]
    [MemberData(nameof(PanelChanges))]
    public void A_changed_layer_is_drawn_anew_while_the_still_one_beside_it_is_laid_back(string change)
    {
        var keeper = new UiLayerKeeper();
        UiRecording still = Frame(r => Panel(r, Card, Count, "3"));
        // Two frames prepare the keeper: the first draws both layers, the second finds them
        // unchanged and captures them. Only then can the bar be laid back in the third frame.
        Uses(keeper, still, new UiRecording());
        Uses(keeper, Frame(r => Panel(r, Card, Count, "3")), still);

        UiRecording changed = Frame(PanelChangeBy[change]);
        UiLayerUse[] uses = Uses(keeper, changed, still);
        Assert.Equal(UiLayerUse.LayBack, uses[0]);
        // A picture of the old panel is still at hand here, and choosing it would show the state
        // before the change.
        Assert.Equal(UiLayerUse.Draw, uses[1]);

        // Standing still again, it is captured as it is now, not laid back as it was.
        Assert.Equal(UiLayerUse.Capture, Uses(keeper, Frame(PanelChangeBy[change]), changed)[1]);
    }

    [Fact]
    public void A_picture_no_layer_used_in_a_drawn_frame_is_forgotten()
    {
        var keeper = new UiLayerKeeper();
        UiRecording shown = Frame(r => Panel(r, Card, Count, "3"));
        Uses(keeper, shown, new UiRecording());
        // Passing one recording as both frames stands for a screen that did not change, so both
        // layers are captured and two pictures are held.
        Uses(keeper, shown, shown);
        Assert.Equal(2, keeper.Held);

        // The panel hides for a frame (a dialog over the game), then comes back as it was.
        UiRecording hidden = Frame(_ => { });
        // The hidden frame has only the top bar. No layer uses the panel's picture, so it is let
        // go when the frame ends and one is left.
        Uses(keeper, hidden, shown);
        Assert.Equal(1, keeper.Held);
        // The previous frame had no panel to compare with, so the returning one counts as new
        // although it looks as it did before.
        Assert.Equal(UiLayerUse.Draw, Uses(keeper, shown, hidden)[1]);
    }

    [Fact]
    public void Every_picture_goes_when_they_are_dropped()
    {
        var keeper = new UiLayerKeeper();
        UiRecording shown = Frame(r => Panel(r, Card, Count, "3"));
        Uses(keeper, shown, new UiRecording());
        Uses(keeper, shown, shown);
        keeper.DropAll();
        Assert.Equal(0, keeper.Held);
        // The layers are unchanged, which would mean LayBack if their pictures were still held.
        // With none left they are captured again.
        Assert.Equal([UiLayerUse.Capture, UiLayerUse.Capture], Uses(keeper, shown, shown));
    }

    [Fact]
    public void A_layer_of_a_few_calls_or_none_on_the_screen_is_always_drawn()
    {
        var keeper = new UiLayerKeeper();
        // The two recordings fail in different ways: the first has a single call, though it covers
        // the screen, while the second has eight calls that draw nothing.
        var dim = new UiRecording();
        dim.Add(Bar with { Target = new Rectangle(0, 0, 1280, 720) });
        var clipsOnly = new UiRecording();
        for (int i = 0; i < 4; i++)
        {
            clipsOnly.Add(new UiPrimitive { Kind = UiPrimitiveKind.Clip, Target = new Rectangle(0, 0, 10, 10) });
            clipsOnly.Add(new UiPrimitive { Kind = UiPrimitiveKind.NoClip });
        }

        foreach (UiRecording still in new[] { dim, clipsOnly })
        {
            Uses(keeper, still, new UiRecording());
            // These are the second and third still frames, where the four-call layers of the other
            // tests get Capture and then LayBack.
            Assert.Equal([UiLayerUse.Draw], Uses(keeper, still, still));
            Assert.Equal([UiLayerUse.Draw], Uses(keeper, still, still));
        }
    }

    private static UiLayerUse[] Uses(UiLayerKeeper keeper, UiRecording now, UiRecording previous)
    {
        keeper.BeginFrame();
        ReadOnlySpan<UiLayer> layers = now.Layers;
        var uses = new UiLayerUse[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            // Only the choice is checked, so the out value is dropped.
            uses[i] = keeper.Choose(now, layers[i], previous, out _);
        }

        // The frame must be closed before a test reads Held, because pictures that no layer used
        // are forgotten per frame.
        keeper.EndFrame();
        return uses;
    }

    private static UiRecording Frame(Action<UiRecording> panel)
    {
        var recording = new UiRecording();
        TopBar(recording);
        panel(recording);
        return recording;
    }

    /// <summary>
    /// No BeginLayer is needed, as the first calls of a recording form layer 0. The four calls are
    /// enough for the layer to be captured, unlike the single one in the test of small layers.
    /// </summary>
    private static void TopBar(UiRecording recording)
    {
        recording.Add(Bar);
        recording.Add(Bar with { Target = new Rectangle(410, 26, 120, 54) });
        recording.Add(Score, "30/45");
        recording.Add(Score with { Color = new Color(0, 0, 0, 80) }, "30/45");
    }

    /// <summary>The card panel with two cards, each with its count badge.</summary>
    private static void Panel(UiRecording recording, UiPrimitive card, UiPrimitive count, string cards)
    {
        // This ends the top bar's layer, so the cards and badges become layer 1 and can change
        // without it.
        recording.BeginLayer();
        recording.Add(card);
        recording.Add(card with { Target = card.Target with { X = card.Target.X + 150 } });
        recording.Add(count, cards);
        recording.Add(count with { Target = count.Target with { X = count.Target.X + 150 } }, cards);
    }
}
