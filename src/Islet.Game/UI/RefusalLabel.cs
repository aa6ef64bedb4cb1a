using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The pill beside a carried building whose spot is refused, saying why. It stands where the total would, which
/// gives no points while the spot is refused; it sizes itself to its text and shows only while a reason is set.
/// </summary>
public sealed class RefusalLabel : Behaviour
{
    public RectTransform rt = null!;

    public Text text = null!;

    /// <summary>Space between the text and the pill's ends, in canvas units.</summary>
    public float padding = 26f;

    /// <summary>The pill's narrowest width, in canvas units.</summary>
    public float minWidth = 120f;

    /// <summary>The reason shown now; empty while the label is hidden.</summary>
    public string Reason => GameObject.ActiveSelf ? text.Value : string.Empty;

    /// <summary>Shows <paramref name="reason"/>, or hides the label for an empty one; the same reason again changes nothing.</summary>
    public void Show(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        bool shown = reason.Length > 0;
        if (GameObject.ActiveSelf != shown)
        {
            GameObject.SetActive(shown);
        }

        if (!shown || ReferenceEquals(reason, text.Value))
        {
            return;
        }

        text.SetText(reason);
        rt.SizeDelta = new Vector2(TextPill.WidthFor(reason, text.FontSize, minWidth, padding, TextPill.WordCharacterWidth), rt.SizeDelta.Y);
    }
}
