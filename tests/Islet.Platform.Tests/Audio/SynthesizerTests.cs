/*
 * Checks the synthesizer by measuring the samples it makes, not by comparing them with stored
 * sound. Each test makes a seeded Synthesizer, asks it for a buffer of a given length, adds tones,
 * chords or noise to that buffer, and may then filter it in place. Render or RenderLoop finally
 * turns the buffer into an AudioClip. Pitch is read from sign changes and loudness from the root
 * mean square, so the limits leave room for rounding and for the shape of the wave.
 */
using Islet.Platform.Audio;

namespace Islet.Platform.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// Buffer offsets below are worked out in whole samples from this rate, so Rate / 4 is 5512
    /// samples, rounded down from 5512.5.
    /// </summary>
    private const int Rate = 22050;

    /// <summary>
    /// Counts changes of sign between neighbouring samples, with zero taken as positive. A plain
    /// wave changes sign twice a cycle, so one second at 440 Hz gives about 880. Fewer than two
    /// samples give 0.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Sums the squares in double so that tens of thousands of small terms don't lose precision. An
    /// empty span gives NaN, which fails any comparison made with it.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * (double)s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The envelope has no attack, decay or release and holds at 1, so the tone keeps its amplitude
    /// of 0.5 from first to last sample and the measurements need no allowance for fades.
    /// </summary>
    private static float[] Steady(Synthesizer synth, Waveform wave, float frequency, float seconds = 1f)
    {
        float[] buffer = synth.CreateBuffer(seconds);
        synth.AddTone(buffer, wave, 0f, seconds, frequency, new Envelope(0f, 0f, 1f, 0f), 0.5f);
        return buffer;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Sine, 97f)]
    [InlineData(Waveform.Square, 2500f)]
    public void Oscillators_sound_at_the_asked_pitch_with_no_offset(Waveform wave, float frequency)
    {
        var synth = new Synthesizer(1, Rate);
        float[] buffer = Steady(synth, wave, frequency);

        // For 440 Hz the count must lie between 877 and 883. The leeway of 3 covers crossings lost
        // or gained at the two ends of the buffer.
        Assert.InRange(ZeroCrossings(buffer), (2 * frequency) - 3, (2 * frequency) + 3);
        Assert.InRange(buffer.Average(), -0.01f, 0.01f);
        Assert.InRange(buffer.Max(), 0.45f, 0.56f);
    }

    [Fact]
    public void A_sweep_starts_and_ends_at_its_two_pitches()
    {
        var synth = new Synthesizer(1, Rate);
        float[] buffer = synth.CreateBuffer(1f);
        synth.AddTone(buffer, Waveform.Sine, 0f, 1f, 200f, 1600f, new Envelope(0f, 0f, 1f, 0f), 0.5f);

        // A tenth of a second holds a tenth of the cycles, each with two crossings, so crossings
        // times 5 is the mean frequency in Hz. A linear sweep would average 270 Hz over the first
        // tenth and 1530 Hz over the last, which is why the ranges don't sit tightly on 200 and
        // 1600.
        int tenth = Rate / 10;
        int early = ZeroCrossings(buffer.AsSpan(0, tenth)) * 5;
        int late = ZeroCrossings(buffer.AsSpan(buffer.Length - tenth)) * 5;
        Assert.InRange(early, 200, 300);
        Assert.InRange(late, 1400, 1650);
    }

    /// <summary>
    /// At 0.2 s the decay is half done, so the level is 0.6 + 0.4 × 0.5² = 0.7. At 0.95 s half the
    /// release is left, giving 0.6 × 0.5² = 0.15. A note of 0.1 s releases over its last 0.05 s
    /// from the 0.5 the attack had reached, so at 0.075 s it is at 0.5 × 0.5² = 0.125. Times before
    /// the start and at the end give 0.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.2f, 1f, 0.7f)]
    [InlineData(0.5f, 1f, 0.6f)]
    [InlineData(0.95f, 1f, 0.15f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.05f, 0.1f, 0.5f)]
    [InlineData(0.075f, 0.1f, 0.125f)]
    public void The_envelope_rises_decays_holds_and_releases(float t, float duration, float expected)
    {
        // Attack 0.1 s to full, squared decay over 0.2 s to 0.6, squared release over the last 0.1 s (or half a short note).
        var envelope = new Envelope(0.1f, 0.2f, 0.6f, 0.1f);
        Assert.Equal(expected, envelope.LevelAt(t, duration), 3);
    }

    [Theory]
    [InlineData(0.08f)]
    [InlineData(0.6f)]
    [InlineData(2.5f)]
    public void A_rendered_clip_lasts_as_long_as_its_buffer(float seconds)
    {
        var synth = new Synthesizer(3, Rate);
        float[] buffer = synth.CreateBuffer(seconds);
        synth.AddTone(buffer, Waveform.Triangle, 0f, seconds, 330f, Envelope.Pluck(seconds), 1f);
        AudioClip clip = synth.Render("tone", buffer);

        // Equal to three decimals, so the clip may be out by a few samples, each about 0.045 ms,
        // but not by a trimmed or added tail.
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(Rate, clip.SampleRate);
    }

    [Fact]
    public void Rendering_normalises_a_loud_mix_below_clipping_and_removes_its_offset()
    {
        var synth = new Synthesizer(3, Rate);
        float[] buffer = synth.CreateBuffer(1f);
        float[] chord = [Synthesizer.Midi(60), Synthesizer.Midi(64), Synthesizer.Midi(67)];
        // Three square waves at gain 6 plus noise at gain 3 go far beyond full scale, so the peak
        // checked below can only come from scaling in Render.
        synth.AddChord(buffer, Waveform.Square, 0f, 1f, chord, Envelope.Pluck(0.9f), 6f);
        synth.AddNoise(buffer, 0f, 0.2f, Envelope.Pluck(0.2f), 3f);
        // Adds a constant offset by hand, for Render to take out again.
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += 0.4f;
        }

        AudioClip clip = synth.Render("loud", buffer);

        Assert.Equal(Synthesizer.DefaultPeak, clip.Peak(), 4);
        Assert.InRange(clip.DcOffset(), -0.002f, 0.002f);
        // The raw buffer ends near 0.4 because of the added offset, so a last sample near zero
        // shows that the clip closes without a click.
        Assert.Equal(0f, clip.Samples[^1], 3);
        // Guards against a result that meets the peak with a single spike while the rest of the
        // mix has been scaled to almost nothing.
        Assert.True(clip.Rms() > 0.05f);
    }

    [Fact]
    public void Silence_renders_as_silence()
    {
        var synth = new Synthesizer(3, Rate);
        AudioClip clip = synth.Render("quiet", synth.CreateBuffer(0.1f));
        // The peak of an empty mix is zero, so scaling by it would divide by zero. The clip must
        // hold exact zeros and no NaN.
        Assert.Equal(0f, clip.Peak());
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_noise()
    {
        // Builds a new Synthesizer on each call, because noise already drawn from a shared one
        // would shift what the next call gets. The chain runs through noise, a gliding tone, the
        // filter, echo and reverb, so a random or leftover value in one of them would break the
        // exact comparison below.
        static AudioClip Make(int seed)
        {
            var synth = new Synthesizer(seed, Rate);
            float[] buffer = synth.CreateBuffer(0.5f);
            synth.AddNoise(buffer, 0f, 0.5f, Envelope.Pluck(0.4f), 1f);
            synth.AddTone(buffer, Waveform.Sine, 0.1f, 0.3f, 500f, 300f, Envelope.Pluck(0.3f), 0.5f);
            synth.LowPass(buffer, 4000f, 800f);
            synth.Echo(buffer, 0.1f, 0.4f, 0.3f);
            synth.Reverb(buffer, 1f, 0.2f);
            return synth.Render("n", buffer);
        }

        Assert.True(Make(5).Samples.SequenceEqual(Make(5).Samples));
        Assert.False(Make(5).Samples.SequenceEqual(Make(6).Samples));
    }

    [Fact]
    public void The_low_pass_keeps_low_tones_and_cuts_high_ones()
    {
        var synth = new Synthesizer(1, Rate);
        float[] low = Steady(synth, Waveform.Sine, 100f);
        float[] high = Steady(synth, Waveform.Sine, 6000f);
        // LowPass changes the buffer in place, so the levels before it must be taken first.
        float lowBefore = Rms(low);
        float highBefore = Rms(high);
        synth.LowPass(low, 400f, 400f);
        synth.LowPass(high, 400f, 400f);

        // The cutoff of 400 Hz lies two octaves above the low tone and far below the high one. A
        // simple first-order filter would leave about 0.97 of the first and 0.07 of the second, so
        // both limits have room.
        Assert.True(Rms(low) > lowBefore * 0.85f);
        Assert.True(Rms(high) < highBefore * 0.15f);
    }

    [Fact]
    public void Echo_and_reverb_ring_on_after_the_sound_has_stopped()
    {
        var synth = new Synthesizer(1, Rate);
        float[] echoed = synth.CreateBuffer(1f);
        float[] reverbed = synth.CreateBuffer(1f);
        synth.AddTone(echoed, Waveform.Sine, 0f, 0.1f, 440f, Envelope.Pluck(0.1f), 0.5f);
        synth.AddTone(reverbed, Waveform.Sine, 0f, 0.1f, 440f, Envelope.Pluck(0.1f), 0.5f);
        synth.Echo(echoed, 0.25f, 0.5f, 0.5f);
        synth.Reverb(reverbed, 1f, 0.5f);

        // First repeat around 0.25 s, the second quieter around 0.5 s.
        float first = Rms(echoed.AsSpan(Rate / 4, Rate / 10));
        // The window is as long as the 0.1 s tone and begins where the second repeat should. With
        // a feedback of one half its level should be about half of the first, hence the range from
        // 0.3 to 0.7.
        float second = Rms(echoed.AsSpan(Rate / 2, Rate / 10));
        Assert.True(first > 0.05f);
        Assert.InRange(second, first * 0.3f, first * 0.7f);
        // The dry tone ends at 0.1 s, so what sounds from 0.12 s on can only be the reverb.
        Assert.True(Rms(reverbed.AsSpan((int)(0.12f * Rate), Rate / 10)) > 0.005f);
    }

    [Fact]
    public void A_loop_runs_on_into_its_own_start_without_a_jump()
    {
        var synth = new Synthesizer(9, Rate);
        float[] buffer = synth.CreateBuffer(2f);
        synth.AddNoise(buffer, 0f, 2f, new Envelope(0f, 0f, 1f, 0f), 1f);
        // Filtering makes neighbouring samples differ little, so a bad seam would stand out
        // against the largest step inside the loop.
        synth.LowPass(buffer, 300f, 300f);
        AudioClip loop = synth.RenderLoop("sea", buffer, 0.25f, 0.5f);

        // The quarter second used for the crossfade is folded into the loop and shortens it: 44100
        // − 5512 = 38588 samples.
        Assert.Equal(buffer.Length - (Rate / 4), loop.SampleCount);
        Assert.Equal(0.5f, loop.Peak(), 4);
        ReadOnlySpan<float> s = loop.Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        // On repeat the last sample is followed by the first, so that step may be no larger than
        // the largest one within the loop.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
    }

    [Fact]
    public void A_buffer_too_short_for_its_crossfade_is_refused()
    {
        var synth = new Synthesizer(9, Rate);
        // A buffer of 0.3 s is longer than one fade of 0.2 s but shorter than two, so checking for
        // a single fade's length would not be enough.
        Assert.Throws<ArgumentOutOfRangeException>(() => synth.RenderLoop("x", synth.CreateBuffer(0.3f), 0.2f));
    }
}
