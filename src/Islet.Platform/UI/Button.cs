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

    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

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

    public bool IsPressed => pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (interactable && eventData.Button == Input.PointerButton.Left)
        {
            pressed = true;
            ApplyTint();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && IsActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ApplyTint();
    }

    protected override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
        ApplyTint();
    }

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
