using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Platform.Tweening;

/// <summary>
/// Creates tweens and advances every running one once per frame, after LateUpdate: game-time tweens by the scaled
/// frame time, real-time ones by the unscaled frame time.
/// </summary>
/// <remarks>
/// A tween first advances on the frame after the one it was created in, wherever in the frame that was (an Update, a
/// routine, or a callback of another tween during this advance). So after k frames of dt a tween has played k × dt
/// seconds, the same clock that a routine waiting k × dt seconds sees. Tweens advance in the order they were created.
/// An exception from a tween's setter is logged and kills that tween; an exception from a callback is logged and
/// the tween goes on. Advancing allocates nothing; creating a tween allocates its handle (and the caller's delegates),
/// except a transform's shortcut that re-arms an ended tween of the same kind on the same transform.
/// </remarks>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Tween> running = new(64);

    internal TweenRunner(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Tweens the runner drives itself (a sequence counts once, with what it holds); one killed between frames counts until the next advance.</summary>
    public int Count => running.Count;

    internal Engine Engine => engine;

    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Track(new FloatTween(this, Require(getter), setter, default, end, duration));

    /// <summary>Tweens a 2D vector from its value at the start to <paramref name="end"/>.</summary>
    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Track(new Vector2Tween(this, Require(getter), setter, default, end, duration));

    /// <summary>Tweens a colour from its value at the start to <paramref name="end"/>.</summary>
    public ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Track(new ColorTween(this, Require(getter), setter, default, end, duration));

    /// <summary>Feeds <paramref name="setter"/> a value running from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public FloatTween Value(float from, float to, float duration, Action<float> setter) =>
        Track(new FloatTween(this, null, setter, from, to, duration));

    /// <summary>An empty sequence, to be filled before its first advance.</summary>
    public Sequence Sequence() => Track(new Sequence(this));

    /// <summary>
    /// Calls <paramref name="callback"/> once <paramref name="delay"/> seconds have passed: real seconds unless
    /// <paramref name="realTime"/> is false. <see cref="Tween.Kill"/> cancels it.
    /// </summary>
    public DelayedCallTween DelayedCall(float delay, Action callback, bool realTime = true) =>
        Track(new DelayedCallTween(this, delay, callback)).SetRealTime(realTime);

    /// <summary>Kills every tween the runner drives whose target is <paramref name="target"/>; answers how many.</summary>
    public int KillTweensOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Tween tween = running[i];
            if (tween.IsActive && !tween.IsNested && ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True when a tween the runner drives, with <paramref name="target"/> as its target, is still active.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Tween tween = running[i];
            if (tween.IsActive && !tween.IsNested && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal T Track<T>(T tween)
        where T : Tween
    {
        tween.CreatedFrame = engine.Time.FrameCount;
        tween.InRunner = true;
        running.Add(tween);
        return tween;
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        long frame = engine.Time.FrameCount;

        // Tweens made during this pass land after count and wait for the next frame, as do ones made earlier this frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = running[i];
            if (!tween.IsActive || tween.IsNested || tween.CreatedFrame == frame)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.IsRealTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception exception)
            {
                engine.Logger.Error("Tween " + tween + " failed and was killed", exception);
                tween.Kill();
            }
        }

        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Tween tween = running[i];
            if (tween.IsActive && !tween.IsNested)
            {
                running[kept++] = tween;
            }
            else
            {
                tween.InRunner = false;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Runs a tween's callback inside its own boundary, so a failing callback stops neither the tween nor the frame.</summary>
    internal void Invoke(Action? callback, Tween tween, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            engine.Logger.Error(what + " of " + tween + " failed", exception);
        }
    }

    private static Func<T> Require<T>(Func<T> getter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return getter;
    }
}
