using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Framework.Particles;

/// <summary>
/// The root of every pooled effect template: the effect to play and how long an instance stays out of its pool.
/// </summary>
public class ParticleSystemController : PooledObject
{
    /// <summary>The effect (template data).</summary>
    public ParticleEffect? ps;

    /// <summary>Seconds from the start of play until the instance goes back to its pool.</summary>
    public float releaseTime = 3f;

    public float ReleaseTime => releaseTime;

    /// <summary>Starts the effect; an instance without one plays nothing.</summary>
    public void Play()
    {
        if (ps.IsAlive())
        {
            ps.Play();
        }
    }
}
