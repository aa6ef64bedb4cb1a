/*
 * Exports the synthesized sounds to temporary directories and checks the status, the files and the
 * error text. The undisturbed run expects one wav per library clip plus the music, and status 0.
 * Names already taken by planted things, or a path that cannot be a directory, give status 1 and a
 * message, and in the first case the other clips are still written.
 */
using System.Runtime.Versioning;
using Islet.Desktop;
using Islet.Game.Audio;
using Islet.Platform.Tests.Support;

namespace Islet.Game.Tests.Desktop;

public class SoundsToolTests
{
    [Fact]
    public void Sounds_export_writes_every_clip_and_the_music_as_wav_files()
    {
        // Neither the parent nor "new" exists yet, so the export has to make both.
        string directory = Path.Combine(Path.GetTempPath(), "islet-sounds-" + Guid.NewGuid().ToString("N"), "new");
        CommandLine line = CommandLine.Parse(["sounds", "export", directory]);
        var output = new StringWriter();

        int status = SoundsTool.Export(line.SoundsExportDirectory!, output, new StringWriter());

        Assert.Equal(0, status);
        // Both lists are sorted because a directory listing promises no order.
        string[] expected = SoundLibrary.Synthesize().Clips.Select(c => c.Name).Append(AmbientMusic.ClipName).Select(n => n + ".wav").Order().ToArray();
        Assert.Equal(expected, Directory.GetFiles(directory).Select(Path.GetFileName).Order().ToArray());
        byte[] music = File.ReadAllBytes(Path.Combine(directory, AmbientMusic.ClipName + ".wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(music, 0, 4));
        // A 44-byte header, then two bytes a sample: 1000 samples would give 44 + 2000 = 2044
        // bytes.
        Assert.Equal(44 + ((int)(AmbientMusic.LoopSeconds * AmbientMusic.SampleRate) * 2), music.Length);
        Directory.Delete(Path.GetDirectoryName(directory)!, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Plantings))]
    [UnsupportedOSPlatform("windows")]
    public void What_is_planted_at_an_output_name_is_left_alone_and_the_other_clips_are_still_written(string kind)
    {
        string root = Path.Combine(Path.GetTempPath(), "islet-sounds-" + Guid.NewGuid().ToString("N"));
        string directory = Path.Combine(root, "export");
        string[] names = SoundLibrary.Synthesize().Clips.Select(c => c.Name).Append(AmbientMusic.ClipName).Select(n => n + ".wav").ToArray();
        // The first and last names are taken, so the export must go on after a refusal; the last
        // is the music, appended after the clips.
        Planted[] planted = [Planted.At(Path.Combine(directory, names[0]), kind, root), Planted.At(Path.Combine(directory, names[^1]), kind, root)];
        var error = new StringWriter();

        int status = SoundsTool.Export(directory, new StringWriter(), error);

        Assert.Equal(1, status);
        Assert.All(planted, p => Assert.Null(p.Disturbed()));
        Assert.All(planted, p => Assert.Contains(p.Path + " is ", error.ToString(), StringComparison.Ordinal));
        Assert.All(names[1..^1], n => Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(Path.Combine(directory, n)), 0, 4)));
        Directory.Delete(root, recursive: true);
    }

    public static TheoryData<string> Plantings => Planted.Kinds;

    [Fact]
    public void An_unwritable_place_is_reported_with_status_1()
    {
        // GetTempFileName creates the file, and no directory can be made below a plain file.
        string file = Path.GetTempFileName();
        var error = new StringWriter();
        Assert.Equal(1, SoundsTool.Export(Path.Combine(file, "below-a-file"), new StringWriter(), error));
        Assert.Contains("cannot write the sounds", error.ToString(), StringComparison.Ordinal);
        File.Delete(file);
    }
}
