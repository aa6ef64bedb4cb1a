/*
 * Runs the sounds export against the temporary folder, once with a path it can create and once
 * with one it cannot, and checks the returned status, the files and the error text.
 */
using Islet.Desktop;
using Islet.Game.Audio;

namespace Islet.Game.Tests.Desktop;

public class SoundsToolTests
{
    [Fact]
    public void Sounds_export_writes_every_clip_and_the_music_as_wav_files()
    {
        // The last folder, "new", does not exist yet, so the export has to create it; the clean-up
        // deletes its parent, which takes both levels away.
        string directory = Path.Combine(Path.GetTempPath(), "islet-sounds-" + Guid.NewGuid().ToString("N"), "new");
        CommandLine line = CommandLine.Parse(["sounds", "export", directory]);
        var output = new StringWriter();

        int status = SoundsTool.Export(line.SoundsExportDirectory!, output, new StringWriter());

        Assert.Equal(0, status);
        string[] expected = SoundLibrary.Synthesize().Clips.Select(c => c.Name).Append(AmbientMusic.ClipName).Select(n => n + ".wav").Order().ToArray();
        Assert.Equal(expected, Directory.GetFiles(directory).Select(Path.GetFileName).Order().ToArray());
        byte[] music = File.ReadAllBytes(Path.Combine(directory, AmbientMusic.ClipName + ".wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(music, 0, 4));
        // A 44-byte header, then two bytes a sample; the cast drops a fractional sample before
        // doubling.
        Assert.Equal(44 + ((int)(AmbientMusic.LoopSeconds * AmbientMusic.SampleRate) * 2), music.Length);
        Directory.Delete(Path.GetDirectoryName(directory)!, recursive: true);
    }

    [Fact]
    public void An_unwritable_place_is_reported_with_status_1()
    {
        // GetTempFileName creates the file, and no directory can be made below a file.
        string file = Path.GetTempFileName();
        var error = new StringWriter();
        Assert.Equal(1, SoundsTool.Export(Path.Combine(file, "below-a-file"), new StringWriter(), error));
        Assert.Contains("cannot write the sounds", error.ToString(), StringComparison.Ordinal);
        File.Delete(file);
    }
}
