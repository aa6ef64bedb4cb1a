using System.Collections;
using Islet.Game.Framework.Audio;
using Islet.Game.Framework.Debug;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Particles;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Framework;

/// <summary>
/// The framework root in the boot scene. When created it registers with <see cref="KelvoFW"/>, initialises the
/// framework components in a fixed order (the bus first) and 0.1 s later has the game scene loaded on top.
/// The fields are scene data, set by the boot scene's builder.
/// </summary>
public sealed class FrameworkInstance : Behaviour
{
    public const float SceneLoadDelay = 0.1f;

    public CallbackSystem? callbackSystem;

    /// <summary>May be empty: start-up then skips the joystick relay.</summary>
    public JoystickInputManager? joystickInputManager;

    public InputManager? inputManager;

    public AudioManager? audioManager;

    public SceneController? sceneController;

    public AnalyticsManager? analyticsManager;

    public DebugSystem? debugSystem;

    public ParticleSystemManager? particleSystemManager;

    /// <summary>The start-up sequence; runs when the component is created.</summary>
    public void Initialize()
    {
        if (KelvoFW.IsInitialized)
        {
            // A second root changes nothing: the registered one, its components and the loaded scenes stay.
            GameObject.Destroy(this);
            return;
        }

        KelvoFW.Initialize(this);
        InitializeComponents();
        StartRoutine(SceneLoadRoutine());
    }

    protected override void Awake() => Initialize();

    private void InitializeComponents()
    {
        Require(callbackSystem, nameof(callbackSystem)).Initialize();
        if (joystickInputManager.IsAlive())
        {
            joystickInputManager.Initialize();
        }

        Require(audioManager, nameof(audioManager)).Initialize();
        Require(analyticsManager, nameof(analyticsManager)).Initialize();
        Require(debugSystem, nameof(debugSystem)).Initialize();
        Require(particleSystemManager, nameof(particleSystemManager)).Initialize();
    }

    private IEnumerator SceneLoadRoutine()
    {
        yield return Wait.Seconds(SceneLoadDelay);
        Require(sceneController, nameof(sceneController)).LoadAdditiveScene();
    }

    private static T Require<T>(T? component, string field)
        where T : Component =>
        component.IsAlive() ? component : throw new InvalidOperationException("FrameworkInstance field \"" + field + "\" is empty.");
}
