/*
 * Checks how a UiRecording compares itself with another, whole or by layer, and how it splits its
 * calls into layers with bounds. Most tests fill recordings through Record, starting from a panel
 * and a label reading "Score 12", and compare them with SameAs or SameLayer. The layer tests also
 * pin down the start, count and clipped rectangle of each run, and that a copied layer still
 * equals its source.
 */
using Islet.Desktop.UiDrawing;
using Raylib_cs;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// Two recorded interfaces are the same only when they would draw the same picture: a wrong "same" leaves a stale
/// label or button on the screen, so every part of a call is changed in turn.
/// </summary>
public sealed class UiRecordingTests
{
    private static readonly UiPrimitive Panel = new(UiPrimitiveKind.Texture, 7, 64, 64, new Rectangle(0, 0, 32, 32), new Rectangle(10, 600, 1260, 110), new Color(255, 255, 255, 230), 0, 0, 0);
    private static readonly UiPrimitive Label = new(UiPrimitiveKind.Text, 9, 512, 512, new Rectangle(18, 0, 0, 0), new Rectangle(40, 620, 0, 0), Color.White, 0, 5, 1);

    /// <summary>
    /// Each entry records the whole interface with one difference from the panel and label the test
    /// compares it with. The alpha goes from 230 to 229, the smallest step there is, and the last
    /// two entries change the number of calls instead of their contents.
    /// </summary>
    private static readonly Dictionary<string, Action<UiRecording>> ChangeBy = new()
    {
        ["the panel slid"] = r => { r.Add(Panel with { Target = new Rectangle(10, 601, 1260, 110) }); r.Add(Label, "Score 12"); },
        ["the panel faded"] = r => { r.Add(Panel with { Color = new Color(255, 255, 255, 229) }); r.Add(Label, "Score 12"); },
        ["a sprite changed"] = r => { r.Add(Panel with { Texture = 8 }); r.Add(Label, "Score 12"); },
        ["the face's atlas finished loading"] = r => { r.Add(Panel); r.Add(Label with { Texture = 10 }, "Score 12"); },
        ["the score went up"] = r => { r.Add(Panel); r.Add(Label, "Score 13"); },
        ["the text got bold"] = r => { r.Add(Panel); r.Add(Label with { Weight = 0 }, "Score 12"); },
        ["a clip began"] = r => { r.Add(Panel); r.Add(new UiPrimitive { Kind = UiPrimitiveKind.Clip }); r.Add(Label, "Score 12"); },
        ["the label went"] = r => r.Add(Panel),
    };

    public static TheoryData<string> Changes => new(ChangeBy.Keys);

    [Fact]
    public void A_label_built_anew_with_the_same_words_is_the_same_interface()
    {
        UiRecording last = Record(r => { r.Add(Panel); r.Add(Label, "Score 12"); });
        // The text is put together at run time, so it is a different string object from the
        // literal. The two must be compared by their characters, or a label rebuilt each frame
        // would never count as unchanged.
        UiRecording now = Record(r => { r.Add(Panel); r.Add(Label, string.Concat("Score ", 12.ToString(System.Globalization.CultureInfo.InvariantCulture))); });
        Assert.True(now.SameAs(last));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_any_call_makes_the_interface_new(string change)
    {
        UiRecording last = Record(r => { r.Add(Panel); r.Add(Label, "Score 12"); });
        Assert.False(Record(ChangeBy[change]).SameAs(last), change);
    }

    [Fact]
    public void A_cleared_recording_forgets_its_calls()
    {
        UiRecording recording = Record(r => { r.Add(Panel); r.Add(Label, "Score 12"); });
        recording.Clear();
        Assert.True(recording.SameAs(new UiRecording()));
        // The label was call 1, so its text must be gone too and not just the count of calls.
        Assert.Null(recording.TextAt(1));
    }

    [Fact]
    public void Layers_are_the_runs_between_their_beginnings_and_reach_what_their_calls_touch_inside_the_clip()
    {
        UiRecording recording = Record(r =>
        {
            r.Add(Panel);
            r.BeginLayer();
            // A second beginning with no calls since the first makes no empty layer, and neither
            // does the one at the end, so two layers come out of three beginnings.
            r.BeginLayer();
            r.Add(new UiPrimitive { Kind = UiPrimitiveKind.Clip, Target = new Rectangle(0, 610, 300, 110) });
            r.Add(Panel);
            r.Add(Label with { Target = new Rectangle(40.5f, 700, 60, 18) }, "Score 12");
            r.Add(new UiPrimitive { Kind = UiPrimitiveKind.NoClip });
            r.BeginLayer();
        });

        UiLayer[] layers = recording.Layers.ToArray();
        Assert.Equal(2, layers.Length);
        // The layer's own hash is passed back in, so this compares everything but the hash, whose
        // value the test does not fix.
        Assert.Equal(new UiLayer(0, 1, layers[0].Hash, 10, 600, 1260, 110), layers[0]);

        // Both are cut to the clip: the panel to its top, the label, whose glyphs may reach half its size and four pixels
        // past its box (to 731), to its bottom.
        Assert.Equal((1, 4), (layers[1].Start, layers[1].Count));
        // The clip covers x 0 to 300 and y 610 to 720. The panel, x 10 to 1270 and y 600 to 710,
        // is cut to 10 to 300 and 610 to 710. The label ends at 718, plus 9 and 4 makes 731, cut
        // to 720. Together they span 290 by 110 from (10, 610).
        Assert.Equal((10, 610, 290, 110), (layers[1].X, layers[1].Y, layers[1].Width, layers[1].Height));
    }

    [Fact]
    public void A_layer_is_the_same_as_another_only_with_the_same_calls_and_texts()
    {
        UiRecording first = Record(r => { r.Add(Panel); r.BeginLayer(); r.Add(Panel); r.Add(Label, "Score 12"); });
        // One more panel before the beginning makes layer 1 start at call 2 instead of 1. It must
        // still equal the first one's, as the place in the recording does not count, while layer 0
        // now differs by having two calls.
        UiRecording moved = Record(r => { r.Add(Panel); r.Add(Panel); r.BeginLayer(); r.Add(Panel); r.Add(Label, "Score 12"); });
        UiRecording other = Record(r => { r.Add(Panel); r.BeginLayer(); r.Add(Panel); r.Add(Label, "Score 13"); });
        Assert.True(first.SameLayer(first.Layers[1], moved, moved.Layers[1]));
        Assert.False(first.SameLayer(first.Layers[1], other, other.Layers[1]));
        Assert.False(first.SameLayer(first.Layers[0], moved, moved.Layers[0]));

        var copy = new UiRecording();
        // The copy goes into an empty recording, where it becomes layer 0. It has to bring its
        // text along to equal the layer it came from.
        copy.CopyLayer(moved, moved.Layers[1]);
        Assert.True(first.SameLayer(first.Layers[1], copy, copy.Layers[0]));
    }

    private static UiRecording Record(Action<UiRecording> calls)
    {
        var recording = new UiRecording();
        calls(recording);
        return recording;
    }
}
