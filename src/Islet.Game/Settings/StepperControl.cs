using Islet.Game.Framework.UI;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Settings;

/// <summary>
/// Steps one setting through a fixed list of choices: a previous and a next arrow around a caption, wrapping at the
/// ends. <see cref="Bind"/> connects it to the setting: how many choices, which one is set, how to set one and how
/// each reads.
/// </summary>
public class StepperControl : Behaviour
{
    public Button previousButton = null!;
    public Button nextButton = null!;
    public Text caption = null!;

    private int count;
    private Func<int>? read;
    private Action<int>? write;
    private Func<int, string>? describe;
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
            previousButton.Interactable = value;
            nextButton.Interactable = value;
        }
    }

    public void Bind(int choices, Func<int> get, Action<int> set, Func<int, string> captionOf)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(choices, 1);
        count = choices;
        read = get;
        write = set;
        describe = captionOf;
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
    }

    protected override void Awake()
    {
        previousButton.onClick.AddListener(Previous);
        nextButton.onClick.AddListener(Next);
    }

    private void Step(int by)
    {
        if (write is null || !interactable)
        {
            return;
        }

        // A choice the list does not hold reads as -1: either arrow then starts from the first.
        int from = Math.Max(-1, Index);
        int to = from < 0 ? 0 : (((from + by) % count) + count) % count;
        write(to);
        Refresh();
    }
}
