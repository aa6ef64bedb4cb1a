using Islet.Game.Framework.Input;
using Islet.Game.Settings;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The page that lists every key and button the game reads, row by row from the same table the input code asks.
/// It opens over the pause menu or the settings screen; Back (or Esc) closes it and runs what the opener asked for.
/// The designers' keys show only in a development build, the only one that reads them. A switch at its foot keeps
/// the wheel's zoom on the middle of the screen for a player who would rather not zoom toward the pointer.
/// </summary>
public class ControlsPage : Behaviour
{
    public GameObject page = null!;
    public Button backButton = null!;

    /// <summary>The player's choice of where the wheel zooms: toward the pointer, or the middle of the screen.</summary>
    public ToggleControl zoomTowardPointer = null!;

    /// <summary>One shown row per row of <see cref="ControlTable.Rows"/>, in the same order.</summary>
    public GameObject[] rows = Array.Empty<GameObject>();

    private Action? onClose;

    public bool IsOpen { get; private set; }

    /// <summary>Shows the page; <paramref name="closed"/> runs once when it closes.</summary>
    public void Open(Action? closed = null)
    {
        onClose = closed;
        IsOpen = true;
        page.SetActive(true);
        zoomTowardPointer.Refresh();
        OpenPages.Of(Engine).Push(this, Close);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        OpenPages.Of(Engine).Remove(this);
        page.SetActive(false);
        Action? then = onClose;
        onClose = null;
        then?.Invoke();
    }

    protected override void Awake()
    {
        backButton.onClick.AddListener(Close);
        PlayerSettings settings = PlayerSettings.Of(Engine);
        zoomTowardPointer.Bind(() => settings.ZoomTowardPointer, on => settings.ZoomTowardPointer = on);
        bool development = Engine.Build.IsDevelopmentBuild;
        for (int i = 0; i < rows.Length && i < ControlTable.Rows.Count; i++)
        {
            rows[i].SetActive(development || !ControlTable.Rows[i].DevelopmentOnly);
        }

        page.SetActive(false);
    }
}
