/*
 * Checks where the game looks for its content: beside the executable, or in the Resources folder
 * of a macOS bundle. One test feeds ContentLocator.Find made-up paths, the other searches for the
 * content really built with the tests.
 */
using Islet.Desktop.Locations;

namespace Islet.Game.Tests.Desktop.Locations;

public class ContentLocatorTests
{
    [Theory]
    [InlineData("/opt/islet", "/opt/islet/content", "/opt/islet/content")]
    [InlineData("/Applications/Islet.app/Contents/MacOS", "/Applications/Islet.app/Contents/Resources/content", "/Applications/Islet.app/Contents/Resources/content")]
    [InlineData("/Applications/Islet.app/Contents/MacOS/", "/Applications/Islet.app/Contents/Resources/content", "/Applications/Islet.app/Contents/Resources/content")]
    [InlineData("/opt/islet", "/nowhere", "/opt/islet/content")]
    public void Content_is_beside_the_executable_or_in_the_bundle_resources(string executableDirectory, string existing, string expected)
    {
        // Only one path is reported to exist. When neither place has content, as with "/nowhere",
        // the folder beside the executable is still returned rather than null.
        Assert.Equal(expected, ContentLocator.Find(executableDirectory, path => path == existing));
    }

    [Fact]
    public void The_content_beside_a_built_executable_is_found_from_any_working_directory()
    {
        string found = ContentLocator.Find();

        Assert.True(File.Exists(Path.Combine(found, "kinds.json")), found);
        Assert.True(File.Exists(Path.Combine(found, ContentLocator.IconFile)), "the window icon is not shipped with the content: " + found);
    }
}
