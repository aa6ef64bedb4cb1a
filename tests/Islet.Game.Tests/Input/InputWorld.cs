using System.Numerics;
using Islet.Game.Framework;
using Islet.Game.Framework.Input;
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;
using Islet.Platform.Input;

namespace Islet.Game.Tests.Input;

/// <summary>
/// The real boot scene with its input area, on its own: the scene controller is pointed at the boot scene, so the
/// game scene never loads and its HUD and cameras take no part in the gestures under test. Everything the input
/// manager raises can be written into <see cref="Journal"/>: callbacks as "cb:start", bus events by their names.
/// </summary>
internal sealed class InputWorld : IDisposable
{
    /// <summary>A point on the play area, away from the screen's edges.</summary>
    public static readonly Vector2 Centre = new(640f, 400f);

    public static readonly string[] GestureEvents =
    [
        InputManager.OnStartInputEvent,
        InputManager.OnStopInputEvent,
        InputManager.OnInputEvent,
        InputManager.OnSwipeRightEvent,
        InputManager.OnSwipeLeftEvent,
        InputManager.OnSwipeUpEvent,
        InputManager.OnSwipeDownEvent,
    ];

    public InputWorld()
    {
        Game = new GameHarness();
        KelvoFW.SceneController.sceneToLoadBuildIndex = SceneList.BootSceneIndex;
        Manager = KelvoFW.InputManager;
    }

    public GameHarness Game { get; }

    public SimulatedInput Pointer => Game.Input;

    public InputManager Manager { get; }

    public List<string> Journal { get; } = new();

    /// <summary>Writes every gesture of the manager into <see cref="Journal"/>, callbacks and bus events alike.</summary>
    public InputWorld Record()
    {
        Manager.SubscribeOnStartInput(() => Journal.Add("cb:start"));
        Manager.SubscribeOnStopInput(() => Journal.Add("cb:stop"));
        Manager.SubscribeOnInput(() => Journal.Add("cb:input"));
        Manager.SubscribeOnSwipeRight(() => Journal.Add("cb:right"));
        Manager.SubscribeOnSwipeLeft(() => Journal.Add("cb:left"));
        Manager.SubscribeOnSwipeUp(() => Journal.Add("cb:up"));
        Manager.SubscribeOnSwipeDown(() => Journal.Add("cb:down"));
        foreach (string name in GestureEvents)
        {
            Listener listener = Listener.Create(name, Journal);
            KelvoFW.CallbackSystem.Subscribe(name, listener.OnEvent);
        }

        return this;
    }

    /// <summary>Rests the mouse at <paramref name="at"/> for a frame, then presses there: the press itself carries no movement.</summary>
    public void Press(Vector2 at)
    {
        Pointer.MoveTo(at);
        Game.Step();
        Pointer.Press();
        Game.Step();
    }

    public void Drag(Vector2 by)
    {
        Pointer.MoveBy(by);
        Game.Step();
    }

    public void Release()
    {
        Pointer.Release();
        Game.Step();
    }

    /// <summary>The journal entries that are swipes, from callbacks or the bus.</summary>
    public List<string> Swipes() => Journal.Where(e => e.StartsWith("cb:", StringComparison.Ordinal) ? e is "cb:right" or "cb:left" or "cb:up" or "cb:down" : e.StartsWith("onSwipe", StringComparison.Ordinal)).ToList();

    public int RaysReceived => Game.Count(Platform.Core.LogLevel.Info, WorldUIRayReceiver.ReceivedMessage);

    public void Dispose() => Game.Dispose();
}
