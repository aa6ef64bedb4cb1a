using System.Numerics;
using Raylib_cs;
using EngineColor = Islet.Platform.Core.Color;
using Material = Islet.Platform.Rendering.Material;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The lit shader of the land, the buildings, transparent objects and particles: the sun and a sky/ground ambient,
/// PCF shadows from the sun's map and distance fog. It comes as two programs (see <see cref="LitVariant"/>): a frame
/// without shadows uses the one with no shadow code at all.
/// </summary>
internal sealed class LitShading : IDisposable
{
    private readonly ShadowPass shadows;
    private readonly GroundTintTexture groundTint;
    private ShaderProgram? plain;
    private ShaderProgram? shadowed;
    private Locations plainAt;
    private Locations shadowedAt;
    private ShaderProgram? current;
    private Locations at;

    public LitShading(ShadowPass shadows, GroundTintTexture groundTint)
    {
        this.shadows = shadows;
        this.groundTint = groundTint;
    }

    /// <summary>The material that draws with the shader picked last.</summary>
    public Raylib_cs.Material Material => current!.Material;

    /// <summary>Compiles both shaders; false when one failed.</summary>
    public bool Load()
    {
        plain = new ShaderProgram(ShaderSources.LitVertexFor(LitVariant.Plain), ShaderSources.LitFragmentFor(LitVariant.Plain));
        shadowed = new ShaderProgram(ShaderSources.LitVertexFor(LitVariant.Shadowed), ShaderSources.LitFragmentFor(LitVariant.Shadowed));
        plainAt = new Locations(plain);
        shadowedAt = new Locations(shadowed);
        Use(shadowsOn: false);
        return plain.IsValid && shadowed.IsValid;
    }

    /// <summary>Picks the shader: none with a shadow tap for what is drawn without shadows.</summary>
    public void Use(bool shadowsOn)
    {
        current = shadowsOn ? shadowed : plain;
        at = shadowsOn ? shadowedAt : plainAt;
    }

    /// <summary>Sets what every object of a frame shares: the view, the light, the fog and the shadow map.</summary>
    public void SetFrame(Matrix4x4 viewProj, Vector3 eye, Vector3 fog, float fogDensity, bool shadowsOn)
    {
        ShaderProgram shader = current!;
        shader.Set(at.ViewProj, viewProj);
        shader.Set(at.LightViewProj, shadows.StillLightViewProj);
        shader.Set(at.CameraPosition, eye);
        shader.Set(at.SunDirection, Sunlight.Direction);
        shader.Set(at.SunColor, Sunlight.Colour);
        shader.Set(at.SkyAmbient, Sunlight.SkyAmbient);
        shader.Set(at.GroundAmbient, Sunlight.GroundAmbient);
        shader.Set(at.FogColor, fog);
        shader.Set(at.FogDensity, fogDensity);
        SetShadows(shader, shadowsOn && shadows.StillMapReady);
        shader.Set(at.GroundTintMap, RenderState.TintSlot);
        shader.Set(at.GroundTintRect, groundTint.Rect);
        Rlgl.ActiveTextureSlot(RenderState.TintSlot);
        Rlgl.EnableTexture(groundTint.Active ? groundTint.TextureId : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Sets how one batch's material looks.</summary>
    public void SetMaterial(Material material)
    {
        ShaderProgram shader = current!;
        shader.Set(at.Tint, material.Tint.ToVector4());
        shader.Set(at.UseVertexColors, material.UseVertexColors ? 1f : 0f);
        shader.Set(at.Unlit, material.Unlit ? 1f : 0f);
        shader.Set(at.Emission, material.Emission);
        shader.Set(at.GroundTintOn, material.GroundTinted && groundTint.Active ? 1f : 0f);
    }

    /// <summary>Sets the look of one particle effect's cubes: its colour, a faint glow of their own, or unlit when it glows.</summary>
    public void SetParticles(EngineColor color, bool glow)
    {
        ShaderProgram shader = current!;
        shader.Set(at.Tint, color.ToVector4());
        shader.Set(at.UseVertexColors, 0f);
        shader.Set(at.Unlit, glow ? 1f : 0f);
        shader.Set(at.Emission, 0.35f);
    }

    public void Dispose()
    {
        plain?.Dispose();
        shadowed?.Dispose();
    }

    private void SetShadows(ShaderProgram shader, bool on)
    {
        shader.Set(at.ShadowsOn, on ? 1f : 0f);
        shader.Set(at.ShadowTexel, on ? 1f / shadows.StillMap!.Size : 1f);
        shader.Set(at.ShadowMap, RenderState.ShadowSlot);
        Rlgl.ActiveTextureSlot(RenderState.ShadowSlot);
        Rlgl.EnableTexture(on ? shadows.StillMap!.DepthTexture : Rlgl.GetTextureIdDefault());
    }

    private readonly struct Locations
    {
        public readonly int ViewProj, LightViewProj, CameraPosition, SunDirection, SunColor, SkyAmbient, GroundAmbient;
        public readonly int FogColor, FogDensity, ShadowMap, ShadowTexel, ShadowsOn, Tint, UseVertexColors, Unlit, Emission;
        public readonly int GroundTintMap, GroundTintRect, GroundTintOn;

        public Locations(ShaderProgram s)
        {
            ViewProj = s.Location("viewProj");
            LightViewProj = s.Location("lightViewProj");
            CameraPosition = s.Location("cameraPosition");
            SunDirection = s.Location("sunDirection");
            SunColor = s.Location("sunColor");
            SkyAmbient = s.Location("skyAmbient");
            GroundAmbient = s.Location("groundAmbient");
            FogColor = s.Location("fogColor");
            FogDensity = s.Location("fogDensity");
            ShadowMap = s.Location("shadowMap");
            ShadowTexel = s.Location("shadowTexel");
            ShadowsOn = s.Location("shadowsOn");
            Tint = s.Location("tint");
            UseVertexColors = s.Location("useVertexColors");
            Unlit = s.Location("unlit");
            Emission = s.Location("emission");
            GroundTintMap = s.Location("groundTint");
            GroundTintRect = s.Location("groundTintRect");
            GroundTintOn = s.Location("groundTintOn");
        }
    }
}
