/*
 * Checks the synthesized ambient music as raw samples: length, loudness, offset, loop seam and
 * repeatability. The tests take their clip from MusicCache.Get, and the repeatability test
 * synthesizes a second one to compare with it. Levels over slices come from the Rms helper.
 */
using Islet.Game.Audio;
using Islet.Platform.Audio;

namespace Islet.Game.Tests.Audio;

public class AmbientMusicTests
{
    [Fact]
    public void The_music_runs_two_minutes_before_it_repeats_and_sits_under_the_effects()
    {
        AudioClip music = MusicCache.Get();
        Assert.True(music.Length >= 120f, "the music repeats after " + music.Length + " s");
        Assert.InRange(music.Peak(), 0.3f, SoundLibrary.EffectPeak * 0.7f);
        Assert.InRange(music.Rms(), 0.02f, 0.2f);
        Assert.InRange(music.DcOffset(), -0.002f, 0.002f);

        // Never a long silence: every ten seconds hold music.
        int window = music.SampleRate * 10;
        // Windows lie end to end and only whole ones are measured, so a 125 s clip gives twelve.
        for (int start = 0; start + window <= music.SampleCount; start += window)
        {
            Assert.True(Rms(music.Samples.Slice(start, window)) > 0.01f, "near silence from " + (start / music.SampleRate) + " s");
        }
    }

    [Fact]
    public void The_seam_where_the_music_repeats_is_no_rougher_than_the_music_itself()
    {
        ReadOnlySpan<float> music = MusicCache.Get().Samples;
        float largestStep = 0f;
        double levelSum = 0;
        for (int i = 1; i < music.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
            levelSum += MathF.Abs(music[i]);
        }

        // On repeat the first sample follows the last, so their difference is the jump at the
        // join.
        float seamStep = MathF.Abs(music[0] - music[^1]);
        Assert.True(seamStep <= largestStep * 0.5f, "seam step " + seamStep + ", largest step inside " + largestStep);

        // The level just before the end and just after the start agree: no drop-out or swell at the join.
        int quarter = MusicCache.Get().SampleRate / 4;
        float before = Rms(music[^quarter..]);
        float after = Rms(music[..quarter]);
        // With a level of 0.1 before the join, the level after it must lie between 0.07 and 0.14.
        Assert.InRange(after / before, 0.7f, 1.4f);
        Assert.True(levelSum > 0);
    }

    [Fact]
    public void The_music_is_the_same_on_every_run()
    {
        // Equality is exact, sample for sample, so synthesis must not depend on the clock or
        // unseeded randomness.
        AudioClip again = AmbientMusic.Synthesize();
        Assert.True(MusicCache.Get().Samples.SequenceEqual(again.Samples));
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // Widening before multiplying keeps the square in double precision.
            sum += samples[i] * (double)samples[i];
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
