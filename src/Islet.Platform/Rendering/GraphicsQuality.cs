namespace Islet.Platform.Rendering;

/// <summary>How much the renderer may spend on a frame. Auto lets the host choose from measured frame times.</summary>
public enum GraphicsQuality
{
    /// <summary>The host picks a level from measured frame times and may step down while playing.</summary>
    Auto,

    /// <summary>The cheapest drawing: no shadows.</summary>
    Low,

    /// <summary>Shadows at a moderate cost; what Auto draws before it settles.</summary>
    Medium,

    /// <summary>Everything the renderer offers, at full resolution.</summary>
    High,
}
