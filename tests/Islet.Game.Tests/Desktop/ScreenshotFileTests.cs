/*
 * Saves a small generated image through ScreenshotFile.Save and checks the returned path, the
 * files on disk and the log when the wanted name is taken. With fresh set, the picture goes to the
 * same name with -2 added and what was there stays. Without it, a plain file is replaced, while a
 * link is refused with a null result and a logged error.
 */
using System.Runtime.Versioning;
using Islet.Desktop;
using Islet.Platform.Core;
using Islet.Platform.Tests.Support;
using Raylib_cs;

namespace Islet.Game.Tests.Desktop;

/// <summary>Screenshots written on real names, with links, pipes and directories planted where the next one goes.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ScreenshotFileTests : IDisposable
{
    private static readonly byte[] PngStart = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    private readonly string directory = ScratchDirectory.NewPath("islet-screenshot-test");
    private readonly Image image = Raylib.GenImageColor(8, 6, Raylib_cs.Color.Orange);

    public void Dispose()
    {
        // The image's pixels are in unmanaged memory, which the garbage collector does not free.
        Raylib.UnloadImage(image);
        ScratchDirectory.Delete(directory);
        // Planted things get a second directory beside the first, so deleting the first does not
        // remove it.
        ScratchDirectory.Delete(directory + "-outside");
    }

    private string Shot => Path.Combine(directory, "screenshot-20270104-010203-004.png");

    private string Beside => Path.Combine(directory, "screenshot-20270104-010203-004-2.png");

    public static TheoryData<string> Plantings => Planted.Kinds;

    [Theory]
    [MemberData(nameof(Plantings))]
    public void A_key_press_screenshot_goes_beside_what_is_planted_at_its_name(string kind)
    {
        Planted planted = Planted.At(Shot, kind, directory + "-outside");
        var logger = Logger.Memory();

        string? saved = ScreenshotFile.Save(image, Shot, fresh: true, logger);

        Assert.Equal(Beside, saved);
        Assert.Equal(PngStart, File.ReadAllBytes(Beside)[..4]);
        // Null stands for nothing disturbed: the planted thing must be as it was.
        Assert.Null(planted.Disturbed());
        Assert.Contains(Shot, Assert.Single(logger.Lines, l => l.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_press_screenshot_never_replaces_an_earlier_one()
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Shot, "an earlier picture");

        Assert.Equal(Beside, ScreenshotFile.Save(image, Shot, fresh: true, Logger.Memory()));
        Assert.Equal("an earlier picture", File.ReadAllText(Shot));
    }

    [Fact]
    public void The_named_screenshot_replaces_a_plain_file_but_not_a_link()
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Shot, "an earlier run's picture");
        Assert.Equal(Shot, ScreenshotFile.Save(image, Shot, fresh: false, Logger.Memory()));
        Assert.Equal(PngStart, File.ReadAllBytes(Shot)[..4]);

        // The picture just saved has to go before a link can be planted at its name.
        File.Delete(Shot);
        Planted planted = Planted.At(Shot, Planted.Link, directory + "-outside");
        var logger = Logger.Memory();
        Assert.Null(ScreenshotFile.Save(image, Shot, fresh: false, logger));
        Assert.Null(planted.Disturbed());
        Assert.Contains(Shot, Assert.Single(logger.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
    }
}
