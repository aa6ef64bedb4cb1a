using Islet.Game.Framework.Audio;
using Islet.Game.Framework.Debug;
using Islet.Game.Framework.Input;
using Islet.Game.Framework.Particles;
using Islet.Platform.Core;

namespace Islet.Game.Framework;

/// <summary>
/// The framework's registry: one place to reach the shared services. Each accessor reads through the registered
/// <see cref="FrameworkInstance"/> at the moment of the call. The registry belongs to the running engine
/// (<see cref="Engine.Current"/>), so parallel engines never share it.
/// </summary>
public static class KelvoFW
{
    public static CallbackSystem CallbackSystem => Required(Instance.callbackSystem, "callbackSystem");

    /// <summary>The joystick relay; none when the boot scene has no joystick.</summary>
    public static JoystickInputManager? JoystickInputManager => Instance.joystickInputManager;

    public static InputManager InputManager => Required(Instance.inputManager, "inputManager");

    public static AudioManager AudioManager => Required(Instance.audioManager, "audioManager");

    public static SceneController SceneController => Required(Instance.sceneController, "sceneController");

    public static AnalyticsManager AnalyticsManager => Required(Instance.analyticsManager, "analyticsManager");

    public static DebugSystem DebugSystem => Required(Instance.debugSystem, "debugSystem");

    public static ParticleSystemManager ParticleSystemManager => Required(Instance.particleSystemManager, "particleSystemManager");

    /// <summary>True once an instance has registered; it never becomes false again.</summary>
    public static bool IsInitialized => Engine.TryGetCurrent()?.Global<FrameworkRegistry>().isInitialized ?? false;

    /// <summary>Registers <paramref name="instance"/> and writes "KelvoFW is Initialized".</summary>
    public static void Initialize(FrameworkInstance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        FrameworkRegistry registry = instance.Engine.Global<FrameworkRegistry>();
        registry.fw = instance;
        registry.isInitialized = true;
        instance.Engine.Logger.Info("KelvoFW is Initialized");
    }

    private static FrameworkInstance Instance =>
        Engine.Current.Global<FrameworkRegistry>().fw
        ?? throw new InvalidOperationException("KelvoFW is not initialized: the boot scene's FrameworkInstance has not been created yet.");

    private static T Required<T>(T? component, string field)
        where T : class =>
        component ?? throw new InvalidOperationException("FrameworkInstance field \"" + field + "\" is empty.");
}
