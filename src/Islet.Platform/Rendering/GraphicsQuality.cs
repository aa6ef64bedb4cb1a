namespace Islet.Platform.Rendering;

/// <summary>How much the renderer may spend on a frame. Auto lets the host choose from measured frame times.</summary>
public enum GraphicsQuality
{
    Auto,
    Low,
    Medium,
    High,
}
