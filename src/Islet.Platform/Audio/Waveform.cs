namespace Islet.Platform.Audio;

/// <summary>The oscillator shapes of the <see cref="Synthesizer"/>.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Softer than a square, brighter than a sine.</summary>
    Triangle,

    /// <summary>Band-limited at the edges so high notes do not alias into a buzz.</summary>
    Square,

    /// <summary>White noise; the frequency is ignored.</summary>
    Noise,
}
