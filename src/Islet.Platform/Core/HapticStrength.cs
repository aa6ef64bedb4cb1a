namespace Islet.Platform.Core;

/// <summary>How strong a haptic pulse is.</summary>
public enum HapticStrength
{
    /// <summary>A short tick, as for a button.</summary>
    Light,

    /// <summary>A firmer knock, as for a placement.</summary>
    Medium,
}
