/*
 * Registers a drawing function for each landscape id in the dictionary that ModelLibrary searches.
 * Nothing is drawn at registration: ModelLibrary.Get runs a recipe on a fresh ModelCanvas when its
 * id is first requested, then keeps the meshes. The recipes overlap simple primitives measured
 * from the ground at y = 0, and the crystal ones switch the canvas to its glowing part after the
 * base rock.
 */
using System.Numerics;
using static Islet.Game.Models.Palette;

namespace Islet.Game.Models;

/// <summary>The recipes of the landscape: three tree shapes, two rocks and two glowing crystal clusters.</summary>
internal static class NatureModels
{
    /// <summary>
    /// Add throws on a repeated key, so these ids must differ from those BuildingModels put in the
    /// same dictionary. Lookup is ordinal, so callers need the exact spelling, including the double
    /// l of "crystall-a".
    /// </summary>
    public static void AddTo(Dictionary<string, Action<ModelCanvas>> recipes)
    {
        recipes.Add("tree-a", RoundTree);
        recipes.Add("tree-b", BushyTree);
        recipes.Add("tree-c", Pine);
        recipes.Add("rock-a", BoulderPile);
        recipes.Add("rock-b", FlatRock);
        recipes.Add("crystall-a", TallCrystals);
        recipes.Add("crystall-b", WideCrystals);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static void RoundTree(ModelCanvas c)
    {
        c.Frustum(0.2f, 0.14f, 1.6f, V(0f, 0f, 0f), Bark, 6);
        // The crown reaches down to 2.3 - 1.05 = 1.25, below the trunk's top at 1.6, so the two
        // join without a gap.
        c.Blob(V(1.0f, 1.05f, 1.0f), V(0f, 2.3f, 0f), Leaf, 0f, 7, 5);
        c.Blob(V(0.65f, 0.6f, 0.65f), V(0.35f, 3.1f, 0.2f), LeafLight, 30f);
        c.Blob(V(0.55f, 0.5f, 0.55f), V(-0.5f, 2.0f, -0.35f), LeafLight, 60f);
    }

    private static void BushyTree(ModelCanvas c)
    {
        c.Frustum(0.18f, 0.12f, 1.0f, V(0f, 0f, 0f), Bark, 6);
        // A side branch: centred on x = 0.3 and 0.8 long, it runs from -0.1, inside the trunk, to
        // 0.7, under the second blob.
        c.Log(0.07f, 0.8f, V(0.3f, 1.0f, 0f), Bark, 0f, 5);
        c.Blob(V(0.85f, 0.6f, 0.8f), V(-0.25f, 1.55f, 0f), LeafAutumn, 0f, 7, 4);
        c.Blob(V(0.7f, 0.55f, 0.7f), V(0.55f, 1.5f, 0.15f), Pumpkin, 40f, 6, 4);
        c.Blob(V(0.6f, 0.5f, 0.6f), V(0.1f, 2.15f, -0.1f), Flag, 20f, 6, 4);
    }

    private static void Pine(ModelCanvas c)
    {
        c.Cylinder(0.14f, 0.9f, V(0f, 0f, 0f), Bark, 6);
        // The qualifier is needed because plain Pine means this method here, not the colour.
        c.Cone(0.95f, 1.8f, V(0f, 0.7f, 0f), Palette.Pine, 7);
        // Each cone starts below the tip of the one beneath (1.8 against 0.7 + 1.8 = 2.5), and the
        // 25 degree yaw steps keep their facets from lining up.
        c.Cone(0.75f, 1.6f, V(0f, 1.8f, 0f), PineLight, 7, 25f);
        c.Cone(0.5f, 1.4f, V(0f, 2.9f, 0f), Palette.Pine, 7, 50f);
    }

    private static void BoulderPile(ModelCanvas c)
    {
        // The lowest point is 0.72 - 0.75 = -0.03, sinking the boulder slightly into the ground.
        c.Blob(V(1.0f, 0.75f, 0.9f), V(-0.2f, 0.72f, 0.1f), RockGrey, 10f, 6, 4);
        c.Blob(V(0.6f, 0.5f, 0.55f), V(0.6f, 0.5f, -0.35f), RockLight, 50f, 5, 4);
        c.Blob(V(0.4f, 0.3f, 0.4f), V(0.35f, 0.3f, 0.6f), StoneDark, 80f, 5, 3);
        c.Blob(V(0.45f, 0.15f, 0.4f), V(-0.35f, 1.32f, 0.2f), RockMoss, 0f, 5, 3);
    }

    private static void FlatRock(ModelCanvas c)
    {
        c.Blob(V(0.75f, 0.45f, 0.9f), V(0f, 0.42f, 0f), RockLight, 20f, 6, 4);
        c.Blob(V(0.35f, 0.25f, 0.3f), V(0.45f, 0.2f, -0.6f), RockGrey, 60f, 5, 3);
        c.Blob(V(0.55f, 0.12f, 0.6f), V(-0.05f, 0.8f, 0.05f), RockMoss, 0f, 5, 3);
    }

    private static void TallCrystals(ModelCanvas c)
    {
        c.Blob(V(0.55f, 0.25f, 0.5f), V(0f, 0.22f, 0f), StoneDark, 0f, 6, 3);
        // Shapes from here on go to the Glow mesh, drawn with the emissive material that casts no
        // shadow; the rock above stays in the lit body.
        c.Glowing = true;
        c.Shard(0.22f, 1.5f, 0.5f, V(0f, 0.2f, 0f), CrystalViolet, 4f, 0f);
        // Lean tips a shard towards +z and yaw then turns that direction, 90 degrees meaning +x.
        // At 80 this one leans away from the centre, on the side where its foot stands.
        c.Shard(0.15f, 0.9f, 0.35f, V(0.25f, 0.1f, 0.1f), CrystalCyan, 28f, 80f);
        c.Shard(0.13f, 0.7f, 0.3f, V(-0.22f, 0.1f, -0.1f), CrystalViolet, 30f, 250f);
        c.Shard(0.1f, 0.5f, 0.22f, V(0.05f, 0.1f, -0.3f), CrystalPink, 35f, 180f);
        c.Glowing = false;
    }

    private static void WideCrystals(ModelCanvas c)
    {
        c.Blob(V(0.7f, 0.3f, 0.65f), V(0f, 0.27f, 0f), RockGrey, 30f, 6, 3);
        c.Glowing = true;
        c.Shard(0.2f, 1.0f, 0.4f, V(0f, 0.15f, 0f), CrystalCyan, 10f, 20f);
        c.Shard(0.18f, 0.8f, 0.35f, V(0.35f, 0.15f, 0.1f), CrystalPink, 35f, 90f);
        c.Shard(0.17f, 0.75f, 0.3f, V(-0.35f, 0.15f, 0.05f), CrystalCyan, 35f, 270f);
        c.Shard(0.14f, 0.6f, 0.28f, V(0.05f, 0.15f, 0.35f), CrystalViolet, 38f, 0f);
        c.Shard(0.13f, 0.55f, 0.25f, V(0f, 0.15f, -0.35f), CrystalPink, 38f, 180f);
        c.Glowing = false;
    }
}
