using System.Collections;
using Islet.Platform.Rendering;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>
/// The placement effects of a building, each played with probability <see cref="chanse"/> on its own draw. The
/// effects rest switched off and are switched on only while their particles fly, so thousands of standing
/// buildings add nothing to a frame.
/// </summary>
public class ParticlesController : Behaviour
{
    /// <summary>Probability, from 0 to 1, with which each effect plays.</summary>
    public float chanse = 1f;

    /// <summary>The effects, in order; may be empty.</summary>
    public ParticleEffect[]? particleSystems;

    private Routine? restRoutine;

    public void PlayParticleSystems()
    {
        if (particleSystems is null)
        {
            return;
        }

        bool any = false;
        for (int i = 0; i < particleSystems.Length; i++)
        {
            ParticleEffect effect = particleSystems[i];
            if (Engine.Looks.Value() <= chanse && effect.IsAlive())
            {
                effect.Enabled = true;
                effect.Play();
                any = true;
            }
        }

        if (any && GameObject.ActiveInHierarchy)
        {
            StopRoutine(restRoutine);
            restRoutine = StartRoutine(RestWhenDoneRoutine());
        }
    }

    private IEnumerator RestWhenDoneRoutine()
    {
        yield return Wait.NextFrame;
        while (AnyPlaying())
        {
            yield return Wait.NextFrame;
        }

        for (int i = 0; i < particleSystems!.Length; i++)
        {
            if (particleSystems[i].IsAlive())
            {
                particleSystems[i].Enabled = false;
            }
        }
    }

    private bool AnyPlaying()
    {
        for (int i = 0; i < particleSystems!.Length; i++)
        {
            if (particleSystems[i].IsAlive() && particleSystems[i].IsPlaying)
            {
                return true;
            }
        }

        return false;
    }
}
