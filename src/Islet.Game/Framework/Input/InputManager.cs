using System.Collections;
using System.Numerics;
using Islet.Platform.Physics;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.Input;

/// <summary>
/// Pointer input on the play area. It sits on a full-screen UI element behind the HUD and the cards, so it hears
/// only the presses that nothing in front took. From them it makes a small gesture vocabulary: a start of input on
/// each press, an input tick on the press and every frame while held, a stop of input on each release, and on a
/// release either a swipe (inside the swipe window and long enough) or the world-UI ray for tap receivers. Every
/// gesture goes to this component's callback list first, then to the bus under the same name.
/// </summary>
/// <remarks>
/// Pointers are not told apart: a second finger's press restarts the ticks and the swipe window, and the first
/// finger to lift ends the input for all of them.
/// </remarks>
public class InputManager : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string OnStartInputEvent = "onStartInput";
    public const string OnStopInputEvent = "onStopInput";
    public const string OnInputEvent = "onInput";
    public const string OnSwipeRightEvent = "onSwipeRight";
    public const string OnSwipeLeftEvent = "onSwipeLeft";
    public const string OnSwipeUpEvent = "onSwipeUp";
    public const string OnSwipeDownEvent = "onSwipeDown";

    /// <summary>Layers whose hit objects may receive the world-UI ray.</summary>
    public LayerMask worldUILayer;

    /// <summary>Smallest total drag, in pixels, that counts as a swipe; a drag of exactly this length counts.</summary>
    public float swipeThreshold = 1f;

    /// <summary>Seconds after a press during which a release may still be a swipe.</summary>
    public float swipeTime = 1f;

    private readonly CallbackList onStartInput = new();
    private readonly CallbackList onStopInput = new();
    private readonly CallbackList onInput = new();
    private readonly CallbackList onSwipeRight = new();
    private readonly CallbackList onSwipeLeft = new();
    private readonly CallbackList onSwipeUp = new();
    private readonly CallbackList onSwipeDown = new();
    private readonly List<RaycastResult> uiHits = new();

    private Vector2 startInputPosition;
    private Vector2 stopInputPosition;
    private Vector2 currentInputPosition;
    private Vector2 delta;
    private Vector2 instantDelta;
    private bool inputInProgress;
    private Routine? onInputRoutine;
    private Routine? swipeTimerRoutine;
    private bool swipeAllowed;

    /// <summary>Where the last press was.</summary>
    public Vector2 StartInputPosition => startInputPosition;

    /// <summary>Where the last release was.</summary>
    public Vector2 StopInputPosition => stopInputPosition;

    /// <summary>Where the last press or drag event was; (0, 0) after a release.</summary>
    public Vector2 CurrentInputPosition => currentInputPosition;

    /// <summary>The gesture's total movement: every event delta since the last release.</summary>
    public Vector2 Delta => delta;

    /// <summary>The movement of the last press or drag event; (0, 0) after a release.</summary>
    public Vector2 InstantDelta => instantDelta;

    /// <summary>True from a press until the next release.</summary>
    public bool InputInProgress => inputInProgress;

    /// <summary>Nothing to prepare: the manager works from its first event.</summary>
    public void Initialize()
    {
    }

    public void SubscribeOnStartInput(Action callback) => onStartInput.Subscribe(callback);

    public void UnsubscribeOnStartInput(Action callback) => onStartInput.Unsubscribe(callback);

    public void SubscribeOnStopInput(Action callback) => onStopInput.Subscribe(callback);

    public void UnsubscribeOnStopInput(Action callback) => onStopInput.Unsubscribe(callback);

    public void SubscribeOnInput(Action callback) => onInput.Subscribe(callback);

    public void UnsubscribeOnInput(Action callback) => onInput.Unsubscribe(callback);

    public void SubscribeOnSwipeRight(Action callback) => onSwipeRight.Subscribe(callback);

    public void UnsubscribeOnSwipeRight(Action callback) => onSwipeRight.Unsubscribe(callback);

    public void SubscribeOnSwipeLeft(Action callback) => onSwipeLeft.Subscribe(callback);

    public void UnsubscribeOnSwipeLeft(Action callback) => onSwipeLeft.Unsubscribe(callback);

    public void SubscribeOnSwipeUp(Action callback) => onSwipeUp.Subscribe(callback);

    public void UnsubscribeOnSwipeUp(Action callback) => onSwipeUp.Unsubscribe(callback);

    public void SubscribeOnSwipeDown(Action callback) => onSwipeDown.Subscribe(callback);

    public void UnsubscribeOnSwipeDown(Action callback) => onSwipeDown.Unsubscribe(callback);

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        inputInProgress = true;
        startInputPosition = eventData.Position;
        OnDrag(eventData);
        InvokeOnStartInput();

        StopRoutine(onInputRoutine);
        onInputRoutine = StartRoutine(OnInputRoutine());
        StopRoutine(swipeTimerRoutine);
        swipeTimerRoutine = StartRoutine(SwipeTimerRoutine());
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        currentInputPosition = eventData.Position;
        instantDelta = eventData.Delta;
        delta += eventData.Delta;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        inputInProgress = false;
        stopInputPosition = eventData.Position;

        // Stop subscribers still read the gesture's total movement.
        InvokeOnStopInput();
        if (!CheckSwipe())
        {
            RaycastWorldUI(eventData);
        }

        delta = Vector2.Zero;
        instantDelta = Vector2.Zero;
        currentInputPosition = Vector2.Zero;
    }

    private IEnumerator OnInputRoutine()
    {
        while (inputInProgress)
        {
            InvokeOnInput();
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator SwipeTimerRoutine()
    {
        float timer = 0f;
        swipeAllowed = true;
        while (timer < swipeTime)
        {
            timer += Engine.Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        swipeAllowed = false;
    }

    private bool CheckSwipe()
    {
        if (!swipeAllowed || delta.Length() < swipeThreshold)
        {
            return false;
        }

        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            if (delta.X > 0f)
            {
                InvokeOnSwipeRight();
            }
            else
            {
                InvokeOnSwipeLeft();
            }
        }
        else if (delta.Y > 0f)
        {
            InvokeOnSwipeUp();
        }
        else
        {
            InvokeOnSwipeDown();
        }

        return true;
    }

    /// <summary>Calls the receiver of every UI hit under the pointer whose layer is in <see cref="worldUILayer"/>.</summary>
    private bool RaycastWorldUI(PointerEventData eventData)
    {
        Engine.Ui.RaycastAll(eventData.Position, uiHits);
        bool received = false;
        for (int i = 0; i < uiHits.Count; i++)
        {
            GameObject hit = uiHits[i].GameObject;
            if (!hit.IsAlive() || !worldUILayer.Contains(hit.Layer))
            {
                continue;
            }

            IWorldUIRayReceiver? receiver = hit.GetComponent<IWorldUIRayReceiver>();
            if (receiver is not null)
            {
                receiver.Receive();
                received = true;
            }
        }

        uiHits.Clear();
        return received;
    }

    private void InvokeOnStartInput() => Raise(onStartInput, OnStartInputEvent);

    private void InvokeOnStopInput() => Raise(onStopInput, OnStopInputEvent);

    private void InvokeOnInput() => Raise(onInput, OnInputEvent);

    private void InvokeOnSwipeRight() => Raise(onSwipeRight, OnSwipeRightEvent);

    private void InvokeOnSwipeLeft() => Raise(onSwipeLeft, OnSwipeLeftEvent);

    private void InvokeOnSwipeUp() => Raise(onSwipeUp, OnSwipeUpEvent);

    private void InvokeOnSwipeDown() => Raise(onSwipeDown, OnSwipeDownEvent);

    private static void Raise(CallbackList callbacks, string eventName)
    {
        callbacks.Invoke();
        KelvoFW.CallbackSystem.Invoke(eventName, null);
    }
}
