using Islet.Platform.Audio;
using Islet.Platform.Core;

namespace Islet.Game.Audio;

/// <summary>
/// The game's music: a slow, quiet piece of soft pads under a few bell notes, sixteen chords of eight seconds, so it
/// runs 128 s before it repeats. It is made to loop: everything that rings past the end (the last chord's release,
/// the echoes, the room) is folded back onto the start, which is exactly what would sound there on the second time
/// round, so the seam has no click and no gap. The same seed gives the same piece on every machine.
/// </summary>
public static class AmbientMusic
{
    public const string ClipName = "music";

    /// <summary>Pads and bells hold nothing high: half the usual rate loses nothing and halves the cost.</summary>
    public const int SampleRate = 22050;

    public const float ChordSeconds = 8f;

    /// <summary>The loudest sample; the music sits well under the effects' 0.85.</summary>
    public const float Peak = 0.5f;

    private const int Seed = 7342;

    /// <summary>Seconds after the loop's end that notes, echoes and the room may still ring; folded onto the start.</summary>
    private const float TailSeconds = 14f;

    // One pass of the progression, MIDI notes of each pad voicing: C, Am, F, G6, Em, F, Dm, Gsus.
    private static readonly int[][] Progression =
    [
        [48, 55, 64, 71], [45, 52, 60, 67], [41, 48, 57, 64], [43, 50, 59, 64],
        [40, 47, 55, 62], [41, 48, 57, 60], [38, 45, 53, 60], [43, 50, 55, 60],
    ];

    // C major pentatonic from C5: agrees with every chord above.
    private static readonly int[] BellNotes = [72, 74, 76, 79, 81, 84];

    /// <summary>The progression is played twice, the second time voiced higher and with other bells.</summary>
    public static int ChordCount => Progression.Length * 2;

    public static float LoopSeconds => ChordCount * ChordSeconds;

    /// <summary>Makes the piece; a few hundred milliseconds of work, so callers run it off the frame loop.</summary>
    public static AudioClip Synthesize()
    {
        var synth = new Synthesizer(Seed, SampleRate);
        var random = new GameRandom(Seed);
        float total = LoopSeconds + TailSeconds;

        float[] pads = synth.CreateBuffer(total);
        float[] bells = synth.CreateBuffer(total);
        var padEnvelope = new Envelope(2.5f, 1.5f, 0.8f, 3f);
        for (int chord = 0; chord < ChordCount; chord++)
        {
            int[] voicing = Progression[chord % Progression.Length];
            bool secondPass = chord >= Progression.Length;
            float start = chord * ChordSeconds;
            for (int n = 0; n < voicing.Length; n++)
            {
                // The top voice rises an octave the second time round, so the repeat of the progression is not a copy.
                int note = secondPass && n == voicing.Length - 1 ? voicing[n] + 12 : voicing[n];
                float f = Synthesizer.Midi(note);
                float gain = n == 0 ? 0.16f : 0.11f;
                synth.AddTone(pads, Waveform.Sine, start, ChordSeconds + 3f, f, padEnvelope, gain);

                // A slightly sharp triangle beside each sine beats slowly against it: the pad breathes.
                synth.AddTone(pads, Waveform.Triangle, start, ChordSeconds + 3f, f * 1.004f, padEnvelope, gain * 0.45f);
            }

            AddBells(synth, random, bells, start, count: secondPass ? 3 : 2);
        }

        synth.LowPass(pads, 1400f, 1400f);
        synth.Echo(bells, 0.45f, 0.35f, 0.35f);
        synth.Mix(pads, bells);
        synth.Reverb(pads, 1.6f, 0.35f);
        return Loop(synth, pads);
    }

    private static void AddBells(Synthesizer synth, GameRandom random, float[] bells, float chordStart, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float at = chordStart + 0.8f + (i * (ChordSeconds - 1.5f) / count) + random.Range(0f, 1.2f);
            float f = Synthesizer.Midi(BellNotes[random.Range(BellNotes.Length)]);
            synth.AddTone(bells, Waveform.Sine, at, 3.5f, f, Envelope.Pluck(3f), 0.09f);
            synth.AddTone(bells, Waveform.Sine, at, 1.5f, f * 2f, Envelope.Pluck(1.2f), 0.025f);
        }
    }

    /// <summary>Folds the ringing tail back onto the start and finishes the clip at exactly the loop's length.</summary>
    private static AudioClip Loop(Synthesizer synth, float[] buffer)
    {
        int length = (int)(LoopSeconds * SampleRate);
        var looped = new float[length];
        Array.Copy(buffer, looped, length);
        for (int i = length; i < buffer.Length; i++)
        {
            looped[(i - length) % length] += buffer[i];
        }

        // Only the mean comes out: a high-pass would start from rest at sample 0 and break the seam it just closed.
        double sum = 0;
        for (int i = 0; i < looped.Length; i++)
        {
            sum += looped[i];
        }

        float mean = (float)(sum / looped.Length);
        for (int i = 0; i < looped.Length; i++)
        {
            looped[i] -= mean;
        }

        Synthesizer.Normalize(looped, Peak);
        return new AudioClip(ClipName, looped, synth.SampleRate);
    }
}
