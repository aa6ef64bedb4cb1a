/*
 * Checks that the outline of a carried building takes its good and bad colours from the
 * colour-blind setting, using bare components in an empty scene.
 */
using Islet.Game.Buildings;
using Islet.Game.Settings;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Settings;

public class PlacementCueTests
{
    [Theory]
    [InlineData(false, "00FF00", "990000")]
    [InlineData(true, "0B3F9E", "FFB13B")]
    public void The_carried_outline_shows_good_and_bad_spots_in_the_chosen_colours(bool cue, string good, string bad)
    {
        using var harness = new GameHarness(firstScene: GameHarness.EmptyScene);
        harness.MakeCurrent();
        // Set before Initialize, which must already apply the good colour of the chosen palette.
        PlayerSettings.Of(harness.Engine).ColourBlindCue = cue;
        var carried = new GameObject("Carried");
        Outline outline = carried.AddComponent<Outline>();
        BuildingColorRenderer colours = carried.AddComponent<BuildingColorRenderer>();
        colours.Initialize();
        Assert.Equal(Color.FromHex(good), outline.Color);

        // Goes to bad and back again, so a colour that sticks after the first change is caught.
        colours.SetDisallowedColors();
        Assert.Equal(Color.FromHex(bad), outline.Color);
        colours.SetAllowedColors();
        Assert.Equal(Color.FromHex(good), outline.Color);
    }
}
