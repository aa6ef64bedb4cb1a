/*
 * Compares sound libraries obtained through SoundLibraryCache with one synthesised directly.
 * Prepare is called before either engine exists, then each engine asks for its library through Of,
 * which must give the same instance on every request from one engine and a different one to
 * another.
 */
using Islet.Game.Audio;
using Islet.Platform.Audio;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Audio;

public class SoundLibraryCacheTests
{
    [Fact]
    public void Sounds_made_ahead_on_a_worker_match_sounds_made_on_the_spot_and_no_two_engines_share_them()
    {
        SoundLibrary onTheSpot = SoundLibrary.Synthesize();
        SoundLibraryCache.Prepare();
        using var first = new Engine(new EngineOptions { EchoLogToStandardError = false });
        using var second = new Engine(new EngineOptions { EchoLogToStandardError = false });

        SoundLibrary firstLibrary = SoundLibraryCache.Of(first);
        SoundLibrary secondLibrary = SoundLibraryCache.Of(second);

        Assert.NotSame(firstLibrary, secondLibrary);
        Assert.Same(firstLibrary, SoundLibraryCache.Of(first));
        foreach (SoundLibrary library in new[] { firstLibrary, secondLibrary })
        {
            Assert.Equal(onTheSpot.Clips.Count, library.Clips.Count);
            for (int i = 0; i < onTheSpot.Clips.Count; i++)
            {
                AudioClip expected = onTheSpot.Clips[i];
                Assert.Equal(expected.Name, library.Clips[i].Name);
                // Samples are compared exactly, with no tolerance, so synthesis has to give
                // identical floats wherever it runs.
                Assert.True(expected.Samples.SequenceEqual(library.Clips[i].Samples), expected.Name + " differs");
            }
        }
    }
}
