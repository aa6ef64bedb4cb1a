using System.Numerics;
using Islet.Game.Framework.Texts;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.UI;

/// <summary>
/// Keeps the <see cref="Text"/> on its object in the language in use: it remembers how its text is made (a key, or a
/// key filled with numbers) and makes it again the moment the language changes, shown or hidden. A text wraps to
/// more lines where a language is longer; one that still runs out of its box (a line that must stay one, a word
/// wider than the box, more lines than the box is tall) is drawn smaller until it fits.
/// </summary>
public sealed class TextLabel : Behaviour
{
    /// <summary>Room kept at each end of a text, as a share of its box, before it is shrunk: it never touches the edges.</summary>
    private const float Margin = 0.02f;

    /// <summary>Each shrinking step takes this share of the size before it.</summary>
    private const float ShrinkStep = 0.94f;

    /// <summary>At most this many steps (down to about half the size): below that a text is no longer read, whatever its box.</summary>
    private const int ShrinkSteps = 11;

    private string? key;
    private Func<GameText, string>? compose;
    private GameText? texts;
    private bool boxFollowsText;
    private float designedSize = -1f;
    private string? fittedValue;
    private Vector2 fittedBox = new(-1f, -1f);
    private ITextMetrics? fittedMetrics;
    private Text? label;

    /// <summary>Shows the text of <paramref name="phrase"/> on <paramref name="text"/>, now and after every change of language.</summary>
    public static void Show(Text text, Phrase phrase) => For(text).Set(phrase.Key, null);

    /// <summary>Shows what <paramref name="make"/> makes from the texts, now and after every change of language.</summary>
    public static void Show(Text text, Func<GameText, string> make) => For(text).Set(null, make);

    /// <summary>
    /// Keeps <paramref name="text"/> at its own size: its box is sized to its words by what holds it (a card that
    /// fits its lines), so a box too small for them is only the box before its fitting.
    /// </summary>
    public static void SizesItsBox(Text text)
    {
        TextLabel label = For(text);
        label.boxFollowsText = true;
        if (label.designedSize >= 0f)
        {
            text.FontSize = label.designedSize;
        }
    }

    /// <summary>Whether the text's box is sized to it (<see cref="SizesItsBox"/>) rather than it to its box.</summary>
    public bool BoxFollowsText => boxFollowsText;

    /// <summary>
    /// Sizes the text to its box as it is now. A shown label does so itself after each frame's layout and when it
    /// is shown; nothing is measured while text and box stay the same.
    /// </summary>
    public void FitToBox()
    {
        if (boxFollowsText || Label is not Text text)
        {
            return;
        }

        Vector2 box = text.RectTransform.Size;
        ITextMetrics metrics = Engine.Ui.TextMetrics;
        if (ReferenceEquals(text.Value, fittedValue) && box == fittedBox && ReferenceEquals(metrics, fittedMetrics))
        {
            return;
        }

        if (designedSize < 0f)
        {
            designedSize = text.FontSize;
        }

        fittedValue = text.Value;
        fittedBox = box;
        fittedMetrics = metrics;
        text.FontSize = designedSize;
        for (int step = 0; step < ShrinkSteps && !Fits(text, box, metrics); step++)
        {
            text.FontSize *= ShrinkStep;
        }
    }

    /// <summary>The text this keeps, looked up once: the fitting runs every frame the label is shown.</summary>
    private Text? Label => label ??= GetComponent<Text>();

    protected override void OnEnable() => FitToBox();

    /// <summary>After layout, so the box has its size for this frame.</summary>
    protected override void LateUpdate() => FitToBox();

    protected override void OnDestroy() => Unsubscribe();

    private static TextLabel For(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.GetComponent<TextLabel>() ?? text.GameObject.AddComponent<TextLabel>();
    }

    /// <summary>
    /// Listens from the first text on, not from waking: a label built inside a screen that starts hidden wakes only
    /// when it is first shown, and must speak the language chosen before that.
    /// </summary>
    private void Set(string? shownKey, Func<GameText, string>? make)
    {
        key = shownKey;
        compose = make;
        if (texts is null)
        {
            texts = GameText.Of(Engine);
            texts.Changed += Refresh;
        }

        Refresh();
    }

    private void Unsubscribe()
    {
        if (texts is not null)
        {
            texts.Changed -= Refresh;
            texts = null;
        }
    }

    private void Refresh()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            // Gone without waking, so without its OnDestroy: it lets go at the first change it hears of.
            Unsubscribe();
            return;
        }

        if (Label is not Text text)
        {
            return;
        }

        GameText source = texts ?? GameText.Of(Engine);
        if (compose is not null)
        {
            text.Value = compose(source);
        }
        else if (key is not null)
        {
            text.Value = source[key];
        }

        // A hidden label is fitted when shown: its box may not be laid out before then.
        if (IsActiveAndEnabled)
        {
            FitToBox();
        }
    }

    /// <summary>Whether the text, wrapped as it is drawn, is within its box; a box of no size bounds nothing.</summary>
    private static bool Fits(Text text, Vector2 box, ITextMetrics metrics)
    {
        if (box.X <= 0f)
        {
            return true;
        }

        float room = box.X * (1f - (2f * Margin));
        (int lines, float widest) = TextWrapper.Wrap(metrics, text.Value, text.FontSize, text.Weight, room, text.Wrap);
        return widest <= room && (box.Y <= 0f || TextWrapper.BlockHeight(lines, text.FontSize, text.LineSpacing) <= box.Y);
    }
}
