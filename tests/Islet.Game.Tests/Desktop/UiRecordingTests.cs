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
        Assert.Null(recording.TextAt(1));
    }

    private static UiRecording Record(Action<UiRecording> calls)
    {
        var recording = new UiRecording();
        calls(recording);
        return recording;
    }
}
