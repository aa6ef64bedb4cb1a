using System.Numerics;
using Islet.Platform.Rendering;
using Raylib_cs;
using EngineColor = Islet.Platform.Core.Color;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from a deeper shade of the camera's background down to the horizon colour,
/// which is also the colour the target is cleared to and the colour of the fully fogged sea, so the sea's far edge
/// never shows against the sky.
/// </summary>
internal sealed class SkyPass
{
    private readonly FrameStats stats;

    public SkyPass(FrameStats stats) => this.stats = stats;

    /// <summary>The horizon colour under a sky of <paramref name="sky"/>: the fog's colour.</summary>
    public static Vector3 Horizon(EngineColor sky) =>
        Vector3.Lerp(new Vector3(sky.R, sky.G, sky.B), new Vector3(0.96f, 0.95f, 0.9f), 0.4f);

    public static Raylib_cs.Color ToRaylib(Vector3 c) =>
        new((byte)Math.Clamp((int)(c.X * 255f), 0, 255), (byte)Math.Clamp((int)(c.Y * 255f), 0, 255), (byte)Math.Clamp((int)(c.Z * 255f), 0, 255), (byte)255);

    /// <summary>The row, from the top of a target <paramref name="height"/> pixels high, where the sea meets the sky; 0 when the camera looks straight down.</summary>
    public static int HorizonRow(Camera camera, int height, int screenHeight)
    {
        Vector3 forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f || screenHeight <= 0)
        {
            return 0;
        }

        Vector3 eye = camera.Transform.Position;
        Vector3 far = eye + (Vector3.Normalize(level) * camera.FarClip * 0.95f);
        far.Y = 0f;
        Vector3 screen = camera.WorldToScreenPoint(far);
        if (screen.Z <= 0f)
        {
            return height;
        }

        float fromTop = (screenHeight - screen.Y) * height / screenHeight;
        return (int)Math.Clamp(MathF.Ceiling(fromTop), 0f, height);
    }

    /// <summary>
    /// Fades from the sky's top colour to <paramref name="horizon"/> at <paramref name="horizonRow"/> (pixels from the
    /// top) of a target <paramref name="width"/> × <paramref name="height"/>; below it the target keeps the horizon
    /// colour it was cleared to.
    /// </summary>
    public void Draw(EngineColor background, Vector3 horizon, int width, int height, int horizonRow)
    {
        var top = new Vector3(background.R, background.G, background.B) * 0.82f + (new Vector3(0.05f, 0.12f, 0.25f) * 0.18f);
        if (horizonRow > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(horizonRow, height), ToRaylib(top), ToRaylib(horizon));
        }

        Rlgl.DrawRenderBatchActive();
        stats.Call();
    }
}
