using Islet.Platform.Core;

namespace Islet.Platform.Audio;

/// <summary>
/// Builds sound clips in code. Notes, chords, arpeggios and noise are mixed into a float buffer, which filters
/// (low-pass, echo, reverb) then shape; <see cref="Render"/> removes any DC offset, fades the tail and normalises
/// the result below clipping. The same seed and the same calls give the same samples on every machine.
/// </summary>
public sealed class Synthesizer
{
    /// <summary>Samples per second unless told otherwise: the CD rate.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>The level clips are normalised to: a little headroom below full scale.</summary>
    public const float DefaultPeak = 0.89f;

    /// <summary>Samples between two readings of a modulation function: about 1.5 ms, far finer than any swell.</summary>
    public const int ControlInterval = 64;

    // Noise needs hundreds of thousands of numbers per clip: a 32-bit xorshift inline is several times cheaper than the shared generator.
    private uint noiseState;

    /// <summary>A synthesizer whose noise is fixed by <paramref name="seed"/>; rates below 1000 Hz throw.</summary>
    public Synthesizer(int seed, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
        noiseState = (uint)new GameRandom(seed).Range(int.MaxValue) | 1u;
    }

    /// <summary>Samples per second of every buffer it makes.</summary>
    public int SampleRate { get; }

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz, 60 is middle C).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A silent buffer long enough for <paramref name="seconds"/>.</summary>
    public float[] CreateBuffer(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new float[(int)MathF.Ceiling(seconds * SampleRate)];
    }

    /// <summary>
    /// Mixes one note of steady pitch into the buffer, <paramref name="start"/> and <paramref name="duration"/> in
    /// seconds, <paramref name="frequency"/> in hertz; parts outside the buffer are cut.
    /// </summary>
    public void AddTone(float[] buffer, Waveform wave, float start, float duration, float frequency, Envelope envelope, float gain) =>
        AddTone(buffer, wave, start, duration, frequency, frequency, envelope, gain);

    /// <summary>
    /// Mixes one note into the buffer. The pitch glides exponentially from <paramref name="frequency"/> to
    /// <paramref name="endFrequency"/> over the note, which keeps a sweep even to the ear. Parts outside the buffer are cut.
    /// </summary>
    public void AddTone(float[] buffer, Waveform wave, float start, float duration, float frequency, float endFrequency, Envelope envelope, float gain)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (duration <= 0f || gain == 0f)
        {
            return;
        }

        if (wave != Waveform.Noise && (frequency <= 0f || endFrequency <= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), "A tone needs a positive frequency.");
        }

        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(buffer.Length, (int)((start + duration) * SampleRate));
        double ratio = wave == Waveform.Noise ? 1.0 : endFrequency / (double)frequency;
        double growth = Math.Pow(ratio, 1.0 / (duration * SampleRate));
        double step = frequency * Math.Pow(ratio, ((first / (double)SampleRate) - start) / duration) / SampleRate;
        float secondsPerSample = 1f / SampleRate;
        double phase = 0;
        for (int i = first; i < last; i++)
        {
            float level = envelope.LevelAt((i * secondsPerSample) - start, duration);
            float sample = wave == Waveform.Noise ? NextNoise() : Oscillate(wave, (float)phase, (float)step);
            buffer[i] += gain * level * sample;
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            step *= growth;
        }
    }

    /// <summary>Notes struck together; the gain is shared so a chord is no louder than one note.</summary>
    public void AddChord(float[] buffer, Waveform wave, float start, float duration, ReadOnlySpan<float> frequencies, Envelope envelope, float gain)
    {
        if (frequencies.Length == 0)
        {
            return;
        }

        float share = gain / MathF.Sqrt(frequencies.Length);
        for (int i = 0; i < frequencies.Length; i++)
        {
            AddTone(buffer, wave, start, duration, frequencies[i], envelope, share);
        }
    }

    /// <summary>Notes one after another, each <paramref name="step"/> seconds after the last and ringing for <paramref name="noteDuration"/>.</summary>
    public void AddArpeggio(float[] buffer, Waveform wave, float start, float step, float noteDuration, ReadOnlySpan<float> frequencies, Envelope envelope, float gain)
    {
        for (int i = 0; i < frequencies.Length; i++)
        {
            AddTone(buffer, wave, start + (i * step), noteDuration, frequencies[i], envelope, gain);
        }
    }

    /// <summary>Mixes white noise into the buffer (start and duration in seconds), shaped by the envelope.</summary>
    public void AddNoise(float[] buffer, float start, float duration, Envelope envelope, float gain) =>
        AddTone(buffer, Waveform.Noise, start, duration, 1f, envelope, gain);

    /// <summary>Adds <paramref name="from"/>, times <paramref name="gain"/>, into <paramref name="into"/> from <paramref name="start"/> seconds on.</summary>
    public void Mix(float[] into, float[] from, float gain = 1f, float start = 0f)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(from);
        int offset = (int)(start * SampleRate);
        for (int i = Math.Max(0, -offset); i < from.Length && i + offset < into.Length; i++)
        {
            into[i + offset] += gain * from[i];
        }
    }

    /// <summary>A one-pole low-pass whose cutoff glides from <paramref name="cutoffStart"/> to <paramref name="cutoffEnd"/> Hz.</summary>
    public void LowPass(float[] buffer, float cutoffStart, float cutoffEnd)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        float seconds = Math.Max(1, buffer.Length - 1) / (float)SampleRate;
        LowPass(buffer, t => cutoffStart + ((cutoffEnd - cutoffStart) * (t / seconds)));
    }

    /// <summary>
    /// A one-pole low-pass whose cutoff, in Hz, is asked of <paramref name="cutoffAt"/> for a time in seconds. The
    /// function is read at a control rate (every <see cref="ControlInterval"/> samples) and interpolated between.
    /// </summary>
    public void LowPass(float[] buffer, Func<float, float> cutoffAt)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(cutoffAt);
        float previous = 0f;
        for (int block = 0; block < buffer.Length; block += ControlInterval)
        {
            int end = Math.Min(buffer.Length, block + ControlInterval);
            float from = Smoothing(cutoffAt(block / (float)SampleRate));
            float to = Smoothing(cutoffAt(end / (float)SampleRate));
            for (int i = block; i < end; i++)
            {
                float a = from + ((to - from) * (i - block) / ControlInterval);
                previous += a * (buffer[i] - previous);
                buffer[i] = previous;
            }
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gainAt"/> of its time in seconds (swells, tremolo), read at the control rate.</summary>
    public void Shape(float[] buffer, Func<float, float> gainAt)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(gainAt);
        for (int block = 0; block < buffer.Length; block += ControlInterval)
        {
            int end = Math.Min(buffer.Length, block + ControlInterval);
            float from = gainAt(block / (float)SampleRate);
            float to = gainAt(end / (float)SampleRate);
            for (int i = block; i < end; i++)
            {
                buffer[i] *= from + ((to - from) * (i - block) / ControlInterval);
            }
        }
    }

    /// <summary>Repeats of the sound every <paramref name="delay"/> seconds, each <paramref name="feedback"/> times the last.</summary>
    public void Echo(float[] buffer, float delay, float feedback, float mix)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int offset = (int)(delay * SampleRate);
        if (offset <= 0 || offset >= buffer.Length)
        {
            return;
        }

        feedback = Math.Clamp(feedback, 0f, 0.95f);
        var wet = new float[buffer.Length];
        for (int i = offset; i < buffer.Length; i++)
        {
            wet[i] = buffer[i - offset] + (feedback * wet[i - offset]);
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += mix * wet[i];
        }
    }

    /// <summary>
    /// A small room: four parallel comb filters into two all-pass filters. <paramref name="size"/> scales the room
    /// (1 is a living room), <paramref name="mix"/> is the wet level. Leave room in the buffer for the tail.
    /// </summary>
    public void Reverb(float[] buffer, float size, float mix)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ReadOnlySpan<float> combSeconds = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
        var wet = new float[buffer.Length];
        for (int c = 0; c < combSeconds.Length; c++)
        {
            int delay = Math.Max(1, (int)(combSeconds[c] * size * SampleRate));
            var line = new float[delay];
            int at = 0;
            for (int i = 0; i < buffer.Length; i++)
            {
                float delayed = line[at];
                line[at] = buffer[i] + (0.77f * delayed);
                at = at + 1 == delay ? 0 : at + 1;
                wet[i] += delayed * 0.25f;
            }
        }

        AllPass(wet, 0.005f, 0.7f);
        AllPass(wet, 0.0017f, 0.7f);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += mix * wet[i];
        }
    }

    /// <summary>
    /// Finishes a one-shot clip: takes out any DC offset, fades the last <paramref name="fadeOut"/> seconds to
    /// silence so the end never clicks, and scales the loudest sample to <paramref name="peak"/>.
    /// </summary>
    public AudioClip Render(string name, float[] buffer, float peak = DefaultPeak, float fadeOut = 0.01f)
    {
        RemoveDcOffset(buffer);
        FadeOut(buffer, fadeOut);
        Normalize(buffer, peak);
        return new AudioClip(name, buffer, SampleRate);
    }

    /// <summary>
    /// Finishes a clip that repeats: the last <paramref name="crossfade"/> seconds are blended into the start, so the
    /// clip (that much shorter than the buffer) runs on into itself without a seam; then DC removal and normalising.
    /// </summary>
    public AudioClip RenderLoop(string name, float[] buffer, float crossfade, float peak = DefaultPeak)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int overlap = (int)(crossfade * SampleRate);
        if (overlap <= 0 || overlap * 2 > buffer.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(crossfade), "The crossfade must be positive and at most half the buffer.");
        }

        RemoveDcOffset(buffer);
        int length = buffer.Length - overlap;
        var looped = new float[length];
        Array.Copy(buffer, looped, length);
        for (int i = 0; i < overlap; i++)
        {
            // Equal-power blend: the tail fades out over the head as the head fades in.
            float u = (i + 0.5f) / overlap;
            float fadeIn = MathF.Sin(u * MathF.PI * 0.5f);
            float fadeOut = MathF.Cos(u * MathF.PI * 0.5f);
            looped[i] = (buffer[i] * fadeIn) + (buffer[length + i] * fadeOut);
        }

        SubtractMean(looped);
        Normalize(looped, peak);
        return new AudioClip(name, looped, SampleRate);
    }

    /// <summary>A gentle high-pass around 10 Hz: removes offset and rumble without moving the first sample off zero.</summary>
    public void RemoveDcOffset(float[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        float r = 1f - (2f * MathF.PI * 10f / SampleRate);
        float previousIn = 0f;
        float previousOut = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            previousOut = x - previousIn + (r * previousOut);
            previousIn = x;
            buffer[i] = previousOut;
        }

        SubtractMean(buffer);
    }

    /// <summary>Fades the last <paramref name="seconds"/> of the buffer linearly to silence (the whole buffer if shorter).</summary>
    public void FadeOut(float[] buffer, float seconds)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int count = Math.Min(buffer.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < count; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)count;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        float loudest = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(buffer[i]));
        }

        if (loudest <= 0f)
        {
            return;
        }

        float scale = Math.Clamp(peak, 0f, 1f) / loudest;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    private static void SubtractMean(float[] buffer)
    {
        if (buffer.Length == 0)
        {
            return;
        }

        double sum = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            sum += buffer[i];
        }

        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private float Oscillate(Waveform wave, float phase, float step)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(phase * 2f * MathF.PI);
            case Waveform.Triangle:
                return (4f * MathF.Abs(phase - 0.5f)) - 1f;
            case Waveform.Square:
                float square = phase < 0.5f ? 1f : -1f;
                float half = phase + 0.5f;
                return square + PolyBlep(phase, step) - PolyBlep(half >= 1f ? half - 1f : half, step);
            default:
                return NextNoise();
        }
    }

    private float NextNoise()
    {
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return ((x >> 8) * (2f / 16777216f)) - 1f;
    }

    private float Smoothing(float cutoff)
    {
        float clamped = Math.Clamp(cutoff, 1f, SampleRate * 0.45f);
        return 1f - MathF.Exp(-2f * MathF.PI * clamped / SampleRate);
    }

    private void AllPass(float[] buffer, float seconds, float gain)
    {
        int delay = Math.Max(1, (int)(seconds * SampleRate));
        var line = new float[delay];
        int at = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float delayed = line[at];
            float input = buffer[i];
            float output = delayed - (gain * input);
            line[at] = input + (gain * output);
            at = at + 1 == delay ? 0 : at + 1;
            buffer[i] = output;
        }
    }
}
