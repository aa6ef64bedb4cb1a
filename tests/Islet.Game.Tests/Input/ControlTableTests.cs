using Islet.Game.Framework.Input;
using Islet.Game.Framework.Texts;
using Islet.Game.Tests.Harness;
using Islet.Platform.Input;

namespace Islet.Game.Tests.Input;

public class ControlTableTests
{
    /// <summary>The README's table of controls says, row for row, what the game reads, in the game's English.</summary>
    [Fact]
    public void The_readmes_controls_table_is_the_control_table()
    {
        string[] lines = File.ReadAllLines(Path.Combine(Repository.Root(), "README.md"));
        int heading = Array.IndexOf(lines, "## Controls");
        Assert.True(heading >= 0, "the README has no \"## Controls\" section");
        List<(string Input, string Action)> written = lines
            .Skip(heading + 1)
            .SkipWhile(line => !line.StartsWith('|'))
            .TakeWhile(line => line.StartsWith('|'))
            .Skip(2)
            .Select(line => line.Trim('|').Split(" | ", 2))
            .Select(cells => (cells[0].Trim(), cells[1].Trim()))
            .ToList();

        var english = new GameText();
        List<(string Input, string Action)> read = ControlTable.Rows.Select(row => (row.Input(english), row.Action(english))).ToList();
        Assert.True(
            read.SequenceEqual(written),
            "The README's controls should read:\n" + string.Join('\n', read.Select(row => "| " + row.Input + " | " + row.Action + " |")));
    }

    /// <summary>A key or button that two rows claim would do two things at once (as the designers' pack key once panned left).</summary>
    [Fact]
    public void No_key_or_button_sets_off_two_actions()
    {
        var claims = ControlTable.Rows
            .SelectMany(row => row.Keys.Select(key => (What: (row.WithControl ? "Ctrl+" : string.Empty) + key, row.ActionKey))
                .Concat(row.Button is PointerButton button ? [(What: button + " button", row.ActionKey)] : []))
            .GroupBy(claim => claim.What)
            .Where(group => group.Count() > 1)
            .Select(group => group.Key + ": " + string.Join(" / ", group.Select(claim => claim.ActionKey)));
        Assert.Empty(claims);
    }

    /// <summary>Each key of a row sets it off; a row with Ctrl wants either Ctrl held, and a key alone does not set it off.</summary>
    [Theory]
    [InlineData("pan left", new[] { Key.A }, true)]
    [InlineData("pan left", new[] { Key.Left }, true)]
    [InlineData("pan left", new[] { Key.D }, false)]
    [InlineData("undo", new[] { Key.Z }, false)]
    [InlineData("undo", new[] { Key.LeftControl, Key.Z }, true)]
    [InlineData("undo", new[] { Key.RightControl, Key.Z }, true)]
    [InlineData("undo", new[] { Key.LeftControl }, false)]
    public void A_row_is_set_off_by_any_of_its_keys_with_ctrl_where_it_asks(string rowName, Key[] held, bool setOff)
    {
        ControlRow row = rowName == "undo" ? ControlTable.Undo : ControlTable.PanLeft;
        var input = new InputState();
        foreach (Key key in held)
        {
            input.SetKey(key, true);
        }

        Assert.Equal(setOff, row.WentDown(input));
        Assert.Equal(setOff, row.IsHeld(input));
    }

    /// <summary>
    /// A quick tap of Ctrl+Z reaches the game one change a key per frame, so Z may go down in the frame Ctrl is let
    /// go: that still undoes. Ctrl let go a frame before Z does not.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Ctrl_let_go_in_the_frame_z_goes_down_still_counts(bool sameFrame, bool setOff)
    {
        var input = new InputState();
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.LeftControl, false);
        if (!sameFrame)
        {
            input.SetKey(Key.LeftControl, false);
        }

        input.SetKey(Key.Z, true);

        Assert.Equal(setOff, ControlTable.Undo.WentDown(input));
    }
}
