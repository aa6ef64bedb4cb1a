/*
 * Compiles a vertex and fragment pair into a shader, sets uniforms on it by location, and carries
 * it in a material for instanced mesh draws. Callers check IsValid, since a failed compile doesn't
 * throw here.
 */
using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>A compiled instancing shader with the material raylib draws it through, and its uniform lookups.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Material material;

    public ShaderProgram(string vertex, string fragment)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute held in this slot, so
        // without it meshes would miss their transforms.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Shader = shader;
    }

    public Shader Shader { get; }

    public Material Material => material;

    /// <summary>
    /// raylib falls back to its default shader when compiling or linking fails, so a non-zero id
    /// alone proves nothing.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// Gives -1 for a name the linked shader doesn't use; OpenGL ignores writes there.
    /// </summary>
    public int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    /// <summary>Sets a matrix built for row vectors (System.Numerics); GLSL gets it as the column-vector form.</summary>
    public void Set(int location, Matrix4x4 rowVectorMatrix) => Raylib.SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(rowVectorMatrix));

    /// <summary>
    /// Unloading the material also unloads its non-default shader.
    /// </summary>
    public void Dispose() => Raylib.UnloadMaterial(material);
}
