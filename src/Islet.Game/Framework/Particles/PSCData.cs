using System.Numerics;

namespace Islet.Game.Framework.Particles;

/// <summary>Where a pooled effect plays: a world position and a world rotation.</summary>
public sealed class PSCData
{
    public Vector3 position;

    public Quaternion rotation;

    public PSCData(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>Puts the instance at the position, then turns it to the rotation.</summary>
    public void ApplyData(ParticleSystemController psc)
    {
        ArgumentNullException.ThrowIfNull(psc);
        psc.Transform.Position = position;
        psc.Transform.Rotation = rotation;
    }
}
