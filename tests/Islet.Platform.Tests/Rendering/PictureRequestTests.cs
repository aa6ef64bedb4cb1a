/*
 * Checks that a request hands over its file name once and then stops pending, and that a name with
 * a directory part or only blanks is refused.
 */
using Islet.Platform.Rendering;

namespace Islet.Platform.Tests.Rendering;

public class PictureRequestTests
{
    [Fact]
    public void A_picture_asked_for_is_handed_to_the_host_once()
    {
        var request = new PictureRequest();
        request.Ask("postcard-isle-1.png");

        Assert.True(request.IsPending);
        Assert.True(request.TryTake(out string name));
        Assert.Equal("postcard-isle-1.png", name);
        Assert.False(request.TryTake(out _));
        Assert.False(request.IsPending);
    }

    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("/tmp/picture.png")]
    [InlineData("shots/picture.png")]
    [InlineData(" ")]
    public void A_name_that_reaches_out_of_the_data_directory_or_says_nothing_is_refused(string name)
    {
        var request = new PictureRequest();

        Assert.ThrowsAny<ArgumentException>(() => request.Ask(name));
        // A refusal must leave nothing pending, or the host could still take the rejected name.
        Assert.False(request.IsPending);
    }
}
