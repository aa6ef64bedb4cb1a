using Islet.Platform.Scene;

namespace Islet.Game.UI;

/// <summary>
/// Shows its banner while the store cannot save progress (a read-only or full disk, an unreadable file), so a player
/// is not surprised by a lost island at the next start; it hides again once writes succeed.
/// </summary>
public class SaveProblemNotice : Behaviour
{
    public GameObject? banner;

    private bool shown;

    protected override void Start() => Show(Engine.Preferences.SaveProblem is not null);

    protected override void Update()
    {
        bool problem = Engine.Preferences.SaveProblem is not null;
        if (problem != shown)
        {
            Show(problem);
        }
    }

    private void Show(bool problem)
    {
        shown = problem;
        banner?.SetActive(problem);
    }
}
