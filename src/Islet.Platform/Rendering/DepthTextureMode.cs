namespace Islet.Platform.Rendering;

/// <summary>Which extra buffers a camera renders for effects that read them.</summary>
[Flags]
public enum DepthTextureMode
{
    /// <summary>No extra buffer.</summary>
    None = 0,

    /// <summary>A depth buffer.</summary>
    Depth = 1,

    /// <summary>Depth with view-space normals.</summary>
    DepthNormals = 2,

    /// <summary>Per-pixel motion vectors.</summary>
    MotionVectors = 4,
}
