using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The full-screen pass that smooths the 3D view's edges where the window is not multisampled: one shader over the
/// picture as it is laid on the screen (see <see cref="ShaderSources.EdgeFilterFragment"/>).
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private Shader shader;
    private int texelAt;
    private bool loaded;

    public bool IsValid => loaded && shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Compiles the shader, raylib's own vertex shader with the filter; false when it failed.</summary>
    public bool Load()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.EdgeFilterFragment);
        texelAt = Raylib.GetShaderLocation(shader, "texel");
        loaded = true;
        return IsValid;
    }

    /// <summary>Draws from here on through the filter, for a picture <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texelAt, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadShader(shader);
            loaded = false;
        }
    }
}
