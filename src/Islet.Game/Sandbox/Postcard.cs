using System.Collections;
using System.Globalization;
using Islet.Game.Camera;
using Islet.Game.Framework.Texts;
using Islet.Game.Framework.UI;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Sandbox;

/// <summary>
/// Takes a postcard of the sandbox island: the view turns to the panorama that frames the whole island, the
/// interface steps aside for a corner card with the island's name and score, and that frame is saved into the data
/// directory as "postcard-…png". Then everything is as it was. The public fields are scene data.
/// </summary>
public class Postcard : Behaviour
{
    public const string FilePrefix = "postcard-";

    /// <summary>The game's interface, hidden for the picture.</summary>
    public Canvas? hud;

    /// <summary>The postcard's own canvas with its corner card, shown only for the picture.</summary>
    public Canvas? card;

    public Text? nameText;

    public Text? scoreText;

    public CameraManager? cameraManager;

    public CameraRig? rig;

    public LevelManager? levelManager;

    public SandboxIsland? island;

    /// <summary>Where the host takes its orders for a picture of the next drawn frame.</summary>
    public PictureRequest pictures = null!;

    /// <summary>Whether a postcard is being taken now.</summary>
    public bool IsTaking { get; private set; }

    /// <summary>The file the last postcard was asked to be saved as, for the player's note and for tests.</summary>
    public string? LastFileName { get; private set; }

    /// <summary>Starts taking a postcard, unless one is being taken.</summary>
    public void Take()
    {
        if (IsTaking || island is null || levelManager is null)
        {
            return;
        }

        IsTaking = true;
        StartRoutine(TakeRoutine(island, levelManager));
    }

    private IEnumerator TakeRoutine(SandboxIsland sandboxIsland, LevelManager levels)
    {
        bool hudShown = hud?.Enabled ?? false;
        CameraRefType view = cameraManager?.CurrentCameraType ?? CameraRefType.Moving;
        cameraManager?.SetCurrentCamera(CameraRefType.Panoram);
        if (hud is not null)
        {
            hud.Enabled = false;
        }

        if (nameText is not null)
        {
            TextLabel.Show(nameText, UiKit.Say(TextKeys.IslandName(sandboxIsland.LevelName)));
        }

        if (scoreText is not null)
        {
            int score = levels.CurrentPointCount;
            TextLabel.Show(scoreText, texts => texts.Format("sandbox.postcardScore", ("score", score)));
        }

        if (card is not null)
        {
            card.Enabled = true;
        }

        // The blend to the panorama starts on the next frame; the picture waits for it to end and settle.
        yield return Wait.NextFrame;
        yield return Wait.Until(() => rig is null || !rig.IsBlending);
        yield return Wait.NextFrame;
        string stamp = Clock.UtcNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        LastFileName = FilePrefix + sandboxIsland.LevelName + "-" + stamp + ".png";
        pictures.Ask(LastFileName);
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;

        if (card is not null)
        {
            card.Enabled = false;
        }

        if (hud is not null)
        {
            hud.Enabled = hudShown;
        }

        cameraManager?.SetCurrentCamera(view);
        IsTaking = false;
    }
}
