using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The outlines of the objects an <see cref="Outline"/> marks (the carried building, what refuses it), drawn as
/// inverted hulls: each mesh again, pushed out along its normals by a width in pixels, showing only its inside faces.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    /// <summary>Pixels from one stripe of a hatched outline to the next.</summary>
    private const float HatchPeriodPixels = 9f;

    private readonly List<MeshRenderer> targets = new();
    private readonly InstanceDrawer drawer;
    private ShaderProgram? outline;
    private Locations at;

    public OutlinePass(InstanceDrawer drawer) => this.drawer = drawer;

    /// <summary>Compiles the outline shader; false when it failed.</summary>
    public bool Load()
    {
        outline = new ShaderProgram(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        at = new Locations(outline);
        return outline.IsValid;
    }

    /// <summary>Adds every hull this pass would draw to <paramref name="signature"/>, so a frame where one changed is drawn.</summary>
    public void Sign(StillViewSignature signature, IReadOnlyList<Outline> outlines)
    {
        for (int i = 0; i < outlines.Count; i++)
        {
            Outline item = outlines[i];
            Gather(item);
            for (int k = 0; k < targets.Count; k++)
            {
                MeshRenderer renderer = targets[k];
                if (Drawn(renderer))
                {
                    Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
                    signature.Add(BatchLook.Over(renderer, item.Color.ToVector4(), item.Width), new ReadOnlySpan<Matrix4x4>(in world));
                }
            }
        }
    }

    /// <summary>Draws every outline, seen through <paramref name="camera"/> on a screen <paramref name="screenHeight"/> pixels high.</summary>
    public void Draw(IReadOnlyList<Outline> outlines, Matrix4x4 viewProj, Camera camera, int screenHeight)
    {
        if (outlines.Count == 0 || outline is null)
        {
            return;
        }

        outline.Set(at.ViewProj, viewProj);
        outline.Set(at.CameraPosition, camera.Transform.Position);
        outline.Set(at.WorldPerPixel, 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / screenHeight);

        // The hull shows its inside faces: cull the front ones instead of the back ones.
        Rlgl.SetCullFace(RenderState.CullBack);
        for (int i = 0; i < outlines.Count; i++)
        {
            DrawOne(outlines[i]);
        }

        Rlgl.SetCullFace(RenderState.CullFront);
    }

    public void Dispose() => outline?.Dispose();

    private static bool Drawn(MeshRenderer renderer) => renderer.IsActiveAndEnabled && renderer.Visible && renderer.Mesh is not null;

    private void Gather(Outline item)
    {
        targets.Clear();
        item.GameObject.GetComponentsInChildren(targets);
    }

    private void DrawOne(Outline item)
    {
        ShaderProgram shader = outline!;
        Gather(item);

        // The dark rim is a wider hull behind the coloured one: it parts the colour from pale grass and sand.
        Vector4 rim = item.RimColor.ToVector4();
        shader.Set(at.HatchPeriod, 0f);
        if (item.RimWidth > 0f)
        {
            shader.Set(at.Color, rim);
            shader.Set(at.Width, item.Width + item.RimWidth);
            DrawHulls();
        }

        shader.Set(at.Color, item.Color.ToVector4());
        shader.Set(at.HatchColor, rim);
        shader.Set(at.HatchPeriod, item.Hatched ? HatchPeriodPixels : 0f);
        shader.Set(at.Width, item.Width);
        DrawHulls();
    }

    private void DrawHulls()
    {
        for (int k = 0; k < targets.Count; k++)
        {
            MeshRenderer renderer = targets[k];
            if (Drawn(renderer))
            {
                drawer.DrawOne(renderer.Mesh!, outline!.Material, renderer.Transform.LocalToWorldMatrix);
            }
        }
    }

    private readonly struct Locations
    {
        public readonly int ViewProj, CameraPosition, Width, WorldPerPixel, Color, HatchColor, HatchPeriod;

        public Locations(ShaderProgram s)
        {
            ViewProj = s.Location("viewProj");
            CameraPosition = s.Location("cameraPosition");
            Width = s.Location("widthPixels");
            WorldPerPixel = s.Location("worldPerPixel");
            Color = s.Location("outlineColor");
            HatchColor = s.Location("hatchColor");
            HatchPeriod = s.Location("hatchPeriod");
        }
    }
}
