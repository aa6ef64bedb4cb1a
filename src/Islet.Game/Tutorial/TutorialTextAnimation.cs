using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>
/// The pop-in of a tutorial text panel: shown, it grows from nothing over <see cref="scaleDuration"/> to the scale
/// its <see cref="fit"/> gives it and then starts its hint animations; hidden, it bursts into <see cref="destroyPS"/>.
/// </summary>
public class TutorialTextAnimation : Behaviour
{
    public HintAnimation?[] anims = Array.Empty<HintAnimation?>();

    public float scaleDuration = 0.25f;

    public ParticleEffect? destroyPS;

    /// <summary>Sizes the panel to its words; fitted before the pop-in, so the panel grows to its own size.</summary>
    public TextCardFit? fit;

    /// <summary>World units in front of the camera at which the burst appears over the panel.</summary>
    public float burstDistance = 10f;

    /// <summary>The start of the log line written as a panel shows, followed by the panel's name.</summary>
    public const string ShownMessage = "Tutorial text shown: ";

    private Tween? scaleTween;

    protected override void OnEnable()
    {
        // The log tells which lessons a player saw and in which order (the autoplay runs are checked with it).
        Engine.Logger.Info(ShownMessage + GameObject.Name);
        scaleTween?.Kill();
        fit?.Fit();
        Transform.LocalScale = Vector3.Zero;
        scaleTween = Transform.ScaleTo(FittedScale, scaleDuration).OnComplete(PlayAnims);
    }

    // After a resize the column may have more or less room: a panel that has popped in follows its fitted scale.
    protected override void LateUpdate()
    {
        float scale = FittedScale;
        if (scaleTween is null && Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale);
        }
    }

    protected override void OnDisable()
    {
        scaleTween?.Kill();
        scaleTween = null;

        // Leaving with the whole scene or the tutorial: nothing to burst over.
        if (destroyPS.IsAlive() && !destroyPS.IsDestroyPending && destroyPS.GameObject.ActiveInHierarchy)
        {
            PlaceBurstOverPanel(destroyPS);
            destroyPS.Play();
        }
    }

    /// <summary>The effect lives in the world; it is put on the camera ray through the panel's centre.</summary>
    private void PlaceBurstOverPanel(ParticleEffect effect)
    {
        Platform.Rendering.Camera? camera = Engine.Cameras.Main;
        RectTransform? rect = GetComponent<RectTransform>();
        if (camera is null || rect is null)
        {
            return;
        }

        Ray ray = camera.ScreenPointToRay(rect.Rect.Center);
        effect.Transform.Position = ray.GetPoint(burstDistance);
    }

    private float FittedScale => fit?.Scale ?? 1f;

    private void PlayAnims()
    {
        scaleTween = null;
        for (int i = 0; i < anims.Length; i++)
        {
            HintAnimation? anim = anims[i];
            if (anim.IsAlive())
            {
                anim.Play();
            }
        }
    }
}
