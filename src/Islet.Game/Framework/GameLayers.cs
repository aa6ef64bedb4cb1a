using Islet.Platform.Physics;

namespace Islet.Game.Framework;

/// <summary>
/// The physics layers of the game scene and the masks built from them. The collision matrix lets the neighbourhood
/// sphere and a carried building's footprint meet only scoring objects (landscape and placed buildings); the pointer
/// ray meets land and the sea surface; ground rays meet only land above the water line.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Ground = 8;
    public const int Water = 9;
    public const int Landscape = 10;
    public const int Buildings = 11;
    public const int Sphere = 12;
    public const int Footprint = 13;

    /// <summary>What the pointer ray may hit while a building is carried.</summary>
    public static LayerMask PointerRay => LayerMask.FromLayers(Ground, Water);

    /// <summary>What counts as ground under a building's ground-ray points.</summary>
    public static LayerMask GroundRay => LayerMask.FromLayers(Ground);

    /// <summary>Layers the footprint never counts.</summary>
    public static LayerMask FootprintIgnores => LayerMask.FromLayers(Ground, Water, Sphere, Footprint);

    /// <summary>Layers the neighbourhood sphere never considers.</summary>
    public static LayerMask SphereIgnores => LayerMask.FromLayers(Ground, Water, Sphere, Footprint);

    /// <summary>Sets the collision matrix so triggers meet only what they should.</summary>
    public static void ConfigureCollisions(PhysicsWorld physics)
    {
        foreach (int trigger in new[] { Sphere, Footprint })
        {
            for (int layer = 0; layer < 32; layer++)
            {
                physics.SetLayerCollision(trigger, layer, layer is Landscape or Buildings);
            }
        }
    }
}
