using Islet.Platform.Scene;

namespace Islet.Game.Framework.Particles;

/// <summary>Framework component (placeholder until it is built).</summary>
public class ParticleSystemManager : Behaviour
{
    public void Initialize()
    {
    }
}
