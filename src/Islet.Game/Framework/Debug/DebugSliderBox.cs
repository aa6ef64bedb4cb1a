using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.Debug;

/// <summary>Shows a tuning slider's value in a label beside it, from the start and after every change.</summary>
public class DebugSliderBox : Behaviour
{
    public Slider? slider;

    public Text? valueText;

    private bool listening;

    /// <summary>The slider's current value.</summary>
    public float SliderValue => slider?.Value ?? 0f;

    /// <summary>Writes the slider's current value into the label, in the current culture's default float form.</summary>
    public void OnValueChanged(float value)
    {
        if (valueText is not null && slider is not null)
        {
            valueText.SetText(NumberText.Format(slider.Value));
        }
    }

    protected override void Start()
    {
        if (slider is null)
        {
            return;
        }

        slider.onValueChanged.AddListener(OnValueChanged);
        listening = true;
        OnValueChanged(slider.Value);
    }

    protected override void OnDestroy()
    {
        // The slider may outlive this box; it must not call into a destroyed one.
        if (listening && slider is not null)
        {
            slider.onValueChanged.RemoveListener(OnValueChanged);
        }
    }
}
