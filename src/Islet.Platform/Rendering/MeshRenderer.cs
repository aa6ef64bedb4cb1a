using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.Rendering;

/// <summary>Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's pose while enabled and visible.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh drawn; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// How the mesh is shaded; renderers sharing a mesh and a material are drawn in one instanced call.
    /// </summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>Hides the renderer without disabling it.</summary>
    public bool Visible { get; set; } = true;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The mesh's box in world space; empty at the object's position when there is no mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            System.Numerics.Matrix4x4 m = Transform.LocalToWorldMatrix;
            return Mesh is null ? new Bounds(m.Translation, default) : TransformBounds(Mesh.Bounds, m);
        }
    }

    /// <summary>The box around a local box after a transform (its eight corners, in closed form).</summary>
    public static Bounds TransformBounds(Bounds local, System.Numerics.Matrix4x4 m)
    {
        System.Numerics.Vector3 centre = System.Numerics.Vector3.Transform(local.Center, m);
        System.Numerics.Vector3 e = local.Extents;
        var extents = new System.Numerics.Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(centre, extents);
    }

    /// <summary>Registers the renderer; drawn from the next frame.</summary>
    protected override void OnEnable() => Engine.Cameras.Add(this);

    /// <summary>Unregisters the renderer; no longer drawn.</summary>
    protected override void OnDisable() => Engine.Cameras.Remove(this);
}
