using Islet.Platform.Scene;

namespace Islet.Game.Framework.Particles;

/// <summary>
/// Fire-and-forget effects. A template is registered once, which gives it a pool of ready instances; playing takes
/// an instance, places and starts it, and once its release time has passed the instance goes back to its pool. At
/// most one effect goes back per frame, so effects due together return on consecutive frames.
/// </summary>
public class ParticleSystemManager : Behaviour
{
    /// <summary>Instances made when a template is registered.</summary>
    public int startCountPerPool = 5;

    private Dictionary<Template<ParticleSystemController>, ObjectPool<ParticleSystemController>> pscPoolDictionary = new();
    private List<PlayingPSC> playingPSCs = new();

    /// <summary>Effects in play, in the order they started.</summary>
    public IReadOnlyList<PlayingPSC> PlayingPSCs => playingPSCs;

    /// <summary>Creates the empty table of pools and the empty list of effects in play. Called once by the framework root.</summary>
    public void Initialize()
    {
        pscPoolDictionary = new Dictionary<Template<ParticleSystemController>, ObjectPool<ParticleSystemController>>();
        playingPSCs = new List<PlayingPSC>();
    }

    /// <summary>Gives <paramref name="psc"/> a pool of <see cref="startCountPerPool"/> instances; a second call does nothing.</summary>
    public void RegisterPSC(Template<ParticleSystemController> psc)
    {
        ArgumentNullException.ThrowIfNull(psc);
        if (pscPoolDictionary.ContainsKey(psc))
        {
            return;
        }

        pscPoolDictionary.Add(psc, new ObjectPool<ParticleSystemController>(psc, startCountPerPool));
    }

    /// <summary>Plays one instance of <paramref name="psc"/> where <paramref name="data"/> says.</summary>
    /// <exception cref="KeyNotFoundException">The template was never registered.</exception>
    public void PlayPSC(Template<ParticleSystemController> psc, PSCData data)
    {
        ArgumentNullException.ThrowIfNull(psc);
        ArgumentNullException.ThrowIfNull(data);
        if (!pscPoolDictionary.TryGetValue(psc, out ObjectPool<ParticleSystemController>? pool))
        {
            throw new KeyNotFoundException(NotRegisteredMessage(psc));
        }

        ParticleSystemController instance = pool.GetObject();
        data.ApplyData(instance);
        instance.Play();
        playingPSCs.Add(new PlayingPSC(instance));
    }

    /// <summary>"Particle System Controller "name" is not registered".</summary>
    public static string NotRegisteredMessage(Template<ParticleSystemController> psc)
    {
        ArgumentNullException.ThrowIfNull(psc);
        return "Particle System Controller \"" + psc.Name + "\" is not registered";
    }

    protected override void Update() => CheckForPSCHaveBeReleased();

    private void CheckForPSCHaveBeReleased()
    {
        float deltaTime = Engine.Time.DeltaTime;
        for (int i = 0; i < playingPSCs.Count; i++)
        {
            PlayingPSC playing = playingPSCs[i];
            if (!playing.psc.IsAlive())
            {
                // Its scene went away with it; there is nothing left to give back.
                playingPSCs.RemoveAt(i);
                i--;
                continue;
            }

            playing.Tick(deltaTime);
            if (playing.t >= playing.psc.ReleaseTime)
            {
                // One release per frame: the entries after it get their time on the next frames.
                playing.psc.Release();
                playingPSCs.RemoveAt(i);
                return;
            }
        }
    }
}
