/*
 * Checks where FrameBatches swaps a mesh for its far-detail version. FarDetailReach is measured
 * against the camera's own projection, then Shown is asked on both sides of the switch distance,
 * which is the reach times the size of the smallest left-out part times the object's scale.
 */
using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Desktop;

/// <summary>The renderer swaps in a mesh's far-detail version only where the parts it leaves out are too small to see.</summary>
public class FarDetailChoiceTests
{
    private const float FieldOfView = 40f;
    private const float Height = 720f;

    /// <summary>A one-metre part at the distance where the far version starts covers a few pixels, by the camera's own projection.</summary>
    [Fact]
    public void The_far_version_starts_where_a_left_out_part_covers_four_pixels()
    {
        float reach = FrameBatches.FarDetailReach(FieldOfView, Height);
        Matrix4x4 projection = Islet.Platform.Rendering.Camera.Perspective(FieldOfView, 16f / 9f, 0.3f, 1000f);
        Vector4 bottom = Vector4.Transform(new Vector4(0f, 0f, reach, 1f), projection);
        Vector4 top = Vector4.Transform(new Vector4(0f, 1f, reach, 1f), projection);
        // Dividing by W gives heights on a screen that runs from -1 to 1, two units in all, so
        // half the height in pixels turns the difference into pixels.
        float pixels = ((top.Y / top.W) - (bottom.Y / bottom.W)) * Height * 0.5f;
        Assert.Equal(6f, pixels, 0.01f);
    }

    [Theory]
    [InlineData(0.9f, 1f, false)]
    [InlineData(1.1f, 1f, true)]
    [InlineData(1.1f, 2f, false)]
    [InlineData(2.1f, 2f, true)]
    [InlineData(1.1f, 0.5f, true)]
    public void The_far_version_is_drawn_past_the_reach_of_its_smallest_part_at_the_objects_scale(float distanceInReaches, float scale, bool far)
    {
        Mesh full = Box(1f);
        Mesh lighter = Box(0.5f);
        full.SetFarDetail(lighter, 0.5f);
        float reach = FrameBatches.FarDetailReach(FieldOfView, Height);
        var eye = new Vector3(3f, 20f, -7f);
        // The part is 0.5 in size, so distances count in halves of the reach. At scale 2 the
        // switch lies at 2 of them: 1.1 keeps the full mesh and 2.1 takes the lighter one.
        Vector3 centre = eye + (Vector3.Normalize(new Vector3(1f, -1f, 2f)) * distanceInReaches * 0.5f * reach);
        Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(centre);

        Assert.Same(far ? lighter : full, FrameBatches.Shown(full, world, centre, eye, reach));
    }

    [Fact]
    public void A_mesh_without_a_far_version_is_drawn_at_every_distance()
    {
        Mesh mesh = Box(1f);
        // With a reach of 1 and a million units between, only the missing far version can keep the
        // mesh.
        Assert.Same(mesh, FrameBatches.Shown(mesh, Matrix4x4.Identity, new Vector3(0f, 0f, 1e6f), Vector3.Zero, 1f));
    }

    private static Mesh Box(float size) => new MeshBuilder().AddBox(new Vector3(size), Color.White).Build("box " + size);
}
