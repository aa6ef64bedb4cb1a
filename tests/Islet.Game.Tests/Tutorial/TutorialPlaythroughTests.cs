/*
 * Plays the tutorial from the start screen to the first numbered island through simulated mouse
 * input, and checks that the steps and texts come in the expected order. The one long test
 * alternates an action, such as Drag or Place, with WaitFor, which runs frames until the
 * controller reaches the next step. The helpers share the seen list: Record adds the current
 * step's name whenever it changes, and the list is compared with Chain at the end. Frames run
 * outside the Step helper are not recorded by themselves, so code that runs them calls Record
 * afterwards.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Tests.GameFlow;
using Islet.Game.Tutorial;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using TutorialController = Islet.Game.Tutorial.Tutorial;

namespace Islet.Game.Tests.Tutorial;

/// <summary>A new player goes through the whole tutorial with a mouse only, doing what each text says.</summary>
public class TutorialPlaythroughTests
{
    /// <summary>
    /// The expected step order; the recorded list must equal it exactly, so a skipped, extra or
    /// repeated step fails the test.
    /// </summary>
    private static readonly string[] Chain =
    {
        "MoveCamera", "ZoomCamera", "HowToBuild", "DefaultPoints", "BuildingPoints", "BuildingPack", "EnvironmentPoints", "NewLevel",
    };

    /// <summary>Every text panel, in the order a player must see them (the two details show while a card is carried).</summary>
    private static readonly string[] Texts =
    {
        "MoveCameraText", "ZoomCameraText", "HowToBuildText", "DefaultPointsText", "BuildingPointsText", "BuildingPointsDetail",
        "BuildingPackText", "EnvironmentPointsText", "EnvironmentPointsDetail", "NewLevelText",
    };

    /// <summary>The middle of the tutorial island's forest, where the Lumberjack is meant to go.</summary>
    private static readonly Vector2 Forest = new(7f, -7f);

    /// <summary>
    /// The stages build on each other: each needs the step, buildings and cards left by the one
    /// before, so they cannot be reordered or run alone.
    /// </summary>
    [Fact]
    public void Following_every_text_with_the_mouse_completes_each_step_in_order_and_reaches_the_first_numbered_island()
    {
        // The game is not started yet, so that the hidden bar and panel can be checked before
        // play.Start.
        using var play = new PlayFixture(start: false);
        TutorialController tutorial = play.FindNamed("Tutorial").GetComponent<TutorialController>()!;
        // Taken now because the bar is checked again at the end, after the controller that refers
        // to it has gone.
        CanvasGroup top = tutorial.topCG!, panel = tutorial.scrollRectCG!;
        play.Game.Check("the top bar and the panel wait hidden behind the start screen", () =>
        {
            Assert.Equal((0f, true), (top.Alpha, top.GameObject.ActiveSelf));
            Assert.Equal((0f, false), (panel.Alpha, panel.Interactable));
        });

        var seen = new List<string>();
        play.Start();
        // Start runs outside the Step helper, so the opening step is noted here by hand.
        Record(tutorial, seen);
        play.Game.Check("the tutorial opens on MoveCamera", () => Assert.Equal("MoveCamera", tutorial.CurrentStep?.stepName));
        Settle(play, tutorial, seen, 0.3f);
        play.Game.Check("the MoveCamera text shows", () => Assert.True(Text(tutorial).ActiveSelf));

        // Look around: two drags on the island.
        Vector3 before = Platform.Rendering.Camera.Main!.Transform.Position;
        // The drags go along different axes, 120 to the side and then 80 up or down, and the step
        // is expected to complete only after both.
        Drag(play, tutorial, seen, new Vector2(-120, 0));
        Drag(play, tutorial, seen, new Vector2(0, -80));
        play.Game.Check("the camera moved", () => Assert.NotEqual(before, Platform.Rendering.Camera.Main!.Transform.Position));
        WaitFor(play, tutorial, seen, "ZoomCamera");

        // Zoom: one roll of the wheel over the island.
        Settle(play, tutorial, seen, 0.6f);
        play.Game.Run("roll the wheel over the island", () =>
        {
            // The last drag let go 80 away from the middle, so the pointer is brought back over
            // the island before the wheel rolls.
            play.Game.Input.MoveTo(Middle(play));
            play.Game.Input.Scroll(1f);
        });
        WaitFor(play, tutorial, seen, "HowToBuild");
        play.Game.Check("the panel takes clicks", () => Assert.True(panel.Interactable));

        // Build: a house pulled up from the panel onto the island; its default points show in the revealed bar.
        Place(play, tutorial, seen, PointObjectType.House, null, 3f);
        WaitFor(play, tutorial, seen, "DefaultPoints");
        Settle(play, tutorial, seen, 0.6f);
        play.Game.Check("the top bar has faded in", () => Assert.Equal(1f, top.Alpha));
        Place(play, tutorial, seen, PointObjectType.House, null, 3f);
        WaitFor(play, tutorial, seen, "BuildingPoints");

        // Neighbours: a park next to the houses; the text about the numbers shows while it is carried.
        Settle(play, tutorial, seen, 0.6f);
        // Fetched before the park is placed, because placing it moves the controller on and
        // CurrentStep would then be another type. The cast holds because WaitFor has just
        // confirmed the step.
        GameObject neighbourText = ((Game.Tutorial.BuildingPointsTS)tutorial.CurrentStep!).buildingPointsText!;
        // Only houses have been placed so far, so this is their centre. It is worked out once and
        // reused as the building site for the later placements.
        Vector2 houses = HousesCentre(play);
        Place(play, tutorial, seen, PointObjectType.Park, houses, 1.5f, whileCarried: () => Assert.True(neighbourText.ActiveInHierarchy));
        play.Game.Check("the text about the numbers went with the carry", () => Assert.False(neighbourText.ActiveSelf));
        WaitFor(play, tutorial, seen, "BuildingPack");

        // Packs: the starter cards' first three placements stay below the goal, so the first pack comes now.
        play.Game.Check("the goal is still the island's first", () => Assert.Equal(play.Levels.CurrentLevel!.StartPointGoal, play.Levels.CurrentPointGoal));
        // Stops as soon as the pack arrives and the step changes. The limit of 6 keeps a pack that
        // never comes from looping forever; WaitFor then fails with the step's name.
        for (int placements = 0; placements < 6 && tutorial.CurrentStep?.stepName == "BuildingPack"; placements++)
        {
            Settle(play, tutorial, seen, 0.6f);
            Place(play, tutorial, seen, BestCard(play), houses, 1.5f);
        }

        WaitFor(play, tutorial, seen, "EnvironmentPoints");

        // Landscape: the Lumberjack the pack brought, among the trees, which it likes.
        Settle(play, tutorial, seen, 0.6f);
        play.Game.Check("the card the text names is in the panel", () =>
            Assert.True(play.Cards().Any(c => c.GetPointObjectType() == PointObjectType.Lumberjack), "the card the text names is in the panel"));
        GameObject landscapeText = ((Game.Tutorial.EnvironmentPointsTS)tutorial.CurrentStep!).environmentPointsText!;
        // Read before the placement, so that the difference afterwards is what the Lumberjack
        // alone earned; at least 8 is required.
        int beforeLumberjack = play.Levels.CurrentPointCount;
        Place(play, tutorial, seen, PointObjectType.Lumberjack, Forest, 1.4f, whileCarried: () => Assert.True(landscapeText.ActiveInHierarchy));
        play.Game.Check("the Lumberjack earned from its trees", () =>
            Assert.True(play.Levels.CurrentPointCount - beforeLumberjack >= 8, "the Lumberjack by the forest earns from its trees"));
        WaitFor(play, tutorial, seen, "NewLevel", maxSeconds: 5f);
        // The loop below runs only while this value is 0, so an island won too early would leave
        // the last step untested.
        play.Game.Check("the island is not yet won", () => Assert.Equal(0, play.Store.LoadLevelCompleted()));

        // The next island: keep building with what the panel holds until the target is reached.
        for (int placements = 0; placements < 30 && play.Store.LoadLevelCompleted() == 0; placements++)
        {
            Settle(play, tutorial, seen, 0.6f);
            Place(play, tutorial, seen, BestCard(play), houses, 1.5f);
        }

        // Gives the last step 90 frames to end and hide its text before everything is checked as
        // closed.
        Settle(play, tutorial, seen, 1f);
        play.Game.Check("every step and every text came in order, and every step is closed", () =>
        {
            Assert.Equal(Chain, seen);
            // Picks the log lines that announce a shown text and cuts off the fixed prefix,
            // leaving the panel names. Equality with Texts then proves the order and that each
            // appeared once.
            Assert.Equal(Texts, play.Game.Lines.Where(l => l.Message.StartsWith(TutorialTextAnimation.ShownMessage, StringComparison.Ordinal)).Select(l => l.Message[TutorialTextAnimation.ShownMessage.Length..]));
            Assert.All(tutorial.steps, step => Assert.False(step.GameObject.ActiveSelf));
        });

        // The button has to be clickable and not merely present, as a click during its fade-in
        // might not count.
        play.Game.WaitUntil("the next-island button shows", () => IsClickable(play, "NextLevelButton"), 600);
        play.Click(play.FindNamed("NextLevelButton"));
        play.Game.WaitUntil("the first numbered island has loaded", () => play.Levels.CurrentLevelNumber == 2, 400);

        play.Game.Check("the first numbered island is open and the tutorial is done", () =>
        {
            Assert.IsNotType<TutorialLevel>(play.Levels.CurrentLevel);
            Assert.Equal(1, play.Store.LoadTutorialLevelCompleted());
        });
        // The controller is removed some time after the new island loads, so a short wait comes
        // before the check that it is gone.
        play.Game.Wait("let the tutorial go", 2);
        play.Game.Check("the tutorial is gone and the top bar stays", () =>
        {
            Assert.False(tutorial.IsAlive());
            Assert.Equal(1f, top.Alpha);
        });
    }

    /// <summary>
    /// The point where drags and wheel rolls begin, scaled to the screen so that it holds at other
    /// resolutions.
    /// </summary>
    private static Vector2 Middle(PlayFixture play) => new(play.Engine.Screen.Width * 0.5f, play.Engine.Screen.Height * 0.55f);

    /// <summary>
    /// Relies on each step listing its text panel first among the objects it hides, and on a step
    /// being current; it throws otherwise.
    /// </summary>
    private static GameObject Text(TutorialController tutorial) => tutorial.CurrentStep!.objsToDisable[0]!;

    /// <summary>
    /// Adds a name only when it differs from the last one: frames on A, A, B give A, B, while a
    /// return to A would add it again and show up as a fault. Nothing is added when no step is
    /// current or the controller has been destroyed.
    /// </summary>
    private static void Record(TutorialController tutorial, List<string> seen)
    {
        string? name = tutorial.IsAlive() ? tutorial.CurrentStep?.stepName : null;
        if (name is not null && (seen.Count == 0 || seen[^1] != name))
        {
            seen.Add(name);
        }
    }

    /// <summary>
    /// Records after every single frame, so a step that is current for only one frame is still
    /// caught.
    /// </summary>
    private static void Step(PlayFixture play, TutorialController tutorial, List<string> seen, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            play.Game.Step();
            Record(tutorial, seen);
        }
    }

    /// <summary>
    /// Time is counted at 90 frames a second, so 0.6 s is 54 frames; part of a frame is dropped.
    /// </summary>
    private static void Settle(PlayFixture play, TutorialController tutorial, List<string> seen, float seconds) =>
        play.Game.Run("read the text for " + seconds + " s", () => Step(play, tutorial, seen, (int)(seconds * 90f)));

    private static void WaitFor(PlayFixture play, TutorialController tutorial, List<string> seen, string step, float maxSeconds = 3f) =>
        play.Game.Run("wait for the " + step + " step", () =>
        {
            // Checks before each frame, so it runs none if the step is already current and stops
            // on the frame that reaches it. The default 3 s allows 270 frames.
            for (int i = 0; i < maxSeconds * 90f && tutorial.CurrentStep?.stepName != step; i++)
            {
                Step(play, tutorial, seen);
            }

            // Reached on success and on timeout alike; on a timeout it reports the step the
            // tutorial is stuck on.
            Assert.Equal(step, tutorial.CurrentStep?.stepName);
        });

    private static void Drag(PlayFixture play, TutorialController tutorial, List<string> seen, Vector2 by) =>
        play.Game.Run("drag the island by " + by, () =>
        {
            Vector2 start = Middle(play);
            play.Game.Input.MoveTo(start);
            Step(play, tutorial, seen);
            play.Game.Input.Press();
            // Holds the button still for 30 frames before moving, so that the press and the
            // movement are separate.
            Step(play, tutorial, seen, 30);
            for (int i = 1; i <= 20; i++)
            {
                // Spreads the movement over 20 frames: a drag of -120 moves 6 a frame and ends
                // exactly at start + by.
                play.Game.Input.MoveTo(start + (by * (i / 20f)));
                Step(play, tutorial, seen);
            }

            play.Game.Input.Release();
            Step(play, tutorial, seen, 20);
        });

    /// <summary>
    /// Pulls the card up out of the panel, carries the building to a free spot near a place and lets go; where the
    /// outline shows red the player lets it drop and tries again a little further from the others.
    /// </summary>
    private static void Place(PlayFixture play, TutorialController tutorial, List<string> seen, PointObjectType kind, Vector2? near, float clearance, Action? whileCarried = null) =>
        play.Game.Run("place a " + kind + (near is null ? string.Empty : " near " + near), () =>
        {
            Transform buildings = play.Levels.CurrentLevel!.BuildingParent!.Transform;
            for (int attempt = 0; attempt < 4; attempt++)
            {
                // Each attempt asks for one unit more room, so a clearance of 3 tries 3, 4, 5 and
                // 6.
                Vector3 spot = play.FreeSpot(clearance + attempt, near);
                // Counted before the card is pulled; a higher count after the release is the sign
                // that the building was accepted.
                int placed = buildings.ChildCount;
                play.PullCard(play.Card(kind), 0f);
                play.PointAt(spot, "a spot " + (clearance + attempt) + " clear of the others", frames: 6);
                // Pulling and pointing run frames outside the Step helper, so the step is noted
                // here, and again after the release.
                Record(tutorial, seen);
                if (whileCarried is not null)
                {
                    // Runs on every attempt, so the check must also hold when a refused card is
                    // picked up again.
                    play.Game.Check("what shows while the " + kind + " is carried", whileCarried);
                }

                play.Release(frames: 2);
                Record(tutorial, seen);
                if (buildings.ChildCount > placed)
                {
                    return;
                }
            }

            Assert.Fail("No spot took the " + kind + ".");
        });

    /// <summary>
    /// Averages the ground position, X and Z, of all buildings on the island: (2, 4) and (6, 0)
    /// give (4, 2). It needs at least one building, since dividing by a count of zero gives no
    /// usable point.
    /// </summary>
    private static Vector2 HousesCentre(PlayFixture play)
    {
        Vector3 sum = Vector3.Zero;
        List<Building> buildings = play.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>();
        foreach (Building building in buildings)
        {
            sum += building.Transform.Position;
        }

        return new Vector2(sum.X, sum.Z) / buildings.Count;
    }

    /// <summary>The kinds a beginner reaches for first: houses and parks, then whatever is left.</summary>
    private static PointObjectType BestCard(PlayFixture play)
    {
        PointObjectType[] liked = { PointObjectType.House, PointObjectType.Park, PointObjectType.Fountain, PointObjectType.Circus };
        IReadOnlyList<BuildingButton> cards = play.Cards();
        foreach (PointObjectType kind in liked)
        {
            // A card can be listed with none left, so its count is checked too.
            if (cards.Any(c => c.GetPointObjectType() == kind && c.Count > 0))
            {
                return kind;
            }
        }

        // With no favourite left, takes the first card that can still be played; it throws if the
        // panel holds none.
        return cards.First(c => c.Count > 0).GetPointObjectType();
    }

    /// <summary>
    /// Asks for an active object, an interactable one, and an alpha above 0.9, so a button still
    /// fading in is not ready. The control must carry a CanvasGroup.
    /// </summary>
    private static bool IsClickable(PlayFixture play, string name)
    {
        RectTransform control = play.FindNamed(name);
        return control.GameObject.ActiveInHierarchy && UiSystem.IsInteractable(control.GameObject) && control.GetComponent<CanvasGroup>()!.Alpha > 0.9f;
    }
}
