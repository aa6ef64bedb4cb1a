using Islet.Game.Framework.Texts;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.UI;

/// <summary>
/// Keeps the <see cref="Text"/> on its object in the language in use: it remembers how its text is made (a key, or a
/// key filled with numbers) and makes it again the moment the language changes, shown or hidden. A text that wraps
/// gets more lines where a language is longer; one that stays on one line, or a single word wider than the box,
/// is drawn smaller until it fits, so a long word never runs out of a button or a ribbon.
/// </summary>
public sealed class TextLabel : Behaviour
{
    /// <summary>Room kept at each end of a text that had to be shrunk, as a share of the box: it never touches the edges.</summary>
    public const float ShrunkMargin = 0.03f;

    private string? key;
    private Func<GameText, string>? compose;
    private GameText? texts;
    private bool boxFollowsText;
    private float designedSize = -1f;
    private string? fittedValue;
    private float fittedWidth = -1f;
    private ITextMetrics? fittedMetrics;

    /// <summary>Shows the text of <paramref name="phrase"/> on <paramref name="text"/>, now and after every change of language.</summary>
    public static void Show(Text text, Phrase phrase) => For(text).Set(phrase.Key, null);

    /// <summary>Shows what <paramref name="make"/> makes from the texts, now and after every change of language.</summary>
    public static void Show(Text text, Func<GameText, string> make) => For(text).Set(null, make);

    /// <summary>
    /// Keeps <paramref name="text"/> at its own size: its box is sized to its words by what holds it (a card that
    /// fits its lines), so a box too small for them is only the box before its fitting.
    /// </summary>
    public static void SizesItsBox(Text text) => For(text).boxFollowsText = true;

    /// <summary>After layout, so the box has its size for this frame; nothing is measured while text and box stay the same.</summary>
    protected override void LateUpdate() => FitWidth();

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

        if (GetComponent<Text>() is not Text text)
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

        FitWidth();
    }

    private void FitWidth()
    {
        if (boxFollowsText || GetComponent<Text>() is not Text text)
        {
            return;
        }

        float width = text.RectTransform.Size.X;
        ITextMetrics metrics = Engine.Ui.TextMetrics;
        if (ReferenceEquals(text.Value, fittedValue) && width == fittedWidth && ReferenceEquals(metrics, fittedMetrics))
        {
            return;
        }

        if (designedSize < 0f)
        {
            designedSize = text.FontSize;
        }

        fittedValue = text.Value;
        fittedWidth = width;
        fittedMetrics = metrics;
        float widest = TextWrapper.Wrap(metrics, text.Value, designedSize, text.Weight, width, text.Wrap).Width;
        text.FontSize = widest > width && width > 0f ? designedSize * width * (1f - (2f * ShrunkMargin)) / widest : designedSize;
    }
}
