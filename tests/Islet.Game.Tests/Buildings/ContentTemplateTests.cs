/*
 * Checks that templates built from the loaded content produce buildings and landscape objects that
 * match their data and work in a physics world. The content is loaded once for the class, while
 * each test opens its own BuildingWorld, because the template factories need that world's Models.
 * Templates come back grouped by kind, and the position in each array is the variant number in the
 * content. The last test takes copies through the whole path of a carried building: Initialize, a
 * physics Step, CheckForPlaceAllowed, then Place.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Templates;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Buildings;

public class ContentTemplateTests
{
    private static readonly GameContent Content = ContentLoader.Load();

    [Fact]
    public void Every_building_variant_of_the_content_becomes_a_carried_building_of_its_kind()
    {
        using var world = new BuildingWorld();
        IReadOnlyDictionary<PointObjectType, Template<Building>[]> templates = BuildingTemplates.Create(Content, world.Models);

        // Only the template keys are sorted here, so Content.BuildingKinds itself has to list its
        // kinds in ascending enum order.
        Assert.Equal(Content.BuildingKinds, templates.Keys.Order());
        foreach (PointObjectType kind in Content.BuildingKinds)
        {
            IReadOnlyList<BuildingVariantData> variants = Content.GetBuildingVariants(kind);
            Assert.Equal(variants.Count, templates[kind].Length);
            for (int i = 0; i < variants.Count; i++)
            {
                // Data and template are paired by index alone, so a factory that reordered or
                // skipped a variant would fail on the values below.
                BuildingVariantData data = variants[i];
                Building building = templates[kind][i].Instantiate();
                string where = kind + " " + i;

                Assert.True(building.GameObject.Layer == GameLayers.Buildings, where);
                Assert.Equal(kind, building.PointObject.GetPointObjectType());
                Assert.Same(building.GameObject, building.PointObject.GameObject);
                Assert.Equal(Content.GetKind(kind).DefaultPoints, building.PointObject.GetDefauldPoints());
                Assert.Same(building.GameObject, building._collider.GameObject);
                // A fresh copy counts as carried, so its solid collider exists but is off until
                // the building is placed; otherwise it would block footprints while still in the
                // hand.
                Assert.False(building._collider.Enabled, where);
                Assert.False(building._collider.IsTrigger, where);
                Assert.Equal(data.SphereTriggerSize, building.SphereTriggerSize);
                Assert.Equal(data.GroundRayLength, building.groundRayLenght);
                Assert.Equal(data.EffectsChance, building.psController.chanse);
                Assert.True(building.GameObject.GetComponent<Outline>()!.Enabled, where);

                GameObject footprint = building.placeTrigger.GameObject;
                Assert.Equal("Footprint", footprint.Name);
                Assert.Equal(GameLayers.Footprint, footprint.Layer);
                BoxCollider box = footprint.GetComponent<BoxCollider>()!;
                Assert.True(box.IsTrigger && box.Enabled, where);
                // The footprint is a flat pair whose Y runs along world z, while the height is a
                // separate value: a footprint of (2, 3) with height 1 must give a box of (2, 1,
                // 3).
                Assert.Equal(new Vector3(data.Footprint.X, data.Height, data.Footprint.Y), box.Size);
                Assert.Same(building.GameObject, building.placeTrigger.root);
                Assert.Equal(GameLayers.FootprintIgnores, building.placeTrigger.groundLayer);

                // Ray points are flat pairs too: (1, -1) becomes the local position (1, 0, -1).
                // Comparing the sequences also fixes their number and order.
                Assert.Equal(data.GroundRayPoints.Select(p => new Vector3(p.X, 0f, p.Y)), building.groundRayPoints.Select(p => p.Transform.LocalPosition));
                Assert.NotNull(building.mesh);
                GameObject.Destroy(building.GameObject);
            }
        }
    }

    [Fact]
    public void Every_landscape_look_has_its_scoring_identity_on_the_object_of_its_solid_collider()
    {
        using var world = new BuildingWorld();
        IReadOnlyDictionary<PointObjectType, Template<PointObject>[]> templates = LandscapeTemplates.Create(Content, world.Models);

        // Order sorts by the numeric enum value, so the expected list follows that order. Adding a
        // landscape kind or renumbering the enum means changing this line.
        Assert.Equal([PointObjectType.Tree, PointObjectType.Crystall, PointObjectType.Rock], templates.Keys.Order());
        foreach ((PointObjectType kind, Template<PointObject>[] looks) in templates)
        {
            Assert.Equal(Content.GetLandscapeVariants(kind).Count, looks.Length);
            foreach (Template<PointObject> look in looks)
            {
                PointObject pointObject = look.Instantiate();
                // GetComponent searches this one object, so the solid collider must sit beside the
                // PointObject. The scoring sphere looks for the identity on the collider's own
                // object and not on its parent, so a look split over two objects would never
                // score.
                BoxCollider solid = pointObject.GameObject.GetComponent<BoxCollider>()!;

                Assert.Equal(kind, pointObject.GetPointObjectType());
                Assert.Equal(GameLayers.Landscape, pointObject.GameObject.Layer);
                Assert.True(solid.Enabled && !solid.IsTrigger);
                // The renderer may sit on a child, so this search goes down the hierarchy, unlike
                // the collider's.
                Assert.NotNull(pointObject.GameObject.GetComponentInChildren<MeshRenderer>());
            }
        }
    }

    [Fact]
    public void The_catalogue_lists_each_building_kind_once_with_the_same_variant_templates()
    {
        using var world = new BuildingWorld();
        IReadOnlyDictionary<PointObjectType, Template<Building>[]> templates = BuildingTemplates.Create(Content, world.Models);
        BuildingInfoHandler handler = new GameObject("Catalogue").AddComponent<BuildingInfoHandler>();

        // The catalogue is handed over before Initialize runs. The lookups below go through
        // BuildingInfo and not through the handler, so they show that it was made available there.
        handler.Configure(BuildingTemplates.CreateCatalogue(templates));
        handler.Initialize();

        foreach ((PointObjectType kind, Template<Building>[] variants) in templates)
        {
            for (int i = 0; i < variants.Length; i++)
            {
                Assert.Same(variants[i], BuildingInfo.GetBuildingVariant(kind, i));
            }

            // One past the last index gives null instead of an exception: with two variants, 0 and
            // 1 are found and 2 is null.
            Assert.Null(BuildingInfo.GetBuildingVariant(kind, variants.Length));
        }
    }

    [Fact]
    public void Copies_of_one_template_draw_with_the_same_meshes()
    {
        using var world = new BuildingWorld();
        Template<Building> house = BuildingTemplates.Create(Content, world.Models)[PointObjectType.House][0];

        // This compares references, so it fails as soon as Instantiate builds a mesh for each
        // copy, even one with equal contents.
        Assert.Same(house.Instantiate().mesh, house.Instantiate().mesh);
    }

    [Fact]
    public void A_content_building_carried_onto_flat_ground_can_be_placed_and_then_blocks_the_next()
    {
        using var world = new BuildingWorld();
        world.Ground();
        Template<Building> field = BuildingTemplates.Create(Content, world.Models)[PointObjectType.Field][0];
        Building first = field.Instantiate();
        first.Initialize();
        // The Step lets physics report what overlaps the footprint before the check reads it.
        world.Step();
        Assert.True(first.CheckForPlaceAllowed());
        first.Place(world.Save);

        Building second = field.Instantiate();
        second.Initialize();
        // The distances depend on the size of the field in the content: at 3 units the copies must
        // still overlap and at 6 they must be clear, so resizing the field can break this test.
        second.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Step();

        Assert.False(second.CheckForPlaceAllowed());
        second.Transform.Position = new Vector3(6f, 0f, 0f);
        world.Step();
        Assert.True(second.CheckForPlaceAllowed());
    }
}
