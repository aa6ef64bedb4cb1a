/*
 * Checks how AudioClip converts between float and 16-bit samples, which input it clamps or
 * refuses, and the header and data of the wave file it writes.
 */
using System.Buffers.Binary;
using Islet.Platform.Audio;

namespace Islet.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Sixteen_bit_samples_convert_both_ways_and_float_input_is_clamped()
    {
        // Samples are scaled by 32768, so 16384 becomes 0.5 and -32768 exactly -1. The extremes
        // must survive the way back unchanged.
        short[] pcm = [0, 16384, -16384, 32767, -32768];
        AudioClip clip = AudioClip.FromPcm16("pcm", pcm, 8000);
        Assert.Equal(0.5f, clip.Samples[1]);
        Assert.Equal(-1f, clip.Samples[4]);
        Assert.Equal(pcm, clip.ToPcm16());

        var loud = new AudioClip("loud", [1.5f, -3f], 8000);
        Assert.Equal(new[] { 1f, -1f }, loud.Samples.ToArray());
    }

    /// <summary>
    /// Infinity is refused like NaN, while finite values out of range, such as 1.5, are merely
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_sample_that_is_not_a_number_is_refused(float bad)
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", [0f, bad], 8000));
    }

    [Fact]
    public void The_wave_file_describes_mono_16_bit_at_the_clip_rate()
    {
        var clip = new AudioClip("w", [0f, 0.5f, -0.5f], 22050);
        byte[] wav = clip.ToWav();

        // A header of 44 bytes and three samples of two bytes each. The second sample, 0.5,
        // therefore starts at byte 46.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
    }
}
