using Islet.Game.Framework.UI;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;

namespace Islet.Game.UI;

/// <summary>
/// Shows its banner while the store cannot save progress (a read-only or full disk, an unreadable file), so a player
/// is not surprised by a lost island at the next start; it hides again once writes succeed. A store that could not be
/// read at all and was moved aside is told for a while at the start too, so an island that starts afresh is no riddle.
/// </summary>
public class SaveProblemNotice : Behaviour
{
    /// <summary>Real seconds from the start during which a store moved aside is told.</summary>
    public const double MovedAsideSeconds = 20;

    public GameObject? banner;

    public Text? title;

    public Text? hint;

    private Showing shown;

    private enum Showing
    {
        Nothing,
        CannotSave,
        MovedAside,
    }

    protected override void Start() => Show(Wanted());

    protected override void Update()
    {
        Showing wanted = Wanted();
        if (wanted != shown)
        {
            Show(wanted);
        }
    }

    private Showing Wanted()
    {
        if (Engine.Preferences.SaveProblem is not null)
        {
            return Showing.CannotSave;
        }

        return Engine.Preferences.MovedAsideTo is not null && Engine.Time.UnscaledTime < MovedAsideSeconds ? Showing.MovedAside : Showing.Nothing;
    }

    private void Show(Showing what)
    {
        shown = what;
        if (title is not null && hint is not null && what != Showing.Nothing)
        {
            bool cannotSave = what == Showing.CannotSave;
            TextLabel.Show(title, Say(cannotSave ? "saveProblem.title" : "saveProblem.movedAsideTitle"));
            string hintKey = cannotSave ? "saveProblem.hint" : "saveProblem.movedAsideHint";
            // A data directory that takes no files keeps no log either: the hint sends the player only where there is one.
            bool logKept = Engine.Logger.KeepsFile;
            TextLabel.Show(hint, texts => logKept ? texts[hintKey] + " " + texts["saveProblem.seeLog"] : texts[hintKey]);
        }

        banner?.SetActive(what != Showing.Nothing);
    }
}
