/*
 * Checks which renderers the engine's camera system lists for drawing and which camera counts as
 * the main one, while components are switched on and off and objects are deactivated or destroyed.
 */
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Only_enabled_renderers_in_active_objects_are_listed_for_drawing()
    {
        using var test = new TestEngine();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++)
        {
            renderers.Add(new GameObject("r" + i).AddComponent<MeshRenderer>());
        }

        renderers[1].Enabled = false;
        GameObject.Destroy(renderers[3].GameObject);
        renderers[0].GameObject.SetActive(false);
        test.Step();
        // Switching off and on again must leave r5 listed exactly once; a second entry would show
        // up in the comparison below.
        renderers[5].Enabled = false;
        renderers[5].Enabled = true;

        Assert.Equal(
            new[] { "r2", "r4", "r5" },
            test.Engine.Cameras.Renderers.Select(r => r.Name).OrderBy(n => n));

        renderers[0].GameObject.SetActive(true);
        renderers[1].Enabled = true;
        // All but the destroyed r3 are back.
        Assert.Equal(5, test.Engine.Cameras.Renderers.Distinct().Count());
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one()
    {
        using var test = new TestEngine();
        Camera first = new GameObject("first").AddComponent<Camera>();
        Camera second = new GameObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        first.Enabled = true;
        // Coming back does not restore the old place: the camera that has been enabled longest
        // stays the main one.
        Assert.Same(second, Camera.Main);
    }
}
