namespace Islet.Game.Framework.Particles;

/// <summary>One effect in play and how long it has been playing.</summary>
public sealed class PlayingPSC
{
    public PlayingPSC(ParticleSystemController psc)
    {
        this.psc = psc;
    }

    /// <summary>Seconds since the effect started.</summary>
    public float t { get; private set; }

    public ParticleSystemController psc { get; }

    public void Tick(float deltaTime) => t += deltaTime;
}
