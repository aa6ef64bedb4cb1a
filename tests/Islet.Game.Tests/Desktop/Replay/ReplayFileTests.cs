/*
 * Checks the text form of recorded input: one JSON header line, then one line of fields for each
 * frame. A frame travels from InputState through Capture and Write to text, and back through Parse
 * and ApplyTo into a second InputState that must match the first. Damaged lines and files must end
 * in a ReplayFileException whose message tells the reason, and for a frame also the line.
 */
using System.Numerics;
using Islet.Desktop.Replay;
using Islet.Platform.Input;

namespace Islet.Game.Tests.Desktop.Replay;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// Read gets this same text as the running version, so a header carrying another version, such
    /// as islet 0.9.0, is refused.
    /// </summary>
    private const string Version = "islet 9.9.9 (commit abcdef1)";
    private readonly string directory = ScratchDirectory.NewPath("islet-replay-file");

    /// <summary>
    /// File.WriteAllLines does not create missing directories, so this must come first.
    /// </summary>
    public ReplayFileTests() => Directory.CreateDirectory(directory);

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public void A_written_frame_reads_back_to_the_same_input_to_the_last_bit()
    {
        var state = new InputState();
        // One third has no finite decimal form, and 719.99994 is the float just below 720, so
        // writing too few digits would change either value.
        state.SetPointer(new Vector2(1f / 3f, 719.99994f));
        state.SetButton(PointerButton.Left, true);
        state.SetButton(PointerButton.Middle, true);
        state.SetKey(Key.Escape, true);
        // The last key before Count tests the upper end of the key range.
        state.SetKey((Key)((int)Key.Count - 1), true);
        state.SetWheel(-0.1f);
        state.AddTouch(new Touch(2, new Vector2(10.25f, 3e-7f), new Vector2(-1f / 7f, 0f), TouchPhase.Moved));
        var frame = new ReplayFrame { Conditions = new FrameConditions(0.011111111f, 1920, 1080, false) };
        frame.Capture(state);

        var text = new StringWriter();
        frame.Write(text, new char[32]);
        // Parse takes a single line without its line end; the 2 is the line number it would name
        // in an error.
        ReplayFrame read = ReplayFrame.Parse(text.ToString().TrimEnd('\n'), 2);
        var replayed = new InputState();
        read.ApplyTo(replayed);

        Assert.Equal(frame.Conditions, read.Conditions);
        // Floats are compared without a tolerance, since a replay must repeat the recorded input
        // exactly.
        Assert.Equal(state.PointerPosition, replayed.PointerPosition);
        Assert.Equal(state.Wheel, replayed.Wheel);
        Assert.True(replayed.GetButtonDown(PointerButton.Left) && replayed.GetButton(PointerButton.Middle) && !replayed.GetButton(PointerButton.Right));
        // Goes through the keys that are up as well, so a key set by mistake is noticed.
        for (int i = 1; i < (int)Key.Count; i++)
        {
            Assert.Equal(state.GetKey((Key)i), replayed.GetKey((Key)i));
        }

        Assert.Equal(state.GetTouch(0), Assert.Single(read.Touches));
    }

    /// <summary>
    /// A sound line has ten fields, the last being the number of touches, with six more fields for
    /// each touch. A count of 1 with nothing after it and a count of 0 with a stray 7 therefore
    /// both fail to add up, while the final case has the right length and fails on phase 9. The
    /// empty line fails on its first field, before the number of fields matters.
    /// </summary>
    [Theory]
    [InlineData("", "not a number")]
    [InlineData("0.01 1280 720 1 0 0 0 0 0", "too few fields")]
    [InlineData("fast 1280 720 1 0 0 0 0 0 0", "not a number")]
    [InlineData("-0.01 1280 720 1 0 0 0 0 0 0", "out of range")]
    [InlineData("0.01 0 720 1 0 0 0 0 0 0", "out of range")]
    [InlineData("0.01 1280 720 2 0 0 0 0 0 0", "out of range")]
    [InlineData("0.01 1280 720 1 NaN 0 0 0 0 0", "not a number")]
    [InlineData("0.01 1280 720 1 0 0 8 0 0 0", "do not add up")]
    [InlineData("0.01 1280 720 1 0 0 0 -1 0 0", "not a whole number")]
    [InlineData("0.01 1280 720 1 0 0 0 0 0 1", "do not add up")]
    [InlineData("0.01 1280 720 1 0 0 0 0 0 0 7", "do not add up")]
    [InlineData("0.01 1280 720 1 0 0 0 0 0 1 0 5 5 0 0 9", "touch phase")]
    public void A_damaged_frame_line_is_refused_with_its_line_number(string line, string why)
    {
        // The 17 is arbitrary; it only has to come back in the message.
        var problem = Assert.Throws<ReplayFileException>(() => ReplayFrame.Parse(line, 17));

        Assert.Contains("line 17", problem.Message, StringComparison.Ordinal);
        Assert.Contains(why, problem.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new string[0], "empty")]
    [InlineData(new[] { "hello" }, "not a readable header")]
    [InlineData(new[] { "{\"format\":\"other\"}" }, "not an Islet replay")]
    [InlineData(new[] { "{\"format\":\"islet-replay\",\"formatVersion\":2,\"version\":\"" + Version + "\",\"seed\":1}" }, "format")]
    [InlineData(new[] { "{\"format\":\"islet-replay\",\"formatVersion\":1,\"version\":\"islet 0.9.0\",\"seed\":1}" }, "recorded by islet 0.9.0")]
    [InlineData(new[] { "{\"format\":\"islet-replay\",\"formatVersion\":1,\"version\":\"" + Version + "\",\"seed\":1.5}" }, "seed")]
    [InlineData(new[] { "{\"format\":\"islet-replay\",\"formatVersion\":1,\"version\":\"" + Version + "\",\"seed\":1,\"store\":\"%%\"}" }, "store")]
    [InlineData(new[] { "{\"format\":\"islet-replay\",\"formatVersion\":1,\"version\":\"" + Version + "\",\"seed\":1}", "0.01 1280 720 1 0 0 0 0 0 0", "0.01 1280" }, "line 3")]
    public void A_file_that_cannot_be_played_is_refused_saying_why(string[] lines, string why)
    {
        string path = Path.Combine(directory, "session.replay");
        File.WriteAllLines(path, lines);

        var problem = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, Version));

        Assert.Contains(why, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_header_keeps_the_seed_the_scene_and_the_store_bytes_as_they_were()
    {
        // 0xFF cannot occur in UTF-8 text, so these bytes come back only if the header encodes
        // them instead of treating them as characters.
        byte[] store = [0x7B, 0x00, 0xFF, 0x22];
        string path = Path.Combine(directory, "session.replay");
        // The frame lasts 0 seconds, the smallest duration accepted, as negative ones are out of
        // range. The negative seed must keep its sign.
        File.WriteAllLines(path, [new ReplayHeader(Version, -42, "settings", store).ToJsonLine(), "0 1280 720 1 0 0 0 0 0 0"]);

        ReplayFile file = ReplayFile.Read(path, Version);

        Assert.Equal((-42, "settings"), (file.Header.Seed, file.Header.Scene));
        Assert.Equal(store, file.Header.Store);
        Assert.Single(file.Frames);
    }
}
