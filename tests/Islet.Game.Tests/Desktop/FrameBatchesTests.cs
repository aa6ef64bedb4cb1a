/*
 * Runs renderers through FrameBatches.Collect and checks the batches, counts and bounds that come
 * out. Add makes a renderer and puts it in the list, Collect plays one frame from a fixed camera,
 * and Batches and VisibleCounts turn the result into plain values to compare. The batches and the
 * caster tracker live through all frames of a test, so a second Collect shows what is carried over
 * and what is cleared. xUnit makes a new instance for each test, so nothing passes between tests.
 */
using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// How a frame's renderers reach the passes: one instanced batch per mesh and material in view, shadow casters kept
/// whether in view or not, transparent objects in view only and back to front. A renderer in the wrong list shows as
/// a missing roof, a shadow cut off at the screen's edge or a pane drawn over what stands in front of it.
/// </summary>
public sealed class FrameBatchesTests : IDisposable
{
    /// <summary>
    /// The camera looks from here to the origin, about 44.7 units away.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 20f, -40f);

    private readonly Engine engine;
    private readonly FrameBatches batches = new();
    private readonly ShadowCasterTracker casters = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly Mesh house = Box("house", 1f);
    private readonly Mesh tree = Box("tree", 0.5f);
    private readonly Material walls = new("walls");
    private long frame;

    /// <summary>
    /// The scene is empty and is loaded before a test makes its first GameObject. Collect is handed
    /// the test's own list, so only renderers made by Add take part.
    /// </summary>
    public FrameBatchesTests()
    {
        engine = new Engine(new EngineOptions { EchoLogToStandardError = false });
        engine.Scenes.Define("batches", static _ => { });
        engine.Scenes.LoadImmediately(0);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Renderers_of_one_mesh_and_material_in_view_go_out_in_one_batch_in_the_order_their_pairs_were_met()
    {
        Add(house, walls, new Vector3(-2f, 0f, 0f));
        Add(tree, walls, new Vector3(0f, 0f, 0f));
        Add(house, walls, new Vector3(2f, 0f, 0f));
        Add(house, new Material("roof"), new Vector3(4f, 0f, 0f));

        Collect();

        // The second house joins the first one's batch although a tree came between them, while
        // the roof material opens a batch of its own for the same mesh.
        Assert.Equal(["house/walls", "tree/walls", "house/roof"], Batches());
        Assert.Equal([2, 1, 1], VisibleCounts());
        Assert.Equal(4, batches.Instances);
        Assert.Equal((3 * house.TriangleCount) + tree.TriangleCount, batches.Triangles);
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 0, 0)]
    public void A_renderer_out_of_view_is_culled_yet_still_casts_its_shadow_into_it(bool castsShadows, int visible, int stillCasters)
    {
        // The eye is at z -40 and looks towards the origin, so z -500 is 460 units behind it.
        Add(house, new Material("behind") { CastShadows = castsShadows }, new Vector3(0f, 0f, -500f));

        Collect();

        Assert.Equal(1, batches.Culled);
        Assert.Equal(visible, batches.Batches.Sum(b => b.Visible.Count));
        Assert.Equal(stillCasters, batches.Batches.Sum(b => b.StillCasters.Count));
        Assert.Equal(castsShadows, batches.AnyStill);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("no mesh")]
    [InlineData("empty mesh")]
    public void A_renderer_with_nothing_to_draw_is_left_out_of_every_pass(string why)
    {
        MeshRenderer renderer = Add(house, walls, Vector3.Zero);
        switch (why)
        {
            case "hidden":
                renderer.Visible = false;
                break;
            case "no mesh":
                renderer.Mesh = null;
                break;
            default:
                renderer.Mesh = new MeshBuilder().Build("empty");
                break;
        }

        Collect();

        Assert.Empty(batches.Batches);
        // Having nothing to draw is not the same as being out of view, so the count of culled
        // renderers stays at zero.
        Assert.Equal(0, batches.Culled);
        Assert.False(batches.AnyStill || batches.AnyMoving);
    }

    [Fact]
    public void Transparent_objects_in_view_are_drawn_farthest_first_and_never_batched()
    {
        var glass = new Material("glass") { Transparent = true };
        // The panes are added near, far, middle, so neither the order of adding nor its reverse
        // passes for a sorted list. From the eye they are about 36, 73 and 54 units away; the
        // fourth is behind the camera and must be missing.
        MeshRenderer near = Add(house, glass, new Vector3(0f, 0f, -10f));
        MeshRenderer far = Add(house, glass, new Vector3(0f, 0f, 30f));
        MeshRenderer middle = Add(house, glass, new Vector3(0f, 0f, 10f));
        Add(house, glass, new Vector3(0f, 0f, -500f));

        Collect();
        // Sorting is a step of its own after Collect, and the order checked below holds only once
        // it has run.
        batches.SortTransparent();

        Assert.Equal([far, middle, near], batches.Transparent.ToArray());
        Assert.Empty(batches.Batches);
        Assert.False(batches.AnyStill, "a transparent object casts no shadow");
    }

    [Fact]
    public void A_far_object_is_drawn_with_its_far_detail_mesh_in_a_batch_of_its_own_and_still_casts_with_the_full_one()
    {
        Mesh detailed = Box("detailed", 1f);
        Mesh plain = Box("plain", 0.9f);
        detailed.SetFarDetail(plain, 0.05f);
        Add(detailed, walls, Vector3.Zero);
        // Going 200 units along the line of sight keeps this box in the middle of the view and
        // well within the far plane at 1000.
        Add(detailed, walls, Eye + (Vector3.Normalize(-Eye) * 200f));

        // The far version takes over 100 units from the eye: the first box is 45 away, the second 200.
        Collect(farReach: 2000f);

        Assert.Equal(["detailed/walls", "plain/walls"], Batches());
        Assert.Equal([1, 1], VisibleCounts());
        Assert.Equal(1, batches.FarDetailInstances);
        // Both boxes cast from the full mesh's batch, though only one of them is visible in it.
        // The triangle count below takes in just what is visible: one box of each mesh.
        Assert.Equal(2, batches.Batches[0].StillCasters.Count);
        Assert.Equal(detailed.TriangleCount + plain.TriangleCount, batches.Triangles);
    }

    [Fact]
    public void A_caster_that_moves_goes_to_the_moving_casters_with_bounds_round_it_alone()
    {
        Add(house, walls, new Vector3(-5f, 0f, 0f));
        MeshRenderer carried = Add(house, walls, new Vector3(5f, 0f, 0f));
        Collect();
        // The first frame is closed here, before the move, so the new position is a change that
        // the second Collect has to notice.
        casters.Redrawn();

        carried.Transform.Position = new Vector3(6f, 2f, 0f);
        Collect();

        DrawBatch batch = Assert.Single(batches.Batches);
        // Moving does not split the batch: mesh and material are still the same, and only the
        // caster lists differ.
        Assert.Equal((1, 1), (batch.StillCasters.Count, batch.MovingCasters.Count));
        Assert.True(batches.AnyMoving && batches.AnyStill);
        // Bounds round both boxes would have their centre at (0.5, 1, 0), so these two checks fail
        // if either box leaks into the other's bounds.
        Assert.True(Vector3.Distance(new Vector3(6f, 2f, 0f), batches.MovingBounds.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-5f, 0f, 0f), batches.StillBounds.Center) < 1e-4f);
    }

    [Fact]
    public void A_pair_gone_from_the_view_leaves_no_batch_behind_and_the_next_frame_starts_empty()
    {
        MeshRenderer roof = Add(house, new Material("roof"), Vector3.Zero);
        Add(house, walls, Vector3.One);
        Collect();
        Assert.Equal(2, batches.Batches.Count);

        // The renderer leaves only the list; its object stays in the scene. What Collect is given
        // decides what is drawn.
        renderers.Remove(roof);
        Collect();

        Assert.Equal(["house/walls"], Batches());
        Assert.Equal([1], VisibleCounts());
        // The walls were collected in both frames, so a list that was not emptied in between would
        // hold 2.
        Assert.Equal(1, batches.Batches[0].StillCasters.Count);
    }

    private static Mesh Box(string name, float size) => new MeshBuilder().AddBox(new Vector3(size), Color.White).Build(name);

    private MeshRenderer Add(Mesh mesh, Material material, Vector3 position)
    {
        var item = new GameObject(mesh.Name + " " + renderers.Count);
        item.Transform.Position = position;
        MeshRenderer renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderers.Add(renderer);
        return renderer;
    }

    /// <summary>
    /// The default reach keeps far versions out of play: even a part of 0.05 would switch only at
    /// 50,000 units.
    /// </summary>
    private void Collect(float farReach = 1e6f)
    {
        frame++;
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        Matrix4x4 viewProj = ViewMatrices.LookAlong(Eye, -Eye) * Islet.Platform.Rendering.Camera.Perspective(40f, 16f / 9f, 0.3f, 1000f);
        batches.Collect(renderers, Eye, new Frustum(viewProj), farReach, casters, frame, frame / 90.0);
    }

    private string[] Batches() => batches.Batches.Select(b => b.Mesh.Name + "/" + b.Material.Name).ToArray();

    private int[] VisibleCounts() => batches.Batches.Select(b => b.Visible.Count).ToArray();
}
