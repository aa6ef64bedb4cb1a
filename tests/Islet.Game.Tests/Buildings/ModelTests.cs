/*
 * Checks the models that the content names: where they stand, how far they reach, how much their
 * far versions save, and whether copies share meshes and materials. Two static methods turn the
 * content into theory rows, one for each variant, so new content is tested without touching the
 * code. The measuring tests need only a ModelLibrary, while the sharing test builds through the
 * Models of a world, since it needs objects in a scene.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Models;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Buildings;

public class ModelTests
{
    /// <summary>
    /// Static because the data methods are static: xUnit calls them for the rows without an
    /// instance of the class.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load();

    public static TheoryData<string, float, float> BuildingModels()
    {
        var data = new TheoryData<string, float, float>();
        foreach (PointObjectType kind in Content.BuildingKinds)
        {
            // Rows follow variants, not distinct models, so a model used by two variants is
            // checked against both footprints.
            foreach (BuildingVariantData variant in Content.GetBuildingVariants(kind))
            {
                data.Add(variant.Model, variant.Footprint.X, variant.Footprint.Y);
            }
        }

        return data;
    }

    public static TheoryData<string> LandscapeModels()
    {
        var data = new TheoryData<string>();
        foreach (KindData kind in Content.Kinds)
        {
            // The kinds are not filtered here, so one without landscape variants has to return an
            // empty list for the loop to pass over it.
            foreach (LandscapeVariantData variant in Content.GetLandscapeVariants(kind.Kind))
            {
                data.Add(variant.Model);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BuildingModels))]
    public void Every_building_model_of_the_content_stands_on_the_ground_inside_its_footprint(string model, float width, float depth)
    {
        Bounds bounds = new ModelLibrary().Get(model).Bounds;

        // The base may sink up to 0.1 into the ground but float at most 0.05 above it.
        Assert.InRange(bounds.Min.Y, -0.1f, 0.05f);
        Assert.InRange(bounds.Max.Y, 0.3f, 8f);
        // Each side is held to half the footprint plus a tolerance of 0.01, and the ranges end at
        // 0 so that the model spans its origin. For a width of 4, Min.X must lie in -2.01 to 0 and
        // Max.X in 0 to 2.01.
        Assert.InRange(bounds.Min.X, -width / 2f - 0.01f, 0f);
        Assert.InRange(bounds.Max.X, 0f, width / 2f + 0.01f);
        Assert.InRange(bounds.Min.Z, -depth / 2f - 0.01f, 0f);
        Assert.InRange(bounds.Max.Z, 0f, depth / 2f + 0.01f);
    }

    /// <summary>Far away a building is drawn without its small parts; what stays must keep its outline.</summary>
    [Theory]
    [MemberData(nameof(BuildingModels))]
    public void A_building_models_far_version_keeps_the_outline_of_the_model(string model, float width, float depth)
    {
        // The rows are shared with the footprint test and carry three values, so the method must
        // accept all three; the discard marks two as deliberately unread.
        _ = (width, depth);
        foreach (ModelPart part in new ModelLibrary().Get(model).Parts)
        {
            // A part with no far version is drawn in full, and one whose far version has no
            // triangles vanishes at a distance, so neither has an outline to compare.
            if (part.Mesh.FarDetail is Mesh far && far.TriangleCount > 0)
            {
                Assert.True(far.TriangleCount < part.Mesh.TriangleCount, model + " " + part.Name + ": the far version is no lighter");
                // On each axis this is the larger shortfall of the two sides. If a part spans -2
                // to 2 and its far version -1.7 to 1.9, the shortfalls are 0.3 and 0.1, so 0.3 is
                // held against a tenth of the size, 0.4, and passes.
                Vector3 lost = Vector3.Max(far.Bounds.Min - part.Mesh.Bounds.Min, part.Mesh.Bounds.Max - far.Bounds.Max);
                Assert.True(lost.X <= part.Mesh.Bounds.Size.X * 0.1f && lost.Y <= part.Mesh.Bounds.Size.Y * 0.1f && lost.Z <= part.Mesh.Bounds.Size.Z * 0.1f, model + " " + part.Name + ": far box " + far.Bounds.Size + " against " + part.Mesh.Bounds.Size);
            }
        }
    }

    /// <summary>A crowded island is mostly far buildings: their lighter versions must save a good share of the triangles.</summary>
    [Fact]
    public void Far_away_the_building_models_cost_far_fewer_triangles()
    {
        var library = new ModelLibrary();
        int full = 0;
        int far = 0;
        foreach (object[] row in BuildingModels())
        {
            foreach (ModelPart part in library.Get((string)row[0]).Parts)
            {
                full += part.Mesh.TriangleCount;
                // A part without a far version costs the same in both sums and so pulls the ratio
                // towards 1, while an empty far version adds 0. With 1000 triangles in full, the
                // far sum must stay below 800.
                far += (part.Mesh.FarDetail ?? part.Mesh).TriangleCount;
            }
        }

        Assert.True(far < full * 0.8, "far " + far + " of " + full + " triangles");
        Assert.NotNull(library.Get("house-a").Parts[0].Mesh.FarDetail);
    }

    [Theory]
    [MemberData(nameof(LandscapeModels))]
    public void Every_landscape_model_of_the_content_stands_on_the_ground(string model)
    {
        Bounds bounds = new ModelLibrary().Get(model).Bounds;

        Assert.InRange(bounds.Min.Y, -0.1f, 0.05f);
        Assert.InRange(bounds.Max.Y, 0.5f, 6f);
    }

    [Fact]
    public void Two_copies_of_a_model_share_its_meshes_and_materials()
    {
        using var world = new BuildingWorld();
        MeshRenderer first = world.Models.Build("crystall-a", new GameObject("a").Transform);
        MeshRenderer second = world.Models.Build("crystall-a", new GameObject("b").Transform);

        Assert.Same(first.Mesh, second.Mesh);
        Assert.Same(first.Material, second.Material);
        // Assert.Single returns the child and also fails on any other number, so this model must
        // keep exactly one child under its main renderer.
        MeshRenderer firstGlow = Assert.Single(first.Transform.Children).GameObject.GetComponent<MeshRenderer>()!;
        MeshRenderer secondGlow = Assert.Single(second.Transform.Children).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(firstGlow.Mesh, secondGlow.Mesh);
        Assert.True(firstGlow.Material.Emission > 0f);
    }

    [Fact]
    public void An_unknown_model_id_fails_naming_it()
    {
        // The library must throw for an unknown id instead of returning null, and the message must
        // hold the id in single quotes, so a typing mistake in the content can be found from the
        // error alone.
        var error = Assert.Throws<ArgumentException>(() => new ModelLibrary().Get("house-z"));

        Assert.Contains("'house-z'", error.Message, StringComparison.Ordinal);
    }
}
