namespace Islet.Desktop.Rendering;

/// <summary>How a frame comes by its opaque world (see <see cref="StillViewCache"/>).</summary>
internal enum StillViewUse
{
    /// <summary>Drawn in full: the world changed since the last frame.</summary>
    Draw,

    /// <summary>Drawn in full and kept: the world stood still for a frame and may go on doing so.</summary>
    DrawAndKeep,

    /// <summary>The kept picture laid back: the world is as it was when it was kept.</summary>
    Reuse,
}
