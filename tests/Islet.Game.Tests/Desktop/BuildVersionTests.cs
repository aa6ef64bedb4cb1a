/*
 * Checks the version line, both as built from a version string and as printed by the program's
 * --version flag.
 */
using Islet.Desktop;

namespace Islet.Game.Tests.Desktop;

public class BuildVersionTests
{
    /// <summary>
    /// The commit is what follows the plus sign, cut to seven characters: 3c2e009f1b2a... gives
    /// 3c2e009, while abc stays whole. Nothing after the plus means no commit is shown.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "islet 1.0.0")]
    [InlineData("1.0.0+", "islet 1.0.0")]
    [InlineData("1.2.0-beta.1+3c2e009f1b2a4c5d6e7f8091a2b3c4d5e6f70812", "islet 1.2.0-beta.1 (commit 3c2e009)")]
    [InlineData("2.0.0+abc", "islet 2.0.0 (commit abc)")]
    public void The_version_line_carries_the_short_commit_when_the_build_knew_it(string informational, string expected)
    {
        Assert.Equal(expected, BuildVersion.Describe(informational));
    }

    [Fact]
    public void The_version_flag_prints_the_project_version_and_exits_with_0()
    {
        TextWriter saved = Console.Out;
        var captured = new StringWriter();
        try
        {
            // Console.Out is shared by the whole process, so it must be put back even when the
            // check fails.
            Console.SetOut(captured);
            Assert.Equal(0, Program.Main(["--version"]));
        }
        finally
        {
            Console.SetOut(saved);
        }

        Assert.Matches(@"^islet \d+\.\d+\.\d+", captured.ToString());
    }
}
