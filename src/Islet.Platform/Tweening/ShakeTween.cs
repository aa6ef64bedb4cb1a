using System.Numerics;
using Islet.Platform.Scene;

namespace Islet.Platform.Tweening;

/// <summary>
/// A scale shake: the local scale moves through a chain of random offsets around the scale it had when the shake
/// started and comes back to exactly that scale.
/// </summary>
/// <remarks>
/// The shake has n = max(2, ⌊vibrato × duration⌋) segments. Each segment's direction turns by 180° plus or minus a random
/// angle of up to <c>randomness</c> degrees from the previous one; an offset is that direction times the strength, per
/// axis. With fade-out, segment i lasts in proportion to i + 1 and its strength is (n − i)/n of the full strength;
/// without it the segments are equal and keep the full strength. The last segment returns to zero offset. A strength
/// with no z part turns in the xy plane (what a flat element shows); otherwise the direction turns in space. The tween's
/// ease warps time over the whole shake; each segment is linear in that warped time. Randomness comes from the engine's
/// shared generator when the shake starts.
/// </remarks>
public sealed class ShakeTween : Tween
{
    /// <summary>Keeps 0.7 s × 10 at 7 segments although 0.7f × 10 is a hair below 7.</summary>
    private const double SegmentCountSlack = 1e-4;

    private readonly Transform transform;
    private readonly float randomness;
    private readonly Vector3[] offsets;
    private readonly float[] segmentEnds;
    private readonly float[] strengthFactors;

    internal ShakeTween(TweenRunner runner, Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(runner, CheckSeconds(duration, nameof(duration)))
    {
        ArgumentNullException.ThrowIfNull(transform);
        this.transform = transform;
        Strength = strength;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        int count = (int)Math.Max(2.0, Math.Floor((Math.Max(vibrato, 0) * (double)duration) + SegmentCountSlack));
        offsets = new Vector3[count];
        segmentEnds = new float[count];
        strengthFactors = new float[count];
        double total = fadeOut ? count * (count + 1) / 2.0 : count;
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            sum += fadeOut ? i + 1 : 1;
            segmentEnds[i] = i == count - 1 ? 1f : (float)(sum / total);
            strengthFactors[i] = i == count - 1 ? 0f : fadeOut ? (count - i) / (float)count : 1f;
        }

        ChangeTarget(transform);
    }

    /// <summary>Largest offset per axis, before the fade-out.</summary>
    public Vector3 Strength { get; }

    /// <summary>The local scale when the shake started; the shake ends exactly here.</summary>
    public Vector3 StartScale { get; private set; }

    /// <summary>
    /// Number of segments: max(2, ⌊vibrato × duration⌋); the last returns to <see cref="StartScale"/>.
    /// </summary>
    public int SegmentCount => offsets.Length;

    /// <summary>The offset from <see cref="StartScale"/> reached at the end of segment <paramref name="index"/> (set at start).</summary>
    public Vector3 GetSegmentOffset(int index) => offsets[index];

    /// <summary>The eased progress, from 0 to 1, at which segment <paramref name="index"/> ends.</summary>
    public float GetSegmentEnd(int index) => segmentEnds[index];

    private protected override void OnStart()
    {
        StartScale = transform.LocalScale;
        Core.GameRandom random = Runner.Engine.Looks;
        bool planar = Strength.Z == 0f;
        float angle = planar ? random.Range(0f, 360f) : 0f;
        Vector3 direction = planar ? PlanarDirection(angle) : RandomUnitVector(random);
        for (int i = 0; i < offsets.Length; i++)
        {
            if (i > 0)
            {
                float turn = random.Range(-randomness, randomness);
                if (planar)
                {
                    angle += 180f + turn;
                    direction = PlanarDirection(angle);
                }
                else
                {
                    direction = TurnAround(direction, turn, random);
                }
            }

            offsets[i] = direction * Strength * strengthFactors[i];
        }
    }

    private protected override void Apply(double cyclePosition)
    {
        float u = Math.Clamp(EasedProgress(cyclePosition), 0f, 1f);
        int segment = 0;
        while (segment < segmentEnds.Length - 1 && u > segmentEnds[segment])
        {
            segment++;
        }

        float segmentStart = segment == 0 ? 0f : segmentEnds[segment - 1];
        float length = segmentEnds[segment] - segmentStart;
        float t = length > 0f ? Math.Clamp((u - segmentStart) / length, 0f, 1f) : 1f;
        Vector3 from = segment == 0 ? Vector3.Zero : offsets[segment - 1];
        Vector3 offset = (from * (1f - t)) + (offsets[segment] * t);
        transform.LocalScale = StartScale + offset;
    }

    private static Vector3 PlanarDirection(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }

    private static Vector3 RandomUnitVector(Core.GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float azimuth = random.Range(0f, 2f * MathF.PI);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(azimuth), ring * MathF.Sin(azimuth), z);
    }

    /// <summary>The opposite of <paramref name="direction"/>, tilted by <paramref name="degrees"/> about a random perpendicular axis.</summary>
    private static Vector3 TurnAround(Vector3 direction, float degrees, Core.GameRandom random)
    {
        Vector3 back = -direction;
        Vector3 axis = Vector3.Cross(back, RandomUnitVector(random));
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        axis = Vector3.Normalize(axis);
        float radians = degrees * MathF.PI / 180f;
        return Vector3.Normalize((back * MathF.Cos(radians)) + (Vector3.Cross(axis, back) * MathF.Sin(radians)));
    }
}
