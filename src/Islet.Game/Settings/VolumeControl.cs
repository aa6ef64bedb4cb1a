using System.Globalization;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Settings;

/// <summary>A volume from 0 to 100 %: a slider the pointer drags, with the percentage beside it.</summary>
public class VolumeControl : Behaviour
{
    public Slider slider = null!;
    public Text caption = null!;

    /// <summary>Dims the whole control while the sound is muted: the volume is kept, but nothing is heard.</summary>
    public CanvasGroup? group;

    /// <summary>How much of the control shows while dimmed.</summary>
    public const float DimmedAlpha = 0.4f;

    private Func<int>? read;
    private Action<int>? write;

    public void Bind(Func<int> get, Action<int> set)
    {
        read = get;
        write = set;
        Refresh();
    }

    /// <summary>Shown dimmed (the sound is muted) or plainly; it still slides either way.</summary>
    public bool Dimmed
    {
        set
        {
            if (group is not null)
            {
                group.Alpha = value ? DimmedAlpha : 1f;
            }
        }
    }

    public void Refresh()
    {
        int percent = read?.Invoke() ?? 0;
        // Without notification, or showing a value would run OnSlid and write the setting again.
        slider.SetValueWithoutNotify(percent);
        caption.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    protected override void Awake()
    {
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.Interactable = true;
        slider.onValueChanged.AddListener(OnSlid);
    }

    private void OnSlid(float value)
    {
        // Stores whole percents, so 62.6 becomes 63; the refresh then moves the handle to the
        // stored value.
        write?.Invoke((int)MathF.Round(value));
        Refresh();
    }
}
