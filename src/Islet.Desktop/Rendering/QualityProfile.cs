using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>
/// What each graphics quality level spends: the shadow map, the smoothing of edges (multisampling or the cheaper
/// edge filter over the finished 3D view) and the 3D resolution.
/// </summary>
internal readonly record struct QualityProfile(int ShadowMapSize, bool Multisampling, float WorldScale, bool EdgeFilter = false)
{
    /// <summary>Low: no shadows, no multisampling, the 3D view at half resolution (the interface stays sharp).</summary>
    public static readonly QualityProfile Low = new(0, false, 0.5f);

    public static readonly QualityProfile Medium = new(1024, false, 1f, EdgeFilter: true);

    public static readonly QualityProfile High = new(2048, true, 1f);

    public bool Shadows => ShadowMapSize > 0;

    /// <summary>
    /// Whether the edge filter smooths the 3D view: where the level asks for it, and at High in a window opened
    /// without multisampling (High chosen during play), whose edges would otherwise be rougher than Medium's.
    /// </summary>
    public bool FiltersEdges(bool windowMultisampled) => EdgeFilter || (Multisampling && !windowMultisampled);

    /// <summary>Auto before it has settled draws as Medium.</summary>
    public static QualityProfile For(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => Low,
        GraphicsQuality.High => High,
        _ => Medium,
    };
}
