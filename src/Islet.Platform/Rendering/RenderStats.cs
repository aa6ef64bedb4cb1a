namespace Islet.Platform.Rendering;

/// <summary>
/// What the renderer drew in its last frame, for the development overlay and the bench. The renderer fills it; one
/// instance per engine: <c>engine.Global&lt;RenderStats&gt;()</c>. All zero headless.
/// </summary>
public sealed class RenderStats
{
    /// <summary>Draw calls of the last frame, every pass included.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Mesh instances drawn in the lit pass (after culling).</summary>
    public int Instances { get; set; }

    /// <summary>Instances left out because they lay outside the view.</summary>
    public int Culled { get; set; }

    /// <summary>Instances in view drawn with their mesh's lighter far-detail version.</summary>
    public int FarDetail { get; set; }

    /// <summary>Triangles sent in the lit pass, the sea included.</summary>
    public long Triangles { get; set; }

    /// <summary>Times the still shadow casters were drawn again since the renderer started.</summary>
    public int ShadowRefreshes { get; set; }

    /// <summary>Whether the last frame laid back the kept picture of a still world instead of drawing the land and buildings again.</summary>
    public bool StillViewReused { get; set; }

    /// <summary>Rows along the bottom of the 3D view left undrawn in the last frame because the interface hid them.</summary>
    public int CoveredRows { get; set; }

    /// <summary>The quality the last frame was drawn at.</summary>
    public GraphicsQuality Quality { get; set; }
}
