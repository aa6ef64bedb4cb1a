using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// A clickable element: <see cref="onClick"/> runs when a press and its release both land on it. Its target graphic
/// (the graphic on its object unless set) is tinted while the pointer hovers and while it is pressed. A button that
/// is not <see cref="Interactable"/> shows the disabled tint and never clicks.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool hovered;
    private bool pressed;

    /// <summary>Told on every click, in the order the listeners were added.</summary>
    public readonly UiEvent onClick = new();

    /// <summary>
    /// The graphic tinted by the button's state; the graphic on its own object when left unset at Awake.
    /// </summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint while idle.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the button.</summary>
    public Color HoverTint { get; set; } = new(0.95f, 0.95f, 0.95f);

    /// <summary>Tint while the left button is held on it.</summary>
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Tint while <see cref="Interactable"/> is off.</summary>
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    /// <summary>
    /// Whether the button takes presses and clicks; switching it off also drops a press in progress.
    /// </summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                pressed = false;
            }

            ApplyTint();
        }
    }

    /// <summary>True from a left press on the button until its release.</summary>
    public bool IsPressed => pressed;

    /// <summary>Starts a press for the left button, when interactable.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (interactable && eventData.Button == Input.PointerButton.Left)
        {
            pressed = true;
            ApplyTint();
        }
    }

    /// <summary>Ends the press, wherever the pointer is.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    /// <summary>Raises <see cref="onClick"/> when interactable and enabled.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && IsActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    /// <summary>Shows the hover tint.</summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ApplyTint();
    }

    /// <summary>Clears the hover tint.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ApplyTint();
    }

    /// <summary>Finds the target graphic and shows the current tint.</summary>
    protected override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    /// <summary>A disabled button forgets hover and press, so it comes back idle.</summary>
    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (!TargetGraphic.IsAlive())
        {
            return;
        }

        TargetGraphic.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : hovered ? HoverTint : NormalTint;
    }
}
