/*
 * Checks the components used for recordings (building shower, cursor and fader) on a bare
 * CaptureStage, and the two recording scenes in the full GameHarness. The stage advances by a
 * fixed frame time, so each expected value follows from frames multiplied by that time. Objects
 * are created after the stage or harness, and the shower needs its buildings to exist before it is
 * added. MakeCursor builds the canvas, picture and cursor shared by the two cursor tests.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Capture;
using Islet.Game.Scenes;
using Islet.Game.Tests.Harness;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Capture;

public class CaptureComponentTests
{
    [Fact]
    public void The_shower_hides_the_active_buildings_and_shows_them_last_found_first_one_per_delay()
    {
        // Both lengths are exact in binary, so frame sums meet the delay exactly.
        using var stage = new CaptureStage(frameTime: 0.0625f);
        // Created in the order B0 to B3; the expected reveal runs backwards from B3.
        Building[] buildings = Enumerable.Range(0, 4).Select(i => new GameObject("B" + i).AddComponent<Building>()).ToArray();
        // Two cases the shower must leave alone: an enabled building under an inactive parent, and
        // a disabled building component on an active object.
        var closed = new GameObject("closed");
        closed.SetActive(false);
        Building inClosed = new GameObject("in closed", closed.Transform).AddComponent<Building>();
        Building switchedOff = new GameObject("switched off").AddComponent<Building>();
        switchedOff.Enabled = false;
        var shownAt = new Dictionary<string, int>();

        // Adding the component to an active object makes it collect and hide at once, so the
        // buildings have to exist already. The delay set on the next line still governs the later
        // reveals.
        var shower = new GameObject("Shower").AddComponent<CreoBuildingShower>();
        shower.delay = 0.25f;

        // Reversed, the list starts with B3, the one building left standing before any frame has
        // run.
        Assert.Equal(new[] { true, false, false, false }, buildings.Select(b => b.GameObject.ActiveSelf).Reverse());
        Assert.True(switchedOff.GameObject.ActiveSelf);
        Assert.DoesNotContain(inClosed, shower.buildings);
        for (int frame = 0; frame < 20; frame++)
        {
            // Looking before the step makes frame 0 the state before any time has passed. TryAdd
            // keeps the first frame in which a building was seen, as it stays active afterwards.
            foreach (Building shown in buildings.Where(b => b.GameObject.ActiveSelf))
            {
                shownAt.TryAdd(shown.Name, frame);
            }

            stage.Step();
        }

        Assert.False(shower.IsShowing);
        Assert.Equal(new[] { "B3", "B2", "B1", "B0" }, shownAt.OrderBy(p => p.Value).Select(p => p.Key));

        // One building every 0.25 s: four frames apart, the first at once.
        Assert.Equal(new[] { 0, 4, 8, 12 }, shownAt.Values.Order());
        Assert.False(inClosed.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_shower_activated_again_lists_only_what_is_active_then_and_ends_at_once_without_buildings()
    {
        using var stage = new CaptureStage();
        Building kept = new GameObject("kept").AddComponent<Building>();
        Building hidden = new GameObject("hidden").AddComponent<Building>();
        var shower = new GameObject("Shower").AddComponent<CreoBuildingShower>();
        shower.delay = 0.1f;
        // 30 frames of 0.02 s make 0.6 s, ample for two buildings 0.1 s apart.
        stage.Step(30);
        Assert.False(shower.IsShowing);

        hidden.GameObject.SetActive(false);
        // Switching the object off and on starts a new collection. Only one building is active now
        // and the first is shown without waiting, so the list is empty again before any step.
        shower.GameObject.SetActive(false);
        shower.GameObject.SetActive(true);

        Assert.True(kept.GameObject.ActiveSelf);
        Assert.Empty(shower.buildings);
        stage.Step(30);
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.False(hidden.GameObject.ActiveSelf);

        GameObject.Destroy(kept.GameObject);
        // The step lets the destruction take effect before the next shower searches; the other
        // building is still inactive, so nothing is found.
        stage.Step();
        var empty = new GameObject("Empty shower").AddComponent<CreoBuildingShower>();
        Assert.Empty(empty.buildings);
        Assert.False(empty.IsShowing);
    }

    /// <summary>
    /// The share is rate times frame time, capped at 1: 25 * 0.02 = 0.5, while 200 * 0.02 = 4
    /// becomes 1 and the cursor lands on the mouse without overshooting. A rate of 0 never moves
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.5f, 0.01f)]
    [InlineData(0.02f, 25f, 0.5f)]
    [InlineData(0.02f, 200f, 1f)]
    [InlineData(0.02f, 0f, 0f)]
    public void The_cursor_covers_rate_times_frame_time_of_its_remaining_distance_per_frame(float frameTime, float rate, float share)
    {
        using var stage = new CaptureStage(frameTime);
        (CreoCursor cursor, _) = MakeCursor(rate);
        Vector2 start = cursor.transformToMove!.Position;
        var mouse = new Vector2(1100f, 600f);
        stage.Input.MoveTo(mouse);

        stage.Step();
        Vector2 afterOne = cursor.transformToMove.Position;
        stage.Step();

        Assert.Equal(start.X + ((mouse.X - start.X) * share), afterOne.X, 0.01f);
        Assert.Equal(start.Y + ((mouse.Y - start.Y) * share), afterOne.Y, 0.01f);
        // The second frame takes its share of what is left, not of the first distance: with a
        // share of 0.5 the cursor has covered 0.5 and then 0.75 of the way.
        Vector2 expectedSecond = afterOne + ((mouse - afterOne) * share);
        Assert.Equal(expectedSecond.X, cursor.transformToMove.Position.X, 0.01f);
    }

    [Fact]
    public void The_cursor_shows_the_clicked_picture_while_the_button_is_down_and_the_right_button_hides_it()
    {
        using var stage = new CaptureStage();
        (CreoCursor cursor, Image image) = MakeCursor(0.5f);
        stage.Step();
        Assert.Same(cursor.spriteDefault, image.Sprite);

        stage.Input.Press();
        stage.Step();
        Assert.Same(cursor.spriteClicked, image.Sprite);
        // Holding the button keeps the clicked picture, so it depends on the button being down and
        // not only on the frame of the press.
        stage.Step(3);
        Assert.Same(cursor.spriteClicked, image.Sprite);
        stage.Input.Release();
        stage.Step();
        Assert.Same(cursor.spriteDefault, image.Sprite);

        stage.Input.Press(PointerButton.Right);
        stage.Step();
        Assert.False(image.GameObject.ActiveSelf);
        stage.Step(2);
        Assert.False(image.GameObject.ActiveSelf);
        // The button has to come up before it can be pressed anew; the second press shows the
        // picture again, so the right button works as a toggle.
        stage.Input.Release(PointerButton.Right);
        stage.Step();
        stage.Input.Press(PointerButton.Right);
        stage.Step();
        Assert.True(image.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_fader_fades_the_cover_in_then_the_content_after_its_delay_with_the_default_ease()
    {
        using var stage = new CaptureStage(frameTime: 0.05f);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        CanvasGroup cover = new GameObject("Cover", canvas.Transform).AddComponent<CanvasGroup>();
        CanvasGroup content = new GameObject("Content", canvas.Transform).AddComponent<CanvasGroup>();
        cover.Alpha = 0f;
        content.Alpha = 0f;
        var holder = new GameObject("Fader", canvas.Transform);
        // Kept inactive while the fields are filled in, so the fade starts only on activation,
        // with both groups and timings in place. The four steps before that show nothing moves
        // early.
        holder.SetActive(false);
        CreoFader fader = holder.AddComponent<CreoFader>();
        fader.faderCG = cover;
        fader.contentCG = content;
        fader.fadeDuration = 1f;
        fader.contentDelay = 0.5f;
        stage.Step(4);
        Assert.Equal(0f, cover.Alpha);

        holder.SetActive(true);
        // Ten frames are 0.5 s, half of the fade. An ease-out quadratic gives 1 - (1 - 0.5)^2 =
        // 0.75, where a linear fade would give 0.5.
        stage.Step(10);
        Assert.Equal(0.75f, cover.Alpha, 0.001f);
        Assert.Equal(0f, content.Alpha);
        // At 1 s the cover is done and the content is at its own halfway point, so its 0.5 s delay
        // counts from activation and not from the end of the cover's fade.
        stage.Step(10);
        Assert.Equal(1f, cover.Alpha);
        Assert.Equal(0.75f, content.Alpha, 0.001f);
        stage.Step(10);
        Assert.Equal(1f, content.Alpha);
    }

    [Theory]
    [InlineData(CaptureBuildingsScene.Name, 2)]
    [InlineData(CaptureCursorScene.Name, 3)]
    public void The_recording_scenes_follow_the_game_scene_in_the_list(string name, int index)
    {
        using var game = new GameHarness();
        Assert.Equal(index, game.Engine.Scenes.IndexOf(name));
        // Showcase must come later in the list than either recording scene, whatever its exact
        // index.
        Assert.True(game.Engine.Scenes.IndexOf(ShowcaseScene.Name) > index);
    }

    [Fact]
    public void The_buildings_recording_reveals_its_settlement_from_the_middle_until_every_building_stands()
    {
        using var game = new GameHarness(firstScene: CaptureBuildingsScene.Name);
        var buildings = new List<Building>();
        foreach (GameObject root in game.Engine.Scenes.GetSceneAt(0).RootObjects)
        {
            // Inactive objects are included because all but one building are hidden by now.
            root.GetComponentsInChildren(buildings, includeInactive: true);
        }

        Assert.Equal(CaptureBuildingsScene.BuildingCount, buildings.Count);
        Assert.Equal(new[] { "Building 0" }, buildings.Where(b => b.GameObject.ActiveSelf).Select(b => b.Name));

        // Allows one delay per building at 90 frames a second, rounded up to whole frames. The
        // first stands from the start, so this leaves one delay to spare.
        game.Step((int)MathF.Ceiling(buildings.Count * CaptureBuildingsScene.RevealDelay * 90f));

        Assert.All(buildings, b => Assert.True(b.GameObject.ActiveSelf));
    }

    private static (CreoCursor Cursor, Image Image) MakeCursor(float rate)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        RectTransform anchor = new GameObject("Anchor", canvas.Transform).AddComponent<RectTransform>();
        anchor.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
        Image image = new GameObject("Picture", anchor.Transform).AddComponent<Image>();
        // The cursor sits on the canvas and not on the picture, so it keeps reading the buttons
        // while the picture's object is switched off.
        CreoCursor cursor = canvas.AddComponent<CreoCursor>();
        cursor.image = image;
        cursor.transformToMove = anchor;
        // Separate sprite objects, because the tests tell them apart by reference.
        cursor.spriteDefault = Sprite.FromPixels("up", 1, 1, new byte[4]);
        cursor.spriteClicked = Sprite.FromPixels("down", 1, 1, new byte[4]);
        cursor.maxDeltaPosition = rate;
        image.Sprite = cursor.spriteDefault;
        return (cursor, image);
    }
}
