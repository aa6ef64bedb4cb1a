namespace Islet.Platform.Core;

/// <summary>Haptics for machines without a motor: counts the pulses so tests can see them.</summary>
public sealed class CountingHaptics : IHaptics
{
    /// <summary>Light pulses asked for since start.</summary>
    public int LightCount { get; private set; }

    /// <summary>Medium pulses asked for since start.</summary>
    public int MediumCount { get; private set; }

    /// <summary>Counts the pulse.</summary>
    public void Pulse(HapticStrength strength)
    {
        if (strength == HapticStrength.Light)
        {
            LightCount++;
        }
        else
        {
            MediumCount++;
        }
    }
}
