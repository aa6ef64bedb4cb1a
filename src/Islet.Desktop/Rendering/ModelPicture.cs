using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// A picture of one model for the interface (a card's building): the object tree framed whole from one direction, lit
/// by the sun without shadows or fog, on a clear background.
/// </summary>
internal sealed class ModelPicture
{
    /// <summary>The direction a picture is framed along when none is given: looking down from above, in front and to the right.</summary>
    public static readonly Vector3 DefaultView = new(-0.55f, -0.6f, 0.6f);

    private readonly LitShading lit;
    private readonly InstanceDrawer drawer;

    public ModelPicture(LitShading lit, InstanceDrawer drawer)
    {
        this.lit = lit;
        this.drawer = drawer;
    }

    /// <summary>
    /// Renders <paramref name="root"/> into a new texture <paramref name="size"/> pixels square, framed from
    /// <paramref name="viewDirection"/>; only cleared when the shaders are not <paramref name="ready"/>. Like every
    /// raylib render texture, it is stored bottom row first.
    /// </summary>
    public RenderTexture2D Render(GameObject root, int size, bool ready, Vector3 viewDirection, float fieldOfView)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(size, size);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (ready && Shown(renderers) is Bounds bounds)
        {
            RenderState.BeginOpaque();
            SetView(bounds, Vector3.Normalize(viewDirection), fieldOfView);
            foreach (MeshRenderer renderer in renderers)
            {
                if (renderer.Mesh is not null && renderer.Visible)
                {
                    lit.SetMaterial(renderer.Material);
                    drawer.DrawOne(renderer.Mesh, lit.Material, renderer.Transform.LocalToWorldMatrix);
                }
            }

            RenderState.Restore();
        }

        Raylib.EndTextureMode();
        return target;
    }

    /// <summary>The bounds of what of <paramref name="renderers"/> is drawn; null when nothing is.</summary>
    private static Bounds? Shown(List<MeshRenderer> renderers)
    {
        Bounds? bounds = null;
        foreach (MeshRenderer renderer in renderers)
        {
            if (renderer.Mesh is not null && renderer.Visible)
            {
                bounds = bounds is Bounds all ? all.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
            }
        }

        return bounds;
    }

    /// <summary>Frames <paramref name="bounds"/> whole in a square view along <paramref name="direction"/>.</summary>
    private void SetView(in Bounds bounds, Vector3 direction, float fieldOfView)
    {
        float radius = MathF.Max(0.01f, bounds.Extents.Length());
        float distance = radius / MathF.Sin(fieldOfView * MathF.PI / 360f) * 1.05f;
        Vector3 eye = bounds.Center - (direction * distance);
        Matrix4x4 viewProj = ViewMatrices.LookAlong(eye, direction) * Camera.Perspective(fieldOfView, 1f, distance * 0.05f, distance + (radius * 2f));
        lit.Use(shadowsOn: false);
        lit.SetFrame(viewProj, eye, Vector3.One, 0f, shadowsOn: false);
    }
}
