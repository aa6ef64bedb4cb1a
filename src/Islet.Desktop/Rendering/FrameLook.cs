using System.Numerics;

namespace Islet.Desktop.Rendering;

/// <summary>
/// What the whole opaque pass of a frame shares: the target and the rows of it the interface hides, the view, the
/// light, the fog and the shadows.
/// </summary>
internal readonly record struct FrameLook(
    int Width,
    int Height,
    int CoveredRows,
    Matrix4x4 ViewProj,
    Vector3 Eye,
    Vector4 Sky,
    Vector3 Sun,
    Vector3 SunColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    float FogDensity,
    int ShadowMapSize,
    int ShadowRefreshes,
    bool GroundTintShown,
    int GroundTintVersion);
