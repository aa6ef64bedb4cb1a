using Islet.Platform.Core;

namespace Islet.Platform.Tweening;

/// <summary>Advances every running tween once per frame, after LateUpdate.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;

    internal TweenRunner(Engine engine)
    {
        this.engine = engine;
    }

    internal Engine Engine => engine;

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }
}
