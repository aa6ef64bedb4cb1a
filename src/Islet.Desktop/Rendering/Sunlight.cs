using System.Numerics;

namespace Islet.Desktop.Rendering;

/// <summary>The one sun of every island and the sky and ground light round it, shared by the land, its shadows and the sea.</summary>
internal static class Sunlight
{
    /// <summary>Direction the sunlight travels, from the sun towards the ground.</summary>
    public static readonly Vector3 Direction = Vector3.Normalize(new Vector3(-0.55f, -0.8f, 0.45f));

    public static readonly Vector3 Colour = new(0.9f, 0.84f, 0.72f);

    public static readonly Vector3 SkyAmbient = new(0.44f, 0.52f, 0.66f);

    public static readonly Vector3 GroundAmbient = new(0.36f, 0.32f, 0.26f);
}
