using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.Rendering;

/// <summary>
/// A burst of small cubes thrown out from the object, falling under gravity and shrinking away. Simulated on
/// the CPU in world space with the engine's random source; the particle array is sized when the effect plays,
/// so a playing effect allocates nothing.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    // Sized by the first burst: thousands of buildings carry effects that may never play.
    private Particle[] particles = [];
    private float loopTimer;
    private bool looping;

    /// <summary>Particles per burst.</summary>
    public int BurstCount { get; set; } = 24;

    /// <summary>Colour of every particle of the next bursts.</summary>
    public Color Color { get; set; } = Color.FromHex("#FFE27A");

    /// <summary>Launch speed in world units per second; each particle gets 60–100 % of it.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Seconds a particle lives; each gets 70–100 % of it.</summary>
    public float Lifetime { get; set; } = 1.2f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>Edge length of a particle cube at birth.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>How wide the burst opens: 0 straight up, 1 in every direction.</summary>
    public float Spread { get; set; } = 0.5f;

    /// <summary>Keeps bursting every <see cref="LoopInterval"/> seconds until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds between bursts while looping.</summary>
    public float LoopInterval { get; set; } = 1f;

    /// <summary>Drawn unlit at full colour, for sparkles.</summary>
    public bool Glow { get; set; }

    /// <summary>Particles alive now.</summary>
    public int AliveCount { get; private set; }

    /// <summary>True while particles are alive or a loop is running.</summary>
    public bool IsPlaying => AliveCount > 0 || looping;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The live particles, valid until the next Update.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, AliveCount);

    /// <summary>Throws one burst now; with <see cref="Loop"/> on, keeps bursting.</summary>
    public void Play()
    {
        // Bursts are the busiest motion on screen: a player who asked for less motion gets none.
        if (Engine.Global<DisplaySettings>().ReduceMotion)
        {
            return;
        }

        int wanted = BurstCount * (Loop ? (int)MathF.Ceiling(Lifetime / MathF.Max(0.01f, LoopInterval)) + 1 : 1);
        if (AliveCount + wanted > particles.Length)
        {
            Array.Resize(ref particles, AliveCount + wanted);
        }

        looping = Loop;
        loopTimer = 0f;
        Emit();
    }

    /// <summary>Ends a loop; particles already flying live out their time.</summary>
    public void Stop() => looping = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        looping = false;
        AliveCount = 0;
    }

    /// <summary>Registers the effect for drawing.</summary>
    protected override void OnEnable() => Engine.Cameras.Add(this);

    /// <summary>Unregisters the effect; its particles are no longer drawn (they are not cleared).</summary>
    protected override void OnDisable() => Engine.Cameras.Remove(this);

    /// <summary>Advances the particles by game time: gravity, ageing and, while looping, new bursts.</summary>
    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (looping)
        {
            loopTimer += dt;
            if (loopTimer >= LoopInterval)
            {
                loopTimer -= LoopInterval;
                Emit();
            }
        }

        var fall = new Vector3(0f, -Gravity * dt, 0f);
        int i = 0;
        while (i < AliveCount)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[AliveCount - 1];
                AliveCount--;
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Emit()
    {
        GameRandom random = Engine.Looks;
        Vector3 origin = Transform.Position;
        int count = Math.Min(BurstCount, particles.Length - AliveCount);
        for (int i = 0; i < count; i++)
        {
            // Uniform over a cap of the sphere around +y: Spread 1 reaches the south pole.
            float cosPolar = 1f - (random.Value() * 2f * Math.Clamp(Spread, 0f, 1f));
            float sinPolar = MathF.Sqrt(MathF.Max(0f, 1f - (cosPolar * cosPolar)));
            float azimuth = random.Value() * MathF.Tau;
            var direction = new Vector3(sinPolar * MathF.Cos(azimuth), cosPolar, sinPolar * MathF.Sin(azimuth));
            particles[AliveCount++] = new Particle
            {
                Position = origin,
                Velocity = direction * (Speed * (0.6f + (0.4f * random.Value()))),
                Age = 0f,
                Lifetime = Lifetime * (0.7f + (0.3f * random.Value())),
                Size = Size,
                Spin = random.Value() * MathF.Tau,
            };
        }
    }
}
