using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// What the passes of one frame share of its view: the camera's matrix and eye, the fog, and the target the 3D view
/// is drawn into with the rows at its bottom that the interface hides.
/// </summary>
internal readonly record struct WorldView(Matrix4x4 ViewProj, Vector3 Eye, Vector3 Fog, float FogDensity, int Width, int Height, int CoveredRows)
{
    /// <summary>Leaves the hidden rows undrawn; with none hidden, the whole target is drawn.</summary>
    public void ScissorToUncovered()
    {
        if (CoveredRows > 0)
        {
            // GL counts rows from the bottom, as the cover does.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, CoveredRows, Width, Height - CoveredRows);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }
}
