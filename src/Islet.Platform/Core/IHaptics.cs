namespace Islet.Platform.Core;

public enum HapticStrength
{
    Light,
    Medium,
}

/// <summary>Short vibration pulses; a desktop has no motor, so the default service only counts them.</summary>
public interface IHaptics
{
    void Pulse(HapticStrength strength);
}
