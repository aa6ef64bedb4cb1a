using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Settings;

/// <summary>
/// Steps one setting through a fixed list of choices: a previous and a next arrow around a caption. It stops at the
/// ends (the arrow there is greyed), so the choice under the pointer never jumps to the other end of the list, and
/// steps over the choices that are not offered now (a window larger than the monitor). <see cref="Bind"/> connects it
/// to the setting: how many choices, which one is set, how to set one and how each reads.
/// </summary>
public class StepperControl : Behaviour
{
    public Button previousButton = null!;
    public Button nextButton = null!;
    public Text caption = null!;

    /// <summary>The arrows' face while they step, and the plain grey they show when they cannot.</summary>
    public Color arrowColor = UiPalette.Navy;
    public Color greyColor = UiPalette.Greyed;

    /// <summary>The caption's colour while the stepper is on; off, it is shown greyed.</summary>
    public Color captionColor = UiPalette.Navy;

    private int count;
    private Func<int>? read;
    private Action<int>? write;
    private Func<int, string>? describe;
    private Func<int, bool>? offered;
    private bool interactable = true;

    /// <summary>The choice shown now.</summary>
    public int Index => read?.Invoke() ?? 0;

    /// <summary>A stepper that is off shows its choice greyed and does not step (the window size while fullscreen).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            Refresh();
        }
    }

    /// <param name="isOffered">Whether a choice can be stepped to now; every choice is when none is given.</param>
    public void Bind(int choices, Func<int> get, Action<int> set, Func<int, string> captionOf, Func<int, bool>? isOffered = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(choices, 1);
        count = choices;
        read = get;
        write = set;
        describe = captionOf;
        offered = isOffered;
        Refresh();
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    public void Refresh()
    {
        if (describe is Func<int, string> captionOf)
        {
            // Through a label, so a caption longer than the space between the arrows is drawn smaller.
            int shown = Index;
            TextLabel.Show(caption, _ => captionOf(shown));
        }

        caption.Color = interactable ? captionColor : greyColor;
        int from = Index;
        SetArrow(previousButton, interactable && Target(from, -1) >= 0);
        SetArrow(nextButton, interactable && Target(from, 1) >= 0);
    }

    protected override void Awake()
    {
        previousButton.onClick.AddListener(Previous);
        nextButton.onClick.AddListener(Next);
    }

    private void Step(int by)
    {
        int to = Target(Index, by);
        if (write is null || !interactable || to < 0)
        {
            return;
        }

        write(to);
        Refresh();
    }

    /// <summary>The nearest offered choice past <paramref name="from"/> in the direction <paramref name="by"/>, or -1 at the end.</summary>
    private int Target(int from, int by)
    {
        // A choice the list does not hold reads as -1: either arrow then starts from the first offered one.
        if (from < 0)
        {
            from = by > 0 ? -1 : count;
        }

        for (int i = from + by; i >= 0 && i < count; i += by)
        {
            if (offered?.Invoke(i) ?? true)
            {
                return i;
            }
        }

        return -1;
    }

    private void SetArrow(Button arrow, bool on)
    {
        arrow.Interactable = on;
        if (arrow.GameObject.GetComponent<Image>() is { } face)
        {
            face.Color = on ? arrowColor : greyColor;
        }

        // The stock tint would show the raised edge through a see-through face: the grey face is the whole cue.
        arrow.DisabledTint = Color.White;
    }
}
