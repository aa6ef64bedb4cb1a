using Islet.Game.Audio;
using Islet.Platform.Audio;
using Islet.Platform.Storage;

namespace Islet.Desktop;

/// <summary>
/// <c>islet sounds export DIR</c>: synthesizes every sound the game makes, and the music, and writes each as a
/// 16-bit mono WAV file named after the clip, so they can be listened to and measured outside the game. A link or
/// a pipe at one of those names is left alone, that clip is not written, and the status is 1.
/// </summary>
internal static class SoundsTool
{
    public static int Export(string directory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            string target = Path.GetFullPath(directory);
            Directory.CreateDirectory(target);
            var clips = new List<AudioClip>(SoundLibrary.Synthesize().Clips) { MusicCache.Get() };
            int status = 0;
            foreach (AudioClip clip in clips)
            {
                string path = Path.Combine(target, clip.Name + ".wav");
                try
                {
                    using FileStream file = PlainFile.OpenWrite(path, FileMode.Create);
                    file.Write(clip.ToWav());
                }
                catch (NotPlainFileException exception)
                {
                    // The rest are still written; the status says that one is missing.
                    error.WriteLine("islet: " + exception.Message + "; " + clip.Name + " is not exported");
                    status = 1;
                    continue;
                }

                output.WriteLine(path + "  " + clip);
            }

            return status;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("islet: cannot write the sounds to " + directory + ": " + exception.Message);
            return 1;
        }
    }
}
