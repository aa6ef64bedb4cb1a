namespace Islet.Platform.Audio;

/// <summary>The oscillator shapes of the <see cref="Synthesizer"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>Band-limited at the edges so high notes do not alias into a buzz.</summary>
    Square,

    /// <summary>White noise; the frequency is ignored.</summary>
    Noise,
}
