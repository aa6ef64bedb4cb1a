namespace Islet.Platform.Core;

/// <summary>Short vibration pulses; a desktop has no motor, so the default service only counts them.</summary>
public interface IHaptics
{
    /// <summary>Asks for one pulse; a device without a motor ignores it.</summary>
    void Pulse(HapticStrength strength);
}
