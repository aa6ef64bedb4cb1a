namespace Islet.Platform.Core;

/// <summary>How strong a haptic pulse is.</summary>
public enum HapticStrength
{
    /// <summary>A short tick, as for a button.</summary>
    Light,

    /// <summary>A firmer knock, as for a placement.</summary>
    Medium,
}

/// <summary>Short vibration pulses; a desktop has no motor, so the default service only counts them.</summary>
public interface IHaptics
{
    /// <summary>Asks for one pulse; a device without a motor ignores it.</summary>
    void Pulse(HapticStrength strength);
}
