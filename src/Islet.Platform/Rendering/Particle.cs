using System.Numerics;

namespace Islet.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World units per second; gravity pulls it down over the particle's life.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Cube edge length at birth; the renderer shrinks it as the particle ages.</summary>
    public float Size;

    /// <summary>Starting angle of the cube in radians, so a burst does not tumble in step.</summary>
    public float Spin;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
