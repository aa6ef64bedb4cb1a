using Islet.Game.UI;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Sandbox;

/// <summary>
/// The sandbox's own controls: the island is in play from the first frame (there is no start card to pass), Back
/// returns to the scored game, Postcard takes a picture. The public fields are scene data.
/// </summary>
public class SandboxSession : Behaviour
{
    public ScreenControls? controls;

    public Button? backButton;

    public Button? postcardButton;

    public Postcard? postcard;

    /// <summary>Leaves the sandbox for the scored game, which opens where it was.</summary>
    public void Leave() => SandboxVisit.Of(Engine).Leave();

    protected override void Start()
    {
        backButton?.onClick.AddListener(Leave);
        if (postcard is not null)
        {
            postcardButton?.onClick.AddListener(postcard.Take);
        }

        controls?.Play();
    }
}
