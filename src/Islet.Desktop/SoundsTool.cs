using Islet.Game.Audio;
using Islet.Platform.Audio;

namespace Islet.Desktop;

/// <summary>
/// <c>islet sounds export DIR</c>: synthesizes every sound the game makes, and the music, and writes each as a
/// 16-bit mono WAV file named after the clip, so they can be listened to and measured outside the game.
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
            foreach (AudioClip clip in clips)
            {
                string path = Path.Combine(target, clip.Name + ".wav");
                File.WriteAllBytes(path, clip.ToWav());
                output.WriteLine(path + "  " + clip);
            }

            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("islet: cannot write the sounds to " + directory + ": " + exception.Message);
            return 1;
        }
    }
}
