using Islet.Game.Framework.UI;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Settings;

/// <summary>
/// An on/off switch for one setting: a pill button whose caption and colour show the state; a click flips it.
/// <see cref="Bind"/> connects it to the setting it reads and writes.
/// </summary>
public class ToggleControl : Behaviour
{
    public Button button = null!;
    public Image face = null!;
    public Text caption = null!;
    public Color onColor;
    public Color offColor;

    private Func<bool>? read;
    private Action<bool>? write;

    public bool IsOn => read?.Invoke() ?? false;

    public void Bind(Func<bool> get, Action<bool> set)
    {
        read = get;
        write = set;
        Refresh();
    }

    public void Flip()
    {
        if (read is null || write is null)
        {
            return;
        }

        write(!read());
        Refresh();
    }

    /// <summary>Shows the setting's current state.</summary>
    public void Refresh()
    {
        bool on = IsOn;
        TextLabel.Show(caption, UiKit.Say(on ? "settings.on" : "settings.off"));
        face.Color = on ? onColor : offColor;
    }

    protected override void Awake() => button.onClick.AddListener(Flip);
}
