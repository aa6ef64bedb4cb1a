namespace Islet.Platform.Rendering;

/// <summary>Which extra buffers a camera renders for effects that read them.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}
