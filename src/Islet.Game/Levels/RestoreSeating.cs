using System.Numerics;
using Islet.Game.Framework;
using Islet.Platform.Core;
using Islet.Platform.Physics;

namespace Islet.Game.Levels;

/// <summary>
/// Stands a restored building on the ground as it is today. The stored height belongs to the ground of the build
/// that saved it; an island reshaped since then would leave the building floating or buried, so the height is taken
/// again from the ray a carried building follows (land, else the sea surface), and only x, z and the yaw are kept.
/// </summary>
internal sealed class RestoreSeating
{
    /// <summary>High above any island, so the ray starts over the ground wherever the stored height was.</summary>
    private const float RayStart = 500f;

    private const float RayLength = 2f * RayStart;

    private readonly PhysicsWorld physics;
    private int afloat;
    private string? firstAfloat;

    public RestoreSeating(PhysicsWorld physics) => this.physics = physics;

    /// <summary>The place the building is restored at: on land under it, or at the waterline where there is none.</summary>
    public Vector3 Seat(SavedBuilding entry)
    {
        Vector3 stored = entry.Position;
        var origin = new Vector3(stored.X, RayStart, stored.Z);
        bool met = physics.Raycast(origin, -Vector3.UnitY, RayLength, GameLayers.PointerRay, out RaycastHit hit);
        if (met && hit.GameObject.Layer == GameLayers.Ground)
        {
            return hit.Point;
        }

        afloat++;
        firstAfloat ??= entry.ToString();
        float waterline = met ? hit.Point.Y : stored.Y;
        return new Vector3(stored.X, waterline, stored.Z);
    }

    /// <summary>One line for every building that found no land under it, whatever their number.</summary>
    public void Finish()
    {
        if (afloat > 0)
        {
            Log.Warning(afloat + " saved buildings have no land under them any more and stand at the waterline; the first: "
                + LimitedWarnings.Cut(firstAfloat!, LimitedWarnings.DefaultLongest) + ".");
        }
    }
}
