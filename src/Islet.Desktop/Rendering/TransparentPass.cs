using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Raylib_cs;
using EngineColor = Islet.Platform.Core.Color;
using Mesh = Islet.Platform.Rendering.Mesh;

namespace Islet.Desktop.Rendering;

/// <summary>
/// What is drawn last over the world: transparent objects back to front without writing depth, then the particle
/// effects, each one instanced call of small spinning cubes that shrink as they age.
/// </summary>
internal sealed class TransparentPass
{
    private static readonly Vector3 SpinAxis = Vector3.Normalize(new Vector3(1f, 1f, 0.3f));

    private readonly LitShading lit;
    private readonly InstanceDrawer drawer;
    private Matrix4x4[] particleTransforms = new Matrix4x4[64];
    private Mesh? cube;

    public TransparentPass(LitShading lit, InstanceDrawer drawer)
    {
        this.lit = lit;
        this.drawer = drawer;
    }

    /// <summary>Whether any effect has a particle to draw: a frame with one in the air is never still.</summary>
    public static bool AnyParticles(IReadOnlyList<ParticleEffect> effects)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].Particles.Length > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds every transparent object in view to <paramref name="signature"/>, so a frame where one changed is drawn.</summary>
    public static void Sign(StillViewSignature signature, FrameBatches batches)
    {
        ReadOnlySpan<MeshRenderer> transparent = batches.Transparent;
        for (int i = 0; i < transparent.Length; i++)
        {
            MeshRenderer renderer = transparent[i];
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            signature.Add(BatchLook.Over(renderer, renderer.Material.Tint.ToVector4(), renderer.Material.Emission), new ReadOnlySpan<Matrix4x4>(in world));
        }
    }

    /// <summary>Makes the particles' cube.</summary>
    public void Load() => cube = new MeshBuilder().AddBox(Vector3.One, EngineColor.White).Build("Particle cube");

    /// <summary>Draws the frame's transparent objects, then its particles, with the lit shader set for the frame.</summary>
    public void Draw(FrameBatches batches, IReadOnlyList<ParticleEffect> effects)
    {
        DrawTransparent(batches);
        for (int i = 0; i < effects.Count; i++)
        {
            DrawParticles(effects[i]);
        }
    }

    private void DrawTransparent(FrameBatches batches)
    {
        ReadOnlySpan<MeshRenderer> transparent = batches.Transparent;
        if (transparent.Length == 0)
        {
            return;
        }

        batches.SortTransparent();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Length; i++)
        {
            MeshRenderer renderer = transparent[i];
            lit.SetMaterial(renderer.Material);
            drawer.DrawOne(renderer.Mesh!, lit.Material, renderer.Transform.LocalToWorldMatrix);
        }

        Rlgl.EnableDepthMask();
        batches.ForgetTransparent();
    }

    private void DrawParticles(ParticleEffect effect)
    {
        ReadOnlySpan<Particle> particles = effect.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        if (particleTransforms.Length < particles.Length)
        {
            Array.Resize(ref particleTransforms, Math.Max(particles.Length, particleTransforms.Length * 2));
        }

        for (int k = 0; k < particles.Length; k++)
        {
            ref readonly Particle p = ref particles[k];
            float life = 1f - p.Progress;
            float size = p.Size * MathF.Sqrt(MathF.Max(0f, life));
            Matrix4x4 m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(SpinAxis, p.Spin + (p.Age * 4f)) * Matrix4x4.CreateTranslation(p.Position);
            particleTransforms[k] = Matrix4x4.Transpose(m);
        }

        lit.SetParticles(effect.Color, effect.Glow);
        drawer.Draw(cube!, lit.Material, particleTransforms, particles.Length);
    }
}
