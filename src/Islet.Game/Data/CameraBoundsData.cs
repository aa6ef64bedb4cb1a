namespace Islet.Game.Data;

/// <summary>The rectangle on the ground plane that the camera target may not leave (world units).</summary>
public sealed record CameraBoundsData(float XMin, float XMax, float ZMin, float ZMax)
{
    public bool Contains(float x, float z) => x >= XMin && x <= XMax && z >= ZMin && z <= ZMax;
}
