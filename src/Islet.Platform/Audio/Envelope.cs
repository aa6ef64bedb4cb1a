namespace Islet.Platform.Audio;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a note over its life. Times are seconds, the sustain a level
/// from 0 to 1. The release ends with the note, so a note of duration d holds its key down for d − release
/// (at least half the note).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant rise, then it dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Level at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t >= duration)
        {
            return 0f;
        }

        // A note too short for its release still sounds: the release takes at most half of it.
        float release = MathF.Min(MathF.Max(Release, 0f), duration * 0.5f);
        float gate = duration - release;
        if (t < gate)
        {
            return HeldLevel(t);
        }

        float fromLevel = HeldLevel(gate);
        float x = release <= 0f ? 1f : (t - gate) / release;
        float remaining = 1f - x;
        return fromLevel * remaining * remaining;
    }

    private float HeldLevel(float t)
    {
        if (Attack > 0f && t < Attack)
        {
            return t / Attack;
        }

        float sinceAttack = t - MathF.Max(Attack, 0f);
        if (Decay > 0f && sinceAttack < Decay)
        {
            // A squared fall sounds like a natural decay where a straight line sounds like a fade.
            float remaining = 1f - (sinceAttack / Decay);
            return Sustain + ((1f - Sustain) * remaining * remaining);
        }

        return Sustain;
    }
}
