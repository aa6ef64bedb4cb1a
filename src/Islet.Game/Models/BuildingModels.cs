/*
 * Registers drawing routines under string keys and builds each building look out of simple solids
 * on a ModelCanvas. AddTo stores only delegates; a building is drawn when one of them is later
 * called with a canvas. Each look places its own solids and calls shared helpers such as House,
 * Fence, Pier or SmokePuffs for recurring parts, all in one coordinate space with y pointing up
 * from the ground at 0. The canvas carries one piece of state between calls, its Glowing switch:
 * code that turns it on for windows, fire or lamps turns it off again before returning, so the
 * next part starts unlit.
 */
using System.Numerics;
using Islet.Platform.Core;
using static Islet.Game.Models.Palette;

namespace Islet.Game.Models;

/// <summary>
/// The recipes of the fourteen building kinds, two or three looks each. Every look fits inside the footprint its
/// variant declares in the content (width along x, depth along z) and faces the camera with its front (−z).
/// </summary>
internal static class BuildingModels
{
    /// <summary>
    /// Dictionary.Add throws on a key that is already present, so this can run only once on a given
    /// dictionary, and no other source may have used these keys. The keys are plain strings: the
    /// compiler won't notice a changed spelling that no longer matches the one used for lookup.
    /// </summary>
    public static void AddTo(Dictionary<string, Action<ModelCanvas>> recipes)
    {
        recipes.Add("house-a", Cottage);
        recipes.Add("house-b", Townhouse);
        recipes.Add("house-c", TallHouse);
        recipes.Add("barn-a", Barn);
        recipes.Add("barn-b", BarnWithSilo);
        recipes.Add("field-a", WheatField);
        recipes.Add("field-b", VegetableField);
        recipes.Add("sawpill-a", SawShed);
        recipes.Add("sawpill-b", WaterSawmill);
        recipes.Add("lumberjack-a", LogCabin);
        recipes.Add("lumberjack-b", WoodcutterLeanTo);
        recipes.Add("stove-a", Kiln);
        recipes.Add("stove-b", Forge);
        recipes.Add("mine-a", MineMound);
        recipes.Add("mine-b", MinePortal);
        recipes.Add("fabric-a", SawtoothFactory);
        recipes.Add("fabric-b", TankFactory);
        recipes.Add("circus-a", BigTop);
        recipes.Add("circus-b", TallTop);
        recipes.Add("fountain-a", RoundFountain);
        recipes.Add("fountain-b", TieredFountain);
        recipes.Add("lighthouse-a", StripedLighthouse);
        recipes.Add("lighthouse-b", KeeperLighthouse);
        recipes.Add("obelisk-a", SandObelisk);
        recipes.Add("obelisk-b", RuneObelisk);
        recipes.Add("fisheries-a", PierHut);
        recipes.Add("fisheries-b", Boathouse);
        recipes.Add("park-a", SquarePark);
        recipes.Add("park-b", Garden);
    }

    /// <summary>
    /// Serves for sizes and for positions alike, so the order of arguments in a call decides which
    /// one a vector is.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Walls on a plinth with a door and windows on the front, a roof whose ridge runs along x.</summary>
    private static void House(ModelCanvas c, float width, float depth, float wallHeight, float roofHeight, Color wall, Color roof, int storeys)
    {
        // Box positions give the middle of the underside: the plinth fills 0 to 0.2 and the walls
        // start at 0.2. The plinth is 0.2 wider and deeper than the walls, which leaves a 0.1
        // ledge on each side.
        c.Box(V(width + 0.2f, 0.2f, depth + 0.2f), V(0f, 0f, 0f), Plinth);
        c.Box(V(width, wallHeight, depth), V(0f, 0.2f, 0f), wall);
        float top = 0.2f + wallHeight;
        // The quarter turn is what makes the ridge run along x, so the span across the ridge
        // (depth) comes first and the ridge length (width) second. Both get 0.3 extra, an overhang
        // of 0.15 per side.
        c.Roof(depth + 0.3f, width + 0.3f, roofHeight, V(0f, top, 0f), roof, 90f);
        // Puts the thin front pieces outside the wall. With depth 2.2 the wall face is at -1.1 and
        // front is -1.13, so the 0.06 thick door has its back exactly on the wall instead of being
        // half buried in it.
        float front = (-depth * 0.5f) - 0.03f;
        c.Box(V(0.5f, 0.95f, 0.06f), V(0f, 0.2f, front), WoodDark);
        c.Box(V(0.7f, 0.08f, 0.3f), V(0f, 1.15f, front - 0.1f), roof);
        c.Glowing = true;
        for (int storey = 0; storey < storeys; storey++)
        {
            // Windows start at 0.75 on the ground storey and at 1.8 on the next, each 0.45 high.
            // Nothing ties wallHeight to storeys, so the caller must pass walls tall enough: two
            // storeys need a wall top above 2.25, and Townhouse has 0.2 + 2.2 = 2.4.
            float y = 0.75f + (storey * 1.05f);
            // The ground storey has no middle window because the door stands there.
            float[] xs = storey == 0 ? new[] { -width * 0.3f, width * 0.3f } : new[] { -width * 0.3f, 0f, width * 0.3f };
            foreach (float x in xs)
            {
                c.Box(V(0.42f, 0.45f, 0.05f), V(x, y, front), WindowLight);
            }

            c.Box(V(0.05f, 0.42f, 0.42f), V((width * 0.5f) + 0.03f, y, 0f), WindowLight);
            c.Box(V(0.05f, 0.42f, 0.42f), V((-width * 0.5f) - 0.03f, y, 0f), WindowLight);
        }

        // Must be reset here, since callers go on to add chimneys and hedges to the same canvas
        // after this returns.
        c.Glowing = false;
    }

    private static void Cottage(ModelCanvas c)
    {
        // The wall top is 1.7 and the ridge 2.8, so the chimney added next, from 1.9 to 3.1,
        // starts inside the roof and shows above the ridge. Changing the wall or roof height means
        // moving the chimney and its cap as well.
        House(c, 2.3f, 2.2f, 1.5f, 1.1f, WallCream, RoofTerracotta, 1);
        c.Box(V(0.35f, 1.2f, 0.35f), V(0.65f, 1.9f, 0.45f), Brick);
        c.Box(V(0.45f, 0.1f, 0.45f), V(0.65f, 3.1f, 0.45f), BrickDark);
        c.Box(V(0.9f, 0.35f, 0.3f), V(-0.75f, 0.2f, -1.3f), Hedge);
    }

    private static void Townhouse(ModelCanvas c)
    {
        // Walls of 2.2 hold the two rows of windows. The white band added last, at 1.35, runs in
        // the gap between the lower windows, which end at 1.2, and the upper ones, which start at
        // 1.8.
        House(c, 2.4f, 2.8f, 2.2f, 1.0f, WallSand, RoofTerracotta, 2);
        c.Box(V(0.35f, 1.0f, 0.35f), V(-0.7f, 2.6f, 0.6f), Brick);
        c.Box(V(0.35f, 1.0f, 0.35f), V(0.7f, 2.6f, 0.6f), Brick);
        c.Box(V(2.6f, 0.1f, 0.15f), V(0f, 1.35f, -1.48f), WallWhite);
    }

    private static void TallHouse(ModelCanvas c)
    {
        c.Box(V(2.2f, 0.2f, 2.6f), V(0f, 0f, 0f), Plinth);
        c.Box(V(2.0f, 2.3f, 2.4f), V(0f, 0.2f, 0f), WallWhite);
        // Without the quarter turn that House uses, the ridge runs along z and the gable faces the
        // camera. That is why this look builds its own walls instead of calling House.
        c.Roof(2.0f + 0.3f, 2.4f + 0.3f, 1.4f, V(0f, 2.5f, 0f), RoofTerracotta);
        c.Box(V(0.55f, 0.95f, 0.06f), V(0f, 0.2f, -1.23f), Wood);
        c.Box(V(1.2f, 0.08f, 0.3f), V(0f, 1.2f, -1.33f), RoofTerracotta);
        c.Box(V(0.08f, 1.0f, 0.08f), V(-0.55f, 0.2f, -1.42f), WoodLight);
        c.Box(V(0.08f, 1.0f, 0.08f), V(0.55f, 0.2f, -1.42f), WoodLight);
        c.Box(V(0.32f, 1.0f, 0.32f), V(0f, 3.1f, 0.7f), StoneDark);
        c.Glowing = true;
        c.Box(V(0.42f, 0.5f, 0.05f), V(-0.5f, 1.6f, -1.23f), WindowLight);
        c.Box(V(0.42f, 0.5f, 0.05f), V(0.5f, 1.6f, -1.23f), WindowLight);
        // This window sits in the gable, not in the wall. The roof is 2.7 long and so reaches z =
        // -1.35, and the window's front face at -1.355 only just clears it; a longer roof would
        // swallow the window.
        c.Box(V(0.4f, 0.4f, 0.05f), V(0f, 2.75f, -1.33f), WindowLight);
        c.Glowing = false;
    }

    /// <summary>A barn with the long side to the front: steep lower roof, flatter upper roof, a crossed door.</summary>
    private static void BarnBody(ModelCanvas c, float x, float width, float depth, float wallHeight)
    {
        // Only x is adjustable, and every piece below adds it, so a caller can push the barn aside
        // to make room for something next to it.
        c.Box(V(width, wallHeight, depth), V(x, 0f, 0f), BarnRed);
        c.Box(V(width + 0.05f, 0.12f, depth + 0.05f), V(x, 0f, 0f), WallWhite);
        c.Roof(depth + 0.3f, width + 0.25f, 0.7f, V(x, wallHeight, 0f), Metal, 90f);
        // Starts 0.45 above the walls, inside the first roof, and peaks at 1.0 above them against
        // 0.7 for the first. It is 0.05 longer as well, so the gable ends of the two roofs don't
        // lie in the same plane.
        c.Roof(depth * 0.62f, width + 0.3f, 0.55f, V(x, wallHeight + 0.45f, 0f), Iron, 90f);
        float front = (-depth * 0.5f) - 0.03f;
        c.Box(V(1.2f, 1.45f, 0.06f), V(x, 0f, front), WoodDark);
        // TiltedBox is placed by its centre, unlike Box. A 1.8 long board tilted by 40 degrees
        // reaches about 0.7 up and down from 0.72, so the two opposite tilts cross within the 1.45
        // high door. The extra -0.04 in z keeps them in front of it.
        c.TiltedBox(V(0.12f, 1.8f, 0.04f), V(x, 0.72f, front - 0.04f), WallWhite, 0f, 0f, 40f);
        c.TiltedBox(V(0.12f, 1.8f, 0.04f), V(x, 0.72f, front - 0.04f), WallWhite, 0f, 0f, -40f);
        c.Box(V(1.3f, 0.1f, 0.05f), V(x, 1.45f, front - 0.01f), WallWhite);
        c.Box(V(0.5f, 0.45f, 0.05f), V(x, wallHeight + 0.05f, front + 0.2f), RoofThatch);
    }

    private static void Barn(ModelCanvas c)
    {
        BarnBody(c, 0f, 3.4f, 2.4f, 1.9f);
        c.Log(0.25f, 0.6f, V(1.75f, 0.25f, -0.6f), RoofThatch, 90f);
    }

    private static void BarnWithSilo(ModelCanvas c)
    {
        // Shifted to x = -0.6, the 2.9 wide body ends at 0.85, which leaves room for the silo,
        // whose wall starts at 1.55 - 0.6 = 0.95.
        BarnBody(c, -0.6f, 2.9f, 2.4f, 1.7f);
        c.Cylinder(0.6f, 2.4f, V(1.55f, 0f, 0.2f), Stone, 10);
        // The rings are 0.02 wider than the silo; at the same radius they would not stand out from
        // its wall.
        c.Cylinder(0.62f, 0.12f, V(1.55f, 0.8f, 0.2f), StoneDark, 10);
        c.Cylinder(0.62f, 0.12f, V(1.55f, 1.6f, 0.2f), StoneDark, 10);
        c.Cone(0.7f, 0.6f, V(1.55f, 2.4f, 0.2f), RoofTerracotta, 10);
    }

    /// <summary>
    /// Draws a closed rectangle of posts and rails centred on the origin, with posts at the corners
    /// and no gate.
    /// </summary>
    private static void Fence(ModelCanvas c, float halfX, float halfZ, float height)
    {
        // Rounds to the number of gaps that comes closest to 0.8 each, then spreads the posts
        // evenly. A halfX of 2.35 gives 5.875, so 6 gaps of about 0.78 and 7 posts. halfX must be
        // above 0.2: a count of zero would make the division below 0 / 0 and the position NaN.
        int postsX = (int)MathF.Round(halfX * 2f / 0.8f);
        int postsZ = (int)MathF.Round(halfZ * 2f / 0.8f);
        for (int i = 0; i <= postsX; i++)
        {
            float x = -halfX + (halfX * 2f * i / postsX);
            c.Box(V(0.1f, height, 0.1f), V(x, 0f, -halfZ), WoodLight);
            c.Box(V(0.1f, height, 0.1f), V(x, 0f, halfZ), WoodLight);
        }

        // Starts at 1 and stops short of postsZ because the loop above has already set the four
        // corner posts.
        for (int i = 1; i < postsZ; i++)
        {
            float z = -halfZ + (halfZ * 2f * i / postsZ);
            c.Box(V(0.1f, height, 0.1f), V(-halfX, 0f, z), WoodLight);
            c.Box(V(0.1f, height, 0.1f), V(halfX, 0f, z), WoodLight);
        }

        foreach (float y in new[] { height * 0.45f, height * 0.85f })
        {
            c.Box(V(halfX * 2f, 0.06f, 0.05f), V(0f, y, -halfZ), Wood);
            c.Box(V(halfX * 2f, 0.06f, 0.05f), V(0f, y, halfZ), Wood);
            c.Box(V(0.05f, 0.06f, halfZ * 2f), V(-halfX, y, 0f), Wood);
            c.Box(V(0.05f, 0.06f, halfZ * 2f), V(halfX, y, 0f), Wood);
        }
    }

    private static void WheatField(ModelCanvas c)
    {
        c.Box(V(4.8f, 0.08f, 4.8f), V(0f, 0f, 0f), Soil);
        for (int row = 0; row < 7; row++)
        {
            // Seven rows run from -1.8 to 1.8. The test on row % 3 makes rows 1 and 4 green and
            // the others gold.
            float x = -1.8f + (row * 0.6f);
            c.Box(V(0.32f, 0.35f, 4.0f), V(x, 0.08f, 0f), row % 3 == 1 ? CropGreen : CropGold);
        }

        // The posts are 0.1 thick, so a fence at 2.35 has its outer face at 2.4, exactly the edge
        // of the 4.8 wide soil. Change both together.
        Fence(c, 2.35f, 2.35f, 0.55f);
    }

    private static void VegetableField(ModelCanvas c)
    {
        // The beds below are centred on x = -0.4 rather than 0, which frees the strip on the right
        // where the scarecrow stands at x = 1.85.
        c.Box(V(4.8f, 0.08f, 3.8f), V(0f, 0f, 0f), Soil);
        for (int row = 0; row < 5; row++)
        {
            float z = -1.3f + (row * 0.65f);
            // Every other row ripens gold, as on the wheat field of the card.
            c.Box(V(3.6f, 0.12f, 0.3f), V(-0.4f, 0.08f, z), row % 2 == 0 ? CropGold : CropGreen);
            for (int i = 0; i < 5; i++)
            {
                // Odd rows are shifted by 0.4, half the 0.8 spacing, so plants in neighbouring
                // rows are staggered: row 0 starts at -2.0, row 1 at -1.6. The middle row alone
                // gets pumpkins.
                c.Blob(V(0.17f, 0.15f, 0.17f), V(-2.0f + (i * 0.8f) + (row % 2 * 0.4f), 0.3f, z), row == 2 ? Pumpkin : LeafLight);
            }
        }

        // A scarecrow keeps watch in the free corner.
        c.Box(V(0.1f, 1.4f, 0.1f), V(1.85f, 0.08f, 0.2f), Wood);
        c.Box(V(0.9f, 0.08f, 0.08f), V(1.85f, 1.05f, 0.2f), Wood);
        c.Box(V(0.4f, 0.5f, 0.25f), V(1.85f, 0.75f, 0.2f), CircusBlue);
        c.Sphere(0.18f, V(1.85f, 1.45f, 0.2f), RoofThatch);
        c.Cone(0.3f, 0.3f, V(1.85f, 1.55f, 0.2f), WoodDark, 8);
        Fence(c, 2.35f, 1.85f, 0.5f);
    }

    /// <summary>A circular saw standing in a slot of a workbench, with a log waiting in front of it.</summary>
    private static void Saw(ModelCanvas c, float x, float z, float radius)
    {
        c.Box(V(1.6f, 0.75f, 0.8f), V(x, 0f, z), WoodDark);
        // The blade is centred on the bench top, so half of it stands above. Its lowest point is
        // 0.75 - radius, so the radius has to stay below 0.75 to keep the blade out of the ground;
        // the 0.7 used by SawShed leaves 0.05.
        c.Disc(radius, 0.06f, V(x, 0.75f, z), Steel, 90f, 14);
        c.Disc(radius * 0.25f, 0.1f, V(x, 0.75f, z), Iron, 90f, 8);
        // A log is placed by its axis: 0.95 is the bench top at 0.75 plus the log's radius of 0.2,
        // so it rests on the bench.
        c.Log(0.2f, 1.3f, V(x, 0.95f, z - 0.02f), Bark, 0f);
    }

    private static void SawShed(ModelCanvas c)
    {
        foreach (float x in new[] { -1.7f, 1.7f })
        {
            foreach (float z in new[] { -1.2f, 1.2f })
            {
                // The posts are as tall as the height at which the roof starts, 2.2; the shed has
                // no walls to hide a gap between them.
                c.Box(V(0.18f, 2.2f, 0.18f), V(x, 0f, z), Wood);
            }
        }

        c.Box(V(3.7f, 0.12f, 2.8f), V(0f, 0f, 0f), WoodLight);
        c.Roof(2.9f, 3.9f, 0.8f, V(0f, 2.2f, 0f), RoofThatch, 90f);
        Saw(c, -0.4f, -0.2f, 0.7f);
        for (int i = 0; i < 4; i++)
        {
            // The planks are stacked from the floor's top at 0.12 in steps of 0.11. Being 0.1
            // thick, they keep a 0.01 gap, and every second one is set back by 0.05, so the pile
            // reads as separate boards.
            c.Box(V(1.4f, 0.1f, 0.35f), V(1.2f, 0.12f + (i * 0.11f), 0.6f - (i % 2 * 0.05f)), LogEnd, 90f);
        }

        c.Log(0.22f, 1.4f, V(-1.2f, 0.34f, 0.8f), Bark, 90f);
    }

    private static void WaterSawmill(ModelCanvas c)
    {
        c.Box(V(2.6f, 0.2f, 3.0f), V(-0.4f, 0f, 0f), StoneDark);
        c.Box(V(2.4f, 1.9f, 2.8f), V(-0.4f, 0.2f, 0f), Wood);
        c.Roof(3.1f, 2.7f, 1.0f, V(-0.4f, 2.1f, 0f), RoofThatch);
        c.Box(V(0.6f, 1.0f, 0.06f), V(-0.4f, 0.2f, -1.43f), WoodDark);
        // The wheel's centre at 1.45 and its radius of 1.2 put its lowest point at 0.25, just
        // above the channel, whose water ends at 0.2.
        c.Disc(1.2f, 0.25f, V(1.25f, 1.45f, 0f), WoodLight, 90f, 10);
        c.Disc(0.25f, 0.35f, V(1.25f, 1.45f, 0f), Iron, 90f, 8);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            // Each paddle is centred on the rim and turned with its position, with the angle
            // converted from radians to degrees. For i = 6 the centre is at y = 0.25 and the 0.5
            // long side stands upright, so the paddle reaches down to 0 and dips into the water.
            c.TiltedBox(V(0.3f, 0.1f, 0.5f), V(1.25f, 1.45f + (MathF.Sin(a) * 1.2f), MathF.Cos(a) * 1.2f), WoodDark, -a * 180f / MathF.PI, 0f, 0f);
        }

        c.Box(V(0.5f, 0.2f, 3.2f), V(1.25f, 0f, 0f), Water);
        c.Disc(0.55f, 0.05f, V(-0.4f, 1.3f, -1.46f), Steel, 0f, 12);
    }

    /// <summary>
    /// Stacks logs in a triangle, each row one shorter than the row below: a bottomRow of 3 gives 3
    /// + 2 + 1 = 6 logs. A bottomRow of zero draws nothing.
    /// </summary>
    private static void LogPile(ModelCanvas c, float x, float z, float length, int bottomRow, float yaw)
    {
        // The direction the logs point in for this yaw, and below it the level direction at right
        // angles, along which a row spreads. At yaw 0 logs lie along x and rows spread along z; at
        // yaw 90 logs lie along z and rows spread along x.
        var along = new Vector3(MathF.Cos(yaw * MathF.PI / 180f), 0f, -MathF.Sin(yaw * MathF.PI / 180f));
        var across = new Vector3(-along.Z, 0f, along.X);
        for (int row = 0; row < bottomRow; row++)
        {
            int count = bottomRow - row;
            for (int i = 0; i < count; i++)
            {
                // Centres the row on the pile, with logs one diameter (0.34) apart. Three logs sit
                // at -0.34, 0 and 0.34, two at -0.17 and 0.17, so each upper log lies over a gap.
                // The row step of 0.29 is smaller than a diameter because the logs sink into those
                // gaps.
                float offset = (i - ((count - 1) * 0.5f)) * 0.34f;
                Vector3 centre = V(x, 0.17f + (row * 0.29f), z) + (across * offset);
                c.Log(0.17f, length, centre, row % 2 == 0 ? Bark : Wood, yaw);
            }
        }
    }

    private static void LogCabin(ModelCanvas c)
    {
        c.Box(V(2.0f, 1.5f, 1.8f), V(-0.3f, 0f, 0.3f), Wood);
        for (int i = 0; i < 5; i++)
        {
            c.Log(0.1f, 2.1f, V(-0.3f, 0.15f + (i * 0.3f), -0.62f), WoodDark, 0f, 6);
        }

        c.Roof(2.3f, 2.3f, 0.9f, V(-0.3f, 1.5f, 0.3f), RoofThatch, 90f);
        // The logs on the front reach out to z = -0.62 - 0.1 = -0.72, so the door is set at -0.74;
        // placed just off the wall at -0.6, it would vanish behind them.
        c.Box(V(0.5f, 0.9f, 0.06f), V(-0.3f, 0f, -0.74f), WoodDark);
        c.Box(V(0.28f, 0.9f, 0.28f), V(0.35f, 1.6f, 0.7f), StoneDark);
        LogPile(c, 0.98f, 0.2f, 1.6f, 3, 90f);
        c.Cylinder(0.28f, 0.4f, V(0.9f, 0f, -1.1f), LogEnd, 8);
        c.TiltedBox(V(0.06f, 0.6f, 0.06f), V(0.9f, 0.6f, -1.1f), WoodLight, 0f, 0f, 25f);
        c.TiltedBox(V(0.22f, 0.14f, 0.04f), V(1.0f, 0.85f, -1.1f), Steel, 0f, 0f, 25f);
    }

    private static void WoodcutterLeanTo(ModelCanvas c)
    {
        c.Box(V(1.8f, 1.4f, 1.4f), V(-0.5f, 0f, 0.35f), WoodLight);
        // A single slanted board replaces the gabled Roof used elsewhere. It is placed by its
        // centre, so raising the 1.4 high walls means raising 1.55 by the same amount.
        c.TiltedBox(V(1.95f, 0.1f, 1.75f), V(-0.5f, 1.55f, 0.3f), RoofThatch, -14f, 0f, 0f);
        c.Box(V(0.45f, 0.85f, 0.06f), V(-0.5f, 0f, -0.38f), WoodDark);
        LogPile(c, 0.85f, 0.05f, 1.2f, 4, 0f);
        c.Cylinder(0.25f, 0.35f, V(-0.9f, 0f, -0.9f), LogEnd, 8);
        c.Log(0.15f, 0.5f, V(-0.35f, 0.15f, -0.95f), Bark, 30f, 6);
    }

    /// <summary>
    /// Three shrinking puffs, the lowest centred on from. Heights scale with size but the sideways
    /// drift is fixed, so small smoke leans more than large smoke. Callers pass a point a little
    /// above the chimney: in Kiln the chimney ends at 3.65 and the lowest puff begins at 3.95 -
    /// 0.28 = 3.67.
    /// </summary>
    private static void SmokePuffs(ModelCanvas c, Vector3 from, float size)
    {
        c.Blob(V(size, size * 0.8f, size), from, Smoke);
        c.Blob(V(size * 0.8f, size * 0.65f, size * 0.8f), from + V(0.15f, size * 1.2f, 0.1f), SmokeDark);
        c.Blob(V(size * 0.6f, size * 0.5f, size * 0.6f), from + V(0.35f, size * 2.2f, 0.2f), Smoke);
    }

    private static void Kiln(ModelCanvas c)
    {
        // The three stone rings form one dome because each starts at the height and radius where
        // the last one ends: radius 1.15 at 0.8, then 0.8 at 1.4. Changing one ring means changing
        // its neighbour.
        c.Frustum(1.3f, 1.15f, 0.8f, V(0f, 0f, 0.1f), Stone, 10);
        c.Frustum(1.15f, 0.8f, 0.6f, V(0f, 0.8f, 0.1f), Stone, 10);
        c.Frustum(0.8f, 0.3f, 0.45f, V(0f, 1.4f, 0.1f), StoneLight, 10);
        c.Cylinder(0.28f, 1.9f, V(0f, 1.6f, 0.1f), Brick, 8);
        c.Cylinder(0.33f, 0.15f, V(0f, 3.5f, 0.1f), BrickDark, 8);
        SmokePuffs(c, V(0f, 3.95f, 0.1f), 0.35f);
        c.Box(V(0.9f, 0.75f, 0.4f), V(0f, 0f, -1.1f), StoneDark);
        c.Log(0.1f, 0.8f, V(0.95f, 0.1f, -0.9f), Bark, 60f, 6);
        c.Log(0.1f, 0.8f, V(1.05f, 0.3f, -0.75f), Wood, 70f, 6);
        c.Glowing = true;
        c.Box(V(0.6f, 0.45f, 0.06f), V(0f, 0.08f, -1.32f), Fire);
        c.Glowing = false;
    }

    private static void Forge(ModelCanvas c)
    {
        c.Box(V(2.6f, 1.6f, 2.0f), V(-0.3f, 0f, 0.4f), Stone);
        c.Roof(2.15f, 2.9f, 0.8f, V(-0.3f, 1.6f, 0.4f), RoofTerracotta, 90f);
        // The chimney stands on the ground and passes through wall and roof, so there is no joint
        // to line up; it shows above the ridge at 2.4 and ends at 2.6.
        c.Box(V(0.6f, 2.6f, 0.6f), V(0.8f, 0f, 0.7f), Brick);
        c.Box(V(0.7f, 0.12f, 0.7f), V(0.8f, 2.6f, 0.7f), BrickDark);
        SmokePuffs(c, V(0.8f, 3.05f, 0.7f), 0.3f);
        c.Box(V(0.12f, 1.1f, 0.12f), V(-1.45f, 0f, -0.95f), Wood);
        c.Box(V(0.12f, 1.1f, 0.12f), V(0.5f, 0f, -0.95f), Wood);
        c.TiltedBox(V(2.2f, 0.08f, 0.9f), V(-0.45f, 1.25f, -0.65f), RoofTerracotta, -12f, 0f, 0f);
        c.Box(V(0.25f, 0.35f, 0.2f), V(-0.7f, 0f, -0.8f), Iron);
        c.Box(V(0.55f, 0.15f, 0.25f), V(-0.7f, 0.35f, -0.8f), Iron);
        c.Glowing = true;
        // The wall's face is at z = 0.4 - 1.0 = -0.6, so the fire is set just outside it at -0.63,
        // under the awning.
        c.Box(V(0.7f, 0.5f, 0.06f), V(-0.3f, 0.1f, -0.63f), Fire);
        c.Glowing = false;
    }

    /// <summary>A timber-framed opening into the dark, set into whatever the caller builds around it.</summary>
    private static void Portal(ModelCanvas c, float z, float width, float height)
    {
        // The dark slab spans z - 0.05 to z + 0.25 and the posts start at z - 0.09, so the timber
        // stands in front of the dark. Callers pick a z that sinks the slab's rear into the rock:
        // MinePortal passes -0.25 for a block whose face is at -0.2.
        c.Box(V(width, height, 0.3f), V(0f, 0f, z + 0.1f), Iron);
        c.Box(V(0.18f, height + 0.1f, 0.18f), V(-width * 0.5f, 0f, z), Wood);
        c.Box(V(0.18f, height + 0.1f, 0.18f), V(width * 0.5f, 0f, z), Wood);
        c.Box(V(width + 0.5f, 0.2f, 0.22f), V(0f, height, z), WoodDark);
    }

    /// <summary>
    /// Needs fromZ below toZ; the other way round the rails would get a negative length and the
    /// loop would lay no sleepers. From -1.7 to -0.8 it lays sleepers at -1.6, -1.25 and -0.9.
    /// </summary>
    private static void Rails(ModelCanvas c, float fromZ, float toZ)
    {
        float length = toZ - fromZ;
        float middle = (fromZ + toZ) * 0.5f;
        c.Box(V(0.05f, 0.06f, length), V(-0.3f, 0.04f, middle), Steel);
        c.Box(V(0.05f, 0.06f, length), V(0.3f, 0.04f, middle), Steel);
        for (float z = fromZ + 0.1f; z < toZ; z += 0.35f)
        {
            c.Box(V(0.85f, 0.05f, 0.14f), V(0f, 0f, z), WoodDark);
        }
    }

    private static void Cart(ModelCanvas c, float z, Color load)
    {
        // Four sides and a 45 degree turn make a square tub with flat sides to the front. The
        // radius reaches to the corners, so a bottom radius of 0.42 gives sides about 0.3 from the
        // middle, where the wheels are.
        c.Frustum(0.42f, 0.52f, 0.4f, V(0f, 0.18f, z), Metal, 4, 45f);
        c.Blob(V(0.38f, 0.16f, 0.38f), V(0f, 0.58f, z), load);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            c.Disc(0.12f, 0.06f, V(x, 0.14f, z - 0.2f), Iron, 90f, 8);
            c.Disc(0.12f, 0.06f, V(x, 0.14f, z + 0.2f), Iron, 90f, 8);
        }
    }

    private static void MineMound(ModelCanvas c)
    {
        // Each rock layer starts at the height and radius where the one below ends, but has a
        // different turn and a slightly moved centre, so the edges don't line up and the mound
        // looks rough.
        c.Frustum(1.6f, 1.25f, 0.8f, V(0f, 0f, 0.05f), RockGrey, 7, 10f);
        c.Frustum(1.25f, 0.7f, 0.7f, V(0.05f, 0.8f, 0.2f), RockLight, 7, 35f);
        c.Frustum(0.7f, 0.25f, 0.45f, V(0.1f, 1.5f, 0.25f), RockMoss, 6, 60f);
        c.Blob(V(0.55f, 0.45f, 0.5f), V(-1.05f, 0.42f, 0.7f), StoneDark, 40f);
        c.Blob(V(0.45f, 0.4f, 0.45f), V(1.0f, 0.4f, 0.75f), RockLight, 70f);
        Portal(c, -0.85f, 1.0f, 1.2f);
        Rails(c, -1.7f, -0.8f);
        Cart(c, -1.35f, StoneDark);
    }

    private static void MinePortal(ModelCanvas c)
    {
        c.Box(V(3.6f, 1.4f, 1.6f), V(0f, 0f, 0.6f), StoneDark);
        c.Blob(V(1.9f, 0.8f, 0.75f), V(0f, 1.3f, 0.65f), RockGrey, 0f, 7, 4);
        c.Blob(V(0.7f, 0.55f, 0.6f), V(-1.3f, 1.5f, 0.6f), RockMoss, 30f);
        Portal(c, -0.25f, 1.1f, 1.3f);
        Rails(c, -1.45f, -0.2f);
        c.Blob(V(0.55f, 0.35f, 0.45f), V(1.25f, 0.3f, -0.85f), RockGrey, 15f);
        c.Glowing = true;
        c.Shard(0.12f, 0.35f, 0.15f, V(1.15f, 0.45f, -0.9f), CrystalViolet, 15f, 0f);
        c.Shard(0.1f, 0.3f, 0.12f, V(1.4f, 0.4f, -0.75f), CrystalCyan, 25f, 120f);
        // Switched off for the wooden post and on again for the lamp, so that only the crystals
        // and the lamp are lit.
        c.Glowing = false;
        c.Box(V(0.12f, 1.1f, 0.12f), V(-1.3f, 0f, -0.9f), Wood);
        c.Glowing = true;
        c.Sphere(0.12f, V(-1.3f, 1.2f, -0.9f), Lamp, 6, 4);
        c.Glowing = false;
    }

    private static void SawtoothFactory(ModelCanvas c)
    {
        c.Box(V(4.0f, 2.4f, 3.2f), V(-0.3f, 0f, 0.3f), Brick);
        c.Box(V(4.1f, 0.15f, 3.3f), V(-0.3f, 2.4f, 0.3f), BrickDark);
        for (int i = 0; i < 3; i++)
        {
            float z = -0.8f + (i * 1.1f);
            c.TiltedBox(V(4.0f, 0.1f, 1.2f), V(-0.3f, 2.95f, z), RoofSlate, -35f, 0f, 0f);
            // Toggled within the loop because each pass also draws a slate panel, which must stay
            // unlit.
            c.Glowing = true;
            c.Box(V(3.9f, 0.7f, 0.05f), V(-0.3f, 2.55f, z - 0.42f), WindowLight);
            c.Glowing = false;
        }

        // Stands on the ground inside the building and rises through the roof. Its collar, 4.4 to
        // 4.6, ends level with the top, and the smoke starts just above that.
        c.Cylinder(0.38f, 4.6f, V(1.5f, 0f, 1.05f), BrickDark, 8);
        c.Cylinder(0.45f, 0.2f, V(1.5f, 4.4f, 1.05f), Brick, 8);
        SmokePuffs(c, V(1.5f, 5.0f, 1.05f), 0.45f);
        c.Box(V(1.2f, 1.4f, 0.06f), V(-1.0f, 0f, -1.33f), Metal);
        c.Glowing = true;
        c.Box(V(0.7f, 0.6f, 0.05f), V(0.6f, 1.1f, -1.33f), WindowLight);
        c.Glowing = false;
    }

    private static void TankFactory(ModelCanvas c)
    {
        c.Box(V(3.0f, 3.0f, 3.0f), V(-0.5f, 0f, 0.4f), Brick);
        c.Box(V(3.1f, 0.2f, 3.1f), V(-0.5f, 3.0f, 0.4f), RoofSlate);
        c.Cylinder(0.3f, 5.6f, V(-1.4f, 0f, 1.4f), Brick, 8);
        c.Cylinder(0.3f, 5.0f, V(-0.4f, 0f, 1.4f), Brick, 8);
        SmokePuffs(c, V(-1.4f, 6.0f, 1.4f), 0.4f);
        SmokePuffs(c, V(-0.4f, 5.4f, 1.4f), 0.35f);
        c.Cylinder(0.75f, 1.8f, V(1.45f, 0f, -1.2f), Steel, 10);
        // Centred on the tank's top with the same radius and number of sides, so only the upper
        // half shows and closes the tank as a dome.
        c.Sphere(0.75f, V(1.45f, 1.8f, -1.2f), Steel, 10, 6);
        c.Log(0.12f, 1.3f, V(0.95f, 1.5f, -0.4f), Metal, 90f, 6);
        c.Box(V(1.0f, 1.3f, 0.06f), V(-0.8f, 0f, -1.13f), Metal);
        c.Glowing = true;
        for (int i = 0; i < 3; i++)
        {
            c.Box(V(0.5f, 0.6f, 0.05f), V(-1.5f + (i * 0.9f), 1.9f, -1.13f), WindowLight);
        }

        c.Glowing = false;
    }

    /// <summary>
    /// Despite its name, top is where the pole's foot goes, the peak of the tent. The cloth is 0.5
    /// wide and centred 0.27 to the side, so its inner edge touches the pole.
    /// </summary>
    private static void Pennant(ModelCanvas c, Vector3 top, float height, Color color)
    {
        c.Cylinder(0.04f, height, top, WoodDark, 5);
        c.TiltedBox(V(0.5f, 0.28f, 0.03f), top + V(0.27f, height - 0.2f, 0f), color, 0f, 0f, -6f);
    }

    private static void BigTop(ModelCanvas c)
    {
        c.StripedFrustum(2.25f, 2.25f, 1.5f, V(0f, 0f, 0f), CircusRed, WallWhite, 16);
        // A top radius of 0 closes the roof to a point. The wall and the roof both have 16 sides,
        // so their stripes meet; the roof is 0.2 wider, and the gold ring covers the seam at 1.5.
        c.StripedFrustum(2.45f, 0f, 1.9f, V(0f, 1.5f, 0f), CircusRed, WallWhite, 16);
        c.Cylinder(2.3f, 0.12f, V(0f, 1.44f, 0f), Gold, 16);
        c.Sphere(0.15f, V(0f, 3.45f, 0f), Gold, 6, 4);
        Pennant(c, V(0f, 3.4f, 0f), 0.8f, Flag);
        c.Box(V(0.9f, 1.2f, 0.3f), V(0f, 0f, -2.2f), Iron);
        c.TiltedBox(V(0.6f, 1.3f, 0.05f), V(-0.55f, 0.72f, -2.3f), CircusRed, 0f, 25f, 8f);
        c.TiltedBox(V(0.6f, 1.3f, 0.05f), V(0.55f, 0.72f, -2.3f), CircusRed, 0f, -25f, -8f);
    }

    private static void TallTop(ModelCanvas c)
    {
        c.StripedFrustum(2.0f, 2.0f, 1.6f, V(0f, 0f, 0.1f), CircusRed, WallWhite, 14);
        // The wall ends at 1.6 and the cone adds 2.7, so the peak is at 4.3, which is where the
        // pennant starts. The tent is centred on z = 0.1, and the ball and pennant must share that
        // offset.
        c.StripedFrustum(2.2f, 0f, 2.7f, V(0f, 1.6f, 0.1f), CircusRed, WallWhite, 14);
        c.Sphere(0.16f, V(0f, 4.35f, 0.1f), Gold, 6, 4);
        Pennant(c, V(0f, 4.3f, 0.1f), 0.7f, Flag);
        c.StripedFrustum(0.6f, 0f, 0.9f, V(-1.65f, 0f, -1.65f), CircusRed, WallWhite, 8);
        c.StripedFrustum(0.6f, 0f, 0.9f, V(1.65f, 0f, -1.65f), CircusRed, WallWhite, 8);
        c.Box(V(0.8f, 1.2f, 0.3f), V(0f, 0f, -1.85f), Iron);
    }

    private static void RoundFountain(ModelCanvas c)
    {
        c.Frustum(0.95f, 0.9f, 0.4f, V(0f, 0f, 0f), Stone, 12);
        // The water ends at 0.41, just above the bowl's 0.4, so its surface shows; its smaller
        // radius leaves a stone rim around it.
        c.Cylinder(0.8f, 0.36f, V(0f, 0.05f, 0f), Water, 12);
        c.Cylinder(0.15f, 0.75f, V(0f, 0.2f, 0f), StoneLight, 8);
        c.Frustum(0.2f, 0.45f, 0.15f, V(0f, 0.9f, 0f), Stone, 10);
        c.Cylinder(0.38f, 0.08f, V(0f, 0.98f, 0f), Water, 10);
        c.Glowing = true;
        c.Frustum(0.08f, 0.03f, 0.45f, V(0f, 1.02f, 0f), WaterLight, 6);
        c.Glowing = false;
    }

    private static void TieredFountain(ModelCanvas c)
    {
        c.Frustum(1.2f, 1.15f, 0.45f, V(0f, 0f, 0f), StoneLight, 8, 22.5f);
        c.Cylinder(1.02f, 0.4f, V(0f, 0.06f, 0f), Water, 8);
        c.Cylinder(0.2f, 0.8f, V(0f, 0.3f, 0f), Stone, 8);
        c.Frustum(0.25f, 0.65f, 0.2f, V(0f, 1.0f, 0f), StoneLight, 8, 22.5f);
        c.Cylinder(0.55f, 0.1f, V(0f, 1.1f, 0f), Water, 8);
        c.Cylinder(0.12f, 0.45f, V(0f, 1.15f, 0f), Stone, 6);
        c.Frustum(0.12f, 0.32f, 0.12f, V(0f, 1.6f, 0f), StoneLight, 8);
        c.Glowing = true;
        c.Frustum(0.07f, 0.02f, 0.3f, V(0f, 1.7f, 0f), WaterLight, 6);
        c.Glowing = false;
    }

    /// <summary>The gallery, lamp room and cap on top of a tower of <paramref name="towerHeight"/>.</summary>
    private static void Lantern(ModelCanvas c, float towerHeight, float radius, Color cap)
    {
        // Everything is centred on x = z = 0, so the tower below must be too. The parts stack on
        // towerHeight: floor 0.12, lamp room 0.8, then the cap at 0.92.
        c.Cylinder(radius + 0.3f, 0.12f, V(0f, towerHeight, 0f), Iron, 10);
        c.Glowing = true;
        c.Cylinder(radius * 0.85f, 0.8f, V(0f, towerHeight + 0.12f, 0f), Lamp, 8);
        c.Glowing = false;
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            // The bars stand at 0.9 of the radius, just outside the lit room's 0.85, so they show
            // against the light.
            c.Box(V(0.06f, 0.8f, 0.06f), V(MathF.Cos(a) * radius * 0.9f, towerHeight + 0.12f, MathF.Sin(a) * radius * 0.9f), Iron);
        }

        c.Cone(radius + 0.05f, 0.7f, V(0f, towerHeight + 0.92f, 0f), cap, 10);
        c.Sphere(0.08f, V(0f, towerHeight + 1.65f, 0f), Iron, 5, 3);
    }

    private static void StripedLighthouse(ModelCanvas c)
    {
        c.Frustum(1.15f, 0.9f, 0.32f, V(0f, 0f, 0f), StoneDark, 7, 10f);
        const int Bands = 5;
        float bottom = 0.85f;
        float y = 0.3f;
        for (int i = 0; i < Bands; i++)
        {
            // Each band starts with the radius at which the last one ended, so the tower narrows
            // without steps, from 0.85 to 0.5 over five bands.
            float top = bottom - 0.07f;
            c.Frustum(bottom, top, 1.05f, V(0f, y, 0f), i % 2 == 0 ? WallWhite : LighthouseRed, 10);
            bottom = top;
            y += 1.05f;
        }

        c.Box(V(0.3f, 0.5f, 0.05f), V(0f, 0.4f, -0.84f), WoodDark);
        // Relies on the loop having moved y to the tower's top: 0.3 + 5 * 1.05 = 5.55. Changing
        // Bands or the band height moves the lantern along.
        Lantern(c, y, 0.55f, LighthouseRed);
    }

    private static void KeeperLighthouse(ModelCanvas c)
    {
        c.Frustum(0.8f, 0.55f, 4.9f, V(0.35f, 0f, 0.35f), WallWhite, 8, 22.5f);
        for (int band = 0; band < 3; band++)
        {
            // Red bands round the white tower, as on the striped one: both read as the lighthouse of the card.
            float y = 0.9f + (band * 1.35f);
            // Finds the tower's radius at the band's lower and upper edge. The tower narrows by
            // 0.25 over 4.9, so at y = 0.9 it is about 0.754 and at 1.45 about 0.726. The 0.03
            // added below lifts the band off the wall. These numbers repeat the tower's own
            // dimensions and must change with them.
            float bottom = 0.8f - (0.25f * y / 4.9f);
            float top = 0.8f - (0.25f * (y + 0.55f) / 4.9f);
            c.Frustum(bottom + 0.03f, top + 0.03f, 0.55f, V(0.35f, y, 0.35f), LighthouseRed, 8, 22.5f);
        }

        // Lantern builds around the origin, while this tower stands at 0.35, 0.35 to leave room
        // for the keeper's house, so the top is built here.
        c.Cylinder(0.85f, 0.12f, V(0.35f, 4.9f, 0.35f), Iron, 10);
        c.Glowing = true;
        c.Cylinder(0.45f, 0.7f, V(0.35f, 5.02f, 0.35f), Lamp, 8);
        c.Glowing = false;
        c.Cone(0.55f, 0.6f, V(0.35f, 5.72f, 0.35f), LighthouseRed, 8);
        c.Box(V(1.3f, 1.0f, 1.1f), V(-0.65f, 0f, -0.65f), WallCream);
        c.Roof(1.3f, 1.5f, 0.6f, V(-0.65f, 1.0f, -0.65f), LighthouseRed, 90f);
        c.Box(V(0.35f, 0.7f, 0.05f), V(-0.65f, 0f, -1.22f), WoodDark);
    }

    private static void SandObelisk(ModelCanvas c)
    {
        c.Box(V(1.4f, 0.25f, 1.4f), V(0f, 0f, 0f), Sandstone);
        c.Box(V(1.05f, 0.25f, 1.05f), V(0f, 0.25f, 0f), StoneLight);
        c.Frustum(0.5f, 0.32f, 3.7f, V(0f, 0.5f, 0f), Sandstone, 4, 45f);
        // Continues the shaft without a step: it starts at the shaft's top, 0.5 + 3.7 = 4.2, with
        // the same radius of 0.32, four sides and turn.
        c.Cone(0.32f, 0.55f, V(0f, 4.2f, 0f), Gold, 4, 45f);
    }

    private static void RuneObelisk(ModelCanvas c)
    {
        c.Frustum(0.95f, 0.85f, 0.35f, V(0f, 0f, 0f), StoneDark, 8, 22.5f);
        c.Frustum(0.5f, 0.3f, 2.9f, V(0f, 0.35f, 0f), Sandstone, 4, 45f);
        c.Cone(0.3f, 0.5f, V(0f, 3.25f, 0f), Gold, 4, 45f);
        c.Glowing = true;
        for (int i = 0; i < 4; i++)
        {
            float y = 0.7f + (i * 0.6f);
            // Approximates how far the flat side is from the middle as the shaft narrows, from
            // 0.35 at the lowest rune to 0.23 at the highest; another 0.04 puts the panel outside
            // the stone. Runes go on the front and on the +x side.
            float half = 0.35f - (i * 0.04f);
            c.Box(V(0.22f, 0.3f, 0.04f), V(0f, y, -half - 0.04f), CrystalCyan);
            c.Box(V(0.04f, 0.3f, 0.22f), V(half + 0.04f, y, 0f), CrystalCyan);
        }

        c.Glowing = false;
        c.Sphere(0.14f, V(0f, 3.85f, 0f), Gold, 6, 4);
        c.Frustum(0.52f, 0.5f, 0.18f, V(0f, 0.35f, 0f), Gold, 4, 45f);
    }

    /// <summary>
    /// Needs fromZ below toZ. The deck's top is at 0.45 + 0.12 = 0.57, the height at which callers
    /// place things standing on it.
    /// </summary>
    private static void Pier(ModelCanvas c, float x, float fromZ, float toZ, float width)
    {
        float length = toZ - fromZ;
        c.Box(V(width, 0.12f, length), V(x, 0.45f, (fromZ + toZ) * 0.5f), WoodLight);
        for (float z = fromZ + 0.15f; z < toZ; z += 0.8f)
        {
            // Moved in by half the pile's thickness, so its outer face is flush with the deck's
            // edge.
            c.Box(V(0.12f, 0.6f, 0.12f), V(x - (width * 0.5f) + 0.06f, 0f, z), WoodDark);
            c.Box(V(0.12f, 0.6f, 0.12f), V(x + (width * 0.5f) - 0.06f, 0f, z), WoodDark);
        }
    }

    private static void Boat(ModelCanvas c, Vector3 at, float yaw)
    {
        c.Frustum(0.25f, 0.38f, 0.25f, at, Wood, 6, yaw);
        c.Blob(V(0.35f, 0.05f, 0.7f), at + V(0f, 0.25f, 0f), WoodDark, yaw, 6, 3);
    }

    private static void PierHut(ModelCanvas c)
    {
        c.Box(V(3.8f, 0.2f, 1.4f), V(0f, 0f, 0.65f), StoneDark);
        c.Box(V(2.0f, 1.3f, 1.3f), V(-0.7f, 0.2f, 0.65f), WallWhite);
        c.Roof(1.6f, 2.3f, 0.7f, V(-0.7f, 1.5f, 0.65f), CircusBlue, 90f);
        c.Box(V(0.45f, 0.8f, 0.05f), V(-0.7f, 0.2f, -0.02f), WoodDark);
        Pier(c, 1.0f, -1.45f, 1.2f, 1.1f);
        Boat(c, V(0f, 0f, -0.8f), 0f);
        c.Cylinder(0.22f, 0.45f, V(1.2f, 0.57f, 0.6f), Wood, 8);
        c.Cylinder(0.22f, 0.45f, V(0.75f, 0.57f, 0.9f), WoodDark, 8);
        c.Box(V(0.06f, 1.0f, 0.06f), V(1.45f, 0.57f, -1.1f), WoodDark);
        c.Box(V(0.06f, 1.0f, 0.06f), V(0.55f, 0.57f, -1.1f), WoodDark);
        c.Box(V(0.96f, 0.04f, 0.04f), V(1.0f, 1.5f, -1.1f), WoodDark);
        for (int i = 0; i < 3; i++)
        {
            // The fish are placed by their centres: 1.3 + 0.18 = 1.48 puts their upper ends just
            // under the bar at 1.5.
            c.Blob(V(0.06f, 0.18f, 0.03f), V(0.75f + (i * 0.25f), 1.3f, -1.1f), Fish);
        }
    }

    private static void Boathouse(ModelCanvas c)
    {
        c.Box(V(2.4f, 1.8f, 2.2f), V(-0.4f, 0f, 0.5f), Wood);
        c.Roof(2.6f, 2.45f, 1.0f, V(-0.4f, 1.8f, 0.5f), CircusBlue);
        c.Box(V(1.2f, 1.1f, 0.06f), V(-0.4f, 0f, -0.63f), Iron);
        c.Box(V(1.6f, 0.5f, 0.05f), V(-0.4f, 2.05f, -0.6f), WallWhite);
        c.Blob(V(0.35f, 0.14f, 0.05f), V(-0.4f, 2.3f, -0.66f), Fish);
        // Ends at z = -0.6, the front wall of the boathouse, so the deck meets the door.
        Pier(c, -0.4f, -1.7f, -0.6f, 1.4f);
        Boat(c, V(1.25f, 0f, -0.9f), 10f);
        c.Box(V(0.9f, 0.06f, 1.0f), V(1.25f, 0f, 0.9f), Cloth);
        for (int i = 0; i < 3; i++)
        {
            c.Box(V(0.05f, 0.9f, 0.05f), V(0.85f + (i * 0.4f), 0f, 1.4f), WoodDark);
        }

        // All three tilts are zero; the net hangs upright, centred at 0.55, and so spans 0.25 to
        // 0.85 on posts 0.9 high.
        c.TiltedBox(V(0.95f, 0.6f, 0.02f), V(1.25f, 0.55f, 1.4f), Cloth, 0f, 0f, 0f);
    }

    /// <summary>
    /// Scales offsets as well as sizes, so a tree keeps its shape at any size: at 1.2 the trunk is
    /// 0.84 high and the crown is centred 1.14 above the foot.
    /// </summary>
    private static void ParkTree(ModelCanvas c, Vector3 at, float size, Color leaves)
    {
        c.Cylinder(0.08f * size, 0.7f * size, at, Bark, 6);
        c.Blob(V(0.45f * size, 0.5f * size, 0.45f * size), at + V(0f, 0.95f * size, 0f), leaves);
        c.Blob(V(0.3f * size, 0.3f * size, 0.3f * size), at + V(0.2f * size, 1.3f * size, 0.1f * size), LeafLight);
    }

    private static void Bench(ModelCanvas c, Vector3 at, float yaw)
    {
        c.Box(V(0.8f, 0.06f, 0.28f), at + V(0f, 0.28f, 0f), Wood, yaw);
        // Points from the seat to its rear edge, half of the 0.28 depth away, and turns with the
        // bench. At yaw 0 the backrest is on the +z side, so the bench faces the camera; at yaw 90
        // it is on the +x side.
        var back = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f)) * 0.14f;
        c.Box(V(0.8f, 0.25f, 0.05f), at + back + V(0f, 0.38f, 0f), Wood, yaw);
        c.Box(V(0.7f, 0.28f, 0.2f), at, Iron, yaw);
    }

    private static void LampPost(ModelCanvas c, Vector3 at)
    {
        c.Cylinder(0.04f, 1.2f, at, Iron, 5);
        c.Glowing = true;
        c.Sphere(0.11f, at + V(0f, 1.28f, 0f), Lamp, 6, 4);
        c.Glowing = false;
    }

    private static void SquarePark(ModelCanvas c)
    {
        c.Box(V(3.9f, 0.08f, 3.9f), V(0f, 0f, 0f), Lawn);
        // The layers lie inside each other and each must end higher to be seen: lawn 0.08, paths
        // 0.1, round place 0.12, water 0.16. The round place also covers the square where the two
        // equally high paths cross.
        c.Box(V(3.9f, 0.1f, 0.6f), V(0f, 0f, 0f), Gravel);
        c.Box(V(0.6f, 0.1f, 3.9f), V(0f, 0f, 0f), Gravel);
        c.Cylinder(0.55f, 0.12f, V(0f, 0f, 0f), Gravel, 10);
        c.Cylinder(0.35f, 0.16f, V(0f, 0f, 0f), Water, 10);
        ParkTree(c, V(-1.2f, 0.08f, 1.2f), 1.2f, Leaf);
        ParkTree(c, V(1.25f, 0.08f, 1.15f), 1.0f, LeafAutumn);
        ParkTree(c, V(1.2f, 0.08f, -1.2f), 1.1f, Leaf);
        Bench(c, V(-1.1f, 0.08f, -0.55f), 0f);
        Bench(c, V(-0.6f, 0.08f, -1.3f), 90f);
        LampPost(c, V(0.45f, 0.08f, -0.45f));
        LampPost(c, V(-0.45f, 0.08f, 0.45f));
    }

    private static void Garden(ModelCanvas c)
    {
        c.Box(V(4.9f, 0.08f, 2.9f), V(0f, 0f, 0f), Lawn);
        c.Box(V(4.9f, 0.4f, 0.25f), V(0f, 0.08f, 1.3f), Hedge);
        c.Box(V(0.25f, 0.4f, 2.4f), V(-2.3f, 0.08f, 0.05f), Hedge);
        c.Box(V(0.25f, 0.4f, 2.4f), V(2.3f, 0.08f, 0.05f), Hedge);
        c.Box(V(3.8f, 0.1f, 0.6f), V(0f, 0f, -0.2f), Gravel);
        Color[] flowers = { CircusRed, Flag, CrystalPink, WallWhite };
        for (int bed = 0; bed < 2; bed++)
        {
            float z = bed == 0 ? 0.65f : -1.0f;
            c.Box(V(3.4f, 0.14f, 0.5f), V(0f, 0.08f, z), Soil);
            for (int i = 0; i < 7; i++)
            {
                // Adding bed starts the second bed one colour later, so the beds don't match plant
                // for plant; the remainder starts the four colours over for plants 4 to 6.
                c.Blob(V(0.12f, 0.1f, 0.12f), V(-1.5f + (i * 0.5f), 0.3f, z), flowers[(i + bed) % flowers.Length], 0f, 5, 3);
            }
        }

        ParkTree(c, V(-1.9f, 0.08f, -1.05f), 0.9f, LeafLight);
        Bench(c, V(0.9f, 0.08f, 0.2f), 180f);
        LampPost(c, V(1.9f, 0.08f, -1.05f));
    }
}
