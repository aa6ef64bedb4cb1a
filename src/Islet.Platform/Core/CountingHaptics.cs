namespace Islet.Platform.Core;

/// <summary>Haptics for machines without a motor: counts the pulses so tests can see them.</summary>
public sealed class CountingHaptics : IHaptics
{
    public int LightCount { get; private set; }

    public int MediumCount { get; private set; }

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
