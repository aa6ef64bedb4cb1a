using Islet.Game.Framework.Audio;
using Islet.Game.Panel;
using Islet.Platform.Audio;

namespace Islet.Game.Audio;

/// <summary>
/// The game's sounds, synthesized at start: a few notes of a C major pentatonic palette, so every effect sits in
/// the same key and any two heard together agree. Each sound is an audio-data asset under a fixed id. Built from a
/// fixed seed, so the game sounds the same on every run.
/// </summary>
public sealed class SoundLibrary
{
    public const string BuildingPlacedId = "buildingPlaced";
    public const string BuildingDropId = "buildingDrop";
    public const string BuildingPackId = "buildingPack";
    public const string NextLevelAvailableId = "nextLevelAvailable";
    public const string ButtonClickId = "buttonClick";

    /// <summary>A soft sea, made to repeat: play it on its own looping source.</summary>
    public const string AmbientSeaId = "ambientSea";

    /// <summary>Peak level of the one-shot effects, with headroom for several at once.</summary>
    public const float EffectPeak = 0.85f;

    /// <summary>Peak level of the sea bed, which sits under everything.</summary>
    public const float AmbientPeak = 0.6f;

    private const int Seed = 20240611;

    // Pitches of the placement chimes: two rising notes each, MIDI numbers.
    private static readonly int[][] PlacementChimes = [[72, 79], [74, 81], [76, 84], [79, 86]];

    private readonly Dictionary<string, IAudioData> byId = new(StringComparer.Ordinal);
    private readonly List<AudioClip> clips = new();
    private readonly Synthesizer synth;

    // The sea holds nothing above a few kHz, so half the rate loses nothing audible and halves its start-up cost.
    private readonly Synthesizer seaSynth;

    private SoundLibrary(int sampleRate)
    {
        synth = new Synthesizer(Seed, sampleRate);
        seaSynth = new Synthesizer(Seed + 1, Math.Max(8000, sampleRate / 2));
        var placed = new AudioClip[PlacementChimes.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            placed[i] = Keep(Placement(i));
        }

        BuildingPlaced = new RandomAudioData { name = BuildingPlacedId, audioClips = placed, volume = 0.9f };
        byId.Add(BuildingPlacedId, BuildingPlaced);
        BuildingDrop = Simple(BuildingDropId, Drop(), 0.75f);
        BuildingPack = Simple(BuildingPackId, PackGranted(), 0.85f);
        NextLevelAvailable = Simple(NextLevelAvailableId, NextLevel(), 0.9f);
        ButtonClick = Simple(ButtonClickId, Click(), 0.5f);
        AmbientSea = Simple(AmbientSeaId, Sea(), 0.35f);
    }

    /// <summary>A building set down: a soft wooden knock under a two-note chime, one of several at random.</summary>
    public RandomAudioData BuildingPlaced { get; }

    /// <summary>A carried building given up: a short falling whoosh.</summary>
    public SimpleAudioData BuildingDrop { get; }

    /// <summary>A point goal reached and a new pack granted: a rising sparkle.</summary>
    public SimpleAudioData BuildingPack { get; }

    /// <summary>The level's target reached: a small fanfare ending on a major chord.</summary>
    public SimpleAudioData NextLevelAvailable { get; }

    /// <summary>A UI button: a short, quiet tick.</summary>
    public SimpleAudioData ButtonClick { get; }

    public SimpleAudioData AmbientSea { get; }

    /// <summary>Every clip in the library, placement variants first.</summary>
    public IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>The ids of the sounds, in the order they were made.</summary>
    public IEnumerable<string> Ids => byId.Keys;

    /// <summary>Synthesizes the whole set; takes a few tens of milliseconds.</summary>
    public static SoundLibrary Synthesize(int sampleRate = Synthesizer.DefaultSampleRate) => new(sampleRate);

    public IAudioData Get(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return byId.TryGetValue(id, out IAudioData? data) ? data : throw new KeyNotFoundException("Sound \"" + id + "\" is not in the library");
    }

    private SimpleAudioData Simple(string id, AudioClip clip, float volume)
    {
        var data = new SimpleAudioData { name = id, audioClip = Keep(clip), volume = volume };
        byId.Add(id, data);
        return data;
    }

    private AudioClip Keep(AudioClip clip)
    {
        clips.Add(clip);
        return clip;
    }

    private AudioClip Placement(int variant)
    {
        float[] buffer = synth.CreateBuffer(0.75f);

        float[] knock = synth.CreateBuffer(0.2f);
        synth.AddTone(knock, Waveform.Sine, 0f, 0.16f, 170f - (variant * 8f), 62f, Envelope.Pluck(0.15f), 0.9f);
        synth.AddNoise(knock, 0f, 0.035f, Envelope.Pluck(0.03f), 0.45f);
        synth.LowPass(knock, 1600f, 400f);
        synth.Mix(buffer, knock);

        int[] notes = PlacementChimes[variant];
        float gap = 0.06f + (variant * 0.008f);
        for (int n = 0; n < notes.Length; n++)
        {
            float start = 0.025f + (n * gap);
            float f = Synthesizer.Midi(notes[n]);
            synth.AddTone(buffer, Waveform.Triangle, start, 0.5f, f, Envelope.Pluck(0.45f), 0.32f);
            synth.AddTone(buffer, Waveform.Sine, start, 0.3f, f * 2f, Envelope.Pluck(0.25f), 0.1f);
        }

        synth.Reverb(buffer, 0.8f, 0.18f);
        return synth.Render("placed-" + (variant + 1), buffer, EffectPeak, fadeOut: 0.08f);
    }

    private AudioClip Drop()
    {
        float[] buffer = synth.CreateBuffer(0.6f);
        var fall = new Envelope(0.012f, 0.35f, 0f, 0.05f);
        synth.AddTone(buffer, Waveform.Triangle, 0f, 0.42f, 440f, 150f, fall, 0.5f);
        synth.AddTone(buffer, Waveform.Sine, 0.02f, 0.42f, 294f, 98f, fall, 0.35f);

        float[] whoosh = synth.CreateBuffer(0.4f);
        synth.AddNoise(whoosh, 0f, 0.35f, new Envelope(0.06f, 0.25f, 0f, 0.04f), 0.5f);
        synth.LowPass(whoosh, 1400f, 180f);
        synth.Mix(buffer, whoosh);

        synth.Reverb(buffer, 0.7f, 0.12f);
        return synth.Render("drop", buffer, EffectPeak, fadeOut: 0.06f);
    }

    private AudioClip PackGranted()
    {
        float[] buffer = synth.CreateBuffer(1.5f);
        float[] rising = [Synthesizer.Midi(72), Synthesizer.Midi(76), Synthesizer.Midi(79), Synthesizer.Midi(84), Synthesizer.Midi(88)];
        synth.AddArpeggio(buffer, Waveform.Triangle, 0f, 0.075f, 0.45f, rising, Envelope.Pluck(0.4f), 0.4f);
        for (int i = 0; i < rising.Length; i++)
        {
            synth.AddTone(buffer, Waveform.Sine, i * 0.075f, 0.25f, rising[i] * 2f, Envelope.Pluck(0.2f), 0.1f);
        }

        float[] pad = [Synthesizer.Midi(60), Synthesizer.Midi(64), Synthesizer.Midi(67)];
        synth.AddChord(buffer, Waveform.Sine, 0.3f, 0.9f, pad, new Envelope(0.08f, 0.3f, 0.4f, 0.45f), 0.35f);

        synth.Echo(buffer, 0.15f, 0.3f, 0.25f);
        synth.Reverb(buffer, 1f, 0.2f);
        return synth.Render("pack", buffer, EffectPeak, fadeOut: 0.15f);
    }

    private AudioClip NextLevel()
    {
        float[] buffer = synth.CreateBuffer(2.1f);

        // Square leads are bright; the low-pass rounds them into something closer to a brass section.
        float[] lead = synth.CreateBuffer(2.1f);
        float[] pickup = [Synthesizer.Midi(67), Synthesizer.Midi(72), Synthesizer.Midi(76)];
        synth.AddArpeggio(lead, Waveform.Square, 0f, 0.12f, 0.16f, pickup, new Envelope(0.01f, 0.08f, 0.6f, 0.04f), 0.3f);
        float[] chord = [Synthesizer.Midi(72), Synthesizer.Midi(76), Synthesizer.Midi(79), Synthesizer.Midi(84)];
        synth.AddChord(lead, Waveform.Square, 0.38f, 1.25f, chord, new Envelope(0.02f, 0.3f, 0.55f, 0.6f), 0.35f);
        synth.LowPass(lead, 2600f, 1400f);
        synth.Mix(buffer, lead);

        synth.AddChord(buffer, Waveform.Triangle, 0.38f, 1.3f, chord, new Envelope(0.02f, 0.4f, 0.5f, 0.7f), 0.3f);
        synth.AddTone(buffer, Waveform.Sine, 0.38f, 1.3f, Synthesizer.Midi(48), new Envelope(0.02f, 0.5f, 0.5f, 0.6f), 0.35f);

        synth.Reverb(buffer, 1.2f, 0.25f);
        return synth.Render("next-level", buffer, EffectPeak, fadeOut: 0.2f);
    }

    private AudioClip Click()
    {
        float[] buffer = synth.CreateBuffer(0.09f);
        synth.AddTone(buffer, Waveform.Sine, 0f, 0.04f, 1800f, 1100f, Envelope.Pluck(0.035f), 0.5f);
        synth.AddTone(buffer, Waveform.Triangle, 0f, 0.07f, 700f, Envelope.Pluck(0.06f), 0.25f);
        float[] tick = synth.CreateBuffer(0.01f);
        synth.AddNoise(tick, 0f, 0.008f, Envelope.Pluck(0.007f), 0.3f);
        synth.LowPass(tick, 6000f, 6000f);
        synth.Mix(buffer, tick);
        return synth.Render("click", buffer, EffectPeak, fadeOut: 0.015f);
    }

    private AudioClip Sea()
    {
        const float LoopSeconds = 8f;
        const float Crossfade = 1f;
        float[] buffer = seaSynth.CreateBuffer(LoopSeconds + Crossfade);

        // Every swell repeats a whole number of times per loop, so the crossfaded tail meets its own start in phase.
        static float Swell(float t)
        {
            float slow = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * t / 4f));
            float quick = 0.5f - (0.5f * MathF.Cos((2f * MathF.PI * t / (8f / 3f)) + 1.9f));
            return (0.65f * slow) + (0.35f * quick);
        }

        float[] surf = seaSynth.CreateBuffer(LoopSeconds + Crossfade);
        seaSynth.AddNoise(surf, 0f, LoopSeconds + Crossfade, new Envelope(0f, 0f, 1f, 0f), 1f);
        seaSynth.LowPass(surf, t => 250f + (650f * Swell(t)));
        seaSynth.LowPass(surf, t => 400f + (900f * Swell(t)));
        seaSynth.Shape(surf, t => 0.3f + (0.7f * MathF.Pow(Swell(t), 1.5f)));
        seaSynth.Mix(buffer, surf);

        float[] rumble = seaSynth.CreateBuffer(LoopSeconds + Crossfade);
        seaSynth.AddNoise(rumble, 0f, LoopSeconds + Crossfade, new Envelope(0f, 0f, 1f, 0f), 1f);
        seaSynth.LowPass(rumble, 110f, 110f);
        seaSynth.LowPass(rumble, 110f, 110f);
        seaSynth.Mix(buffer, rumble, 2.5f);

        // Foam: the noise above the body, a high-pass made by taking the low-passed part away, heard on the crests.
        float[] foam = seaSynth.CreateBuffer(LoopSeconds + Crossfade);
        seaSynth.AddNoise(foam, 0f, LoopSeconds + Crossfade, new Envelope(0f, 0f, 1f, 0f), 1f);
        float[] body = (float[])foam.Clone();
        seaSynth.LowPass(body, 2500f, 2500f);
        seaSynth.Mix(foam, body, -1f);
        seaSynth.LowPass(foam, 7000f, 7000f);
        seaSynth.Shape(foam, t => MathF.Pow(Swell(t), 4f));
        seaSynth.Mix(buffer, foam, 0.12f);

        return seaSynth.RenderLoop("sea", buffer, Crossfade, AmbientPeak);
    }
}
