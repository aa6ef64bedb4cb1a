using System.Buffers.Binary;

namespace Islet.Platform.Audio;

/// <summary>
/// A mono sound held as PCM samples in memory. Samples are floats in [-1, 1]; 16-bit input is converted on the way in.
/// A clip never changes after it is made, so backends may upload it once and share it between sources.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <param name="name">What the clip is called in logs and tools.</param>
    /// <param name="samples">Mono samples in [-1, 1]; copied, so the caller may reuse its buffer.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        SampleRate = sampleRate;
        this.samples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float value = samples[i];
            if (!float.IsFinite(value))
            {
                throw new ArgumentException("Sample " + i + " of clip " + name + " is not a finite number.", nameof(samples));
            }

            this.samples[i] = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>What the clip is called in logs and the sound tool.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of mono samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The mono samples, each within −1 to 1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Makes a clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        var converted = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            converted[i] = samples[i] / 32768f;
        }

        return new AudioClip(name, converted, sampleRate);
    }

    /// <summary>The largest absolute sample value.</summary>
    public float Peak()
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        return peak;
    }

    /// <summary>Root mean square level over the whole clip.</summary>
    public float Rms()
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The mean sample value; anything far from zero wastes headroom and thumps at start and stop.</summary>
    public float DcOffset()
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i];
        }

        return (float)(sum / samples.Length);
    }

    /// <summary>The samples as signed 16-bit values, rounded and saturated.</summary>
    public short[] ToPcm16()
    {
        var result = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            result[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32768f), -32768f, 32767f);
        }

        return result;
    }

    /// <summary>The clip as a complete 16-bit mono RIFF/WAVE file.</summary>
    public byte[] ToWav()
    {
        const int HeaderSize = 44;
        short[] pcm = ToPcm16();
        int dataSize = pcm.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> span = bytes;
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], pcm[i]);
        }

        return bytes;
    }

    /// <summary>Name and length, for log lines.</summary>
    public override string ToString() => Name + " (" + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
