/*
 * Plays the real game scene with simulated mouse input and checks what the cameras do in answer.
 * PlayFixture runs the game; Run performs an input step by step and Check asserts the outcome. Rig
 * finds the scene's cameras once the fixture exists, and the tests then compare the moving
 * camera's target position and zoom before and after the input.
 */
using System.Numerics;
using Islet.Game.Camera;
using Islet.Game.Panel;
using Islet.Game.Scenes;
using Islet.Game.Settings;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Camera;

/// <summary>The cameras of the real game scene, played with a mouse.</summary>
public class GameCameraTests
{
    private static readonly Vector2 PlayArea = new(640f, 400f);

    [Fact]
    public void The_start_screen_shows_the_panorama_and_play_brings_the_moving_camera()
    {
        // Without the automatic start the game stays on the start screen, so the panorama can be
        // checked before play begins.
        using var play = new PlayFixture(start: false);
        CameraRigParts cameras = Rig(play);
        play.Game.Check("the start screen looks through the panorama camera", () => Assert.Same(cameras.PanoramaVirtualCamera, cameras.Rig.LiveCamera));

        play.Start();

        play.Game.Check("play looks through the moving camera", () => Assert.Same(cameras.MovingVirtualCamera, cameras.Rig.LiveCamera));
    }

    [Fact]
    public void On_the_play_area_a_mouse_drag_pans_and_the_wheel_zooms_so_the_tutorial_sees_the_lens_change()
    {
        using var play = new PlayFixture();
        CameraRigParts cameras = Rig(play);
        MovingCamera moving = cameras.MovingCamera;
        // Position and lens are both read before any input, as the later checks are only relative
        // to them.
        Vector3 before = moving.TargetPosition;
        float lens = MovingCamera.currentFOV;
        Vector3 left = Vector3.Zero;
        Vector3 right = Vector3.Zero;
        // Reads left and right when called, not when declared, so it measures the points that the
        // wheel step stores later, through the camera as it is by then.
        float Spread() => Vector2.Distance(CameraView.ScreenOf(cameras.MainCamera, left), CameraView.ScreenOf(cameras.MainCamera, right));

        play.Game.Run("drag the island 80 pixels to the left", () =>
        {
            play.Game.Input.MoveTo(PlayArea);
            play.Game.Step();
            play.Game.Input.Press();
            play.Game.Step();
            // Ten moves of -8 pixels make the 80 pixel drag, with a frame after each so that the
            // camera sees a continuous movement and not one jump.
            for (int i = 0; i < 10; i++)
            {
                play.Game.Input.MoveBy(new Vector2(-8f, 0f));
                play.Game.Step();
            }

            play.Game.Input.Release();
            play.Game.Step();
        });
        play.Game.Check("the view moved right and nothing is carried", () =>
        {
            Assert.True(moving.TargetPosition.X > before.X, "dragging left moves the view right: " + moving.TargetPosition);
            Assert.Null(play.Carried());
        });

        play.Game.Run("roll the wheel two notches", () =>
        {
            // Remembers the two sea-level points that are 200 pixels apart now, taken after the
            // drag and before the wheel. Fixed in the world, they spread on screen when the view
            // zooms in.
            left = CameraView.SeaLevelUnder(cameras.MainCamera, PlayArea - new Vector2(100f, 0f));
            right = CameraView.SeaLevelUnder(cameras.MainCamera, PlayArea + new Vector2(100f, 0f));
            play.Game.Input.Scroll(2f);
            // The lens needs time to reach its new zoom, and the check compares the lens actually
            // in use.
            play.Game.Step(90);
        });
        play.Game.Check("the view zoomed in: the land looks bigger, and the tutorial reads the narrower lens the player sees through", () =>
        {
            // 220 asks for growth of more than a tenth, so a tiny drift would not pass as a zoom.
            Assert.True(Spread() > 220f, "two points 200 px apart before the wheel are " + Spread() + " px apart after it");
            Assert.True(MovingCamera.currentFOV < lens);
            Assert.Equal(cameras.MainCamera.FieldOfView, MovingCamera.currentFOV, 3);
        });
    }

    /// <summary>The player's setting decides where the wheel zooms: toward the ground under the pointer, or straight in on the middle.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_zooms_toward_the_pointer_unless_the_setting_keeps_it_on_the_middle(bool towardPointer)
    {
        using var play = new PlayFixture();
        MovingCamera moving = Rig(play).MovingCamera;
        // Set before the wheel turns, since the setting decides how that scroll is handled.
        play.Game.Run("set where the wheel zooms", () => PlayerSettings.Of(play.Engine).ZoomTowardPointer = towardPointer);
        Vector3 before = moving.TargetPosition;

        play.Game.Run("roll the wheel in over the right of the island", () =>
        {
            // 200 pixels to the right of the play area's middle, so a zoom toward the pointer has
            // to raise the target's X.
            play.Game.Input.MoveTo(PlayArea + new Vector2(200f, 60f));
            play.Game.Step();
            play.Game.Input.Scroll(2f);
            play.Game.Step();
        });

        play.Game.Check(towardPointer ? "the view moved toward the pointer" : "the view stayed where it was", () =>
        {
            Assert.True(moving.targetZoom < CameraRigBuilder.MovingFieldOfView);
            // With the setting on, the target must move right by more than 0.5. With it off, the
            // next line demands exactly the old position, so even a small shift fails.
            Assert.Equal(towardPointer, moving.TargetPosition.X > before.X + 0.5f);
            Assert.Equal(towardPointer, moving.TargetPosition != before);
        });
    }

    [Fact]
    public void The_wheel_over_the_card_panel_scrolls_the_cards_and_leaves_the_zoom()
    {
        using var play = new PlayFixture();
        MovingCamera moving = Rig(play).MovingCamera;
        BuildingButton card = play.Cards()[0];

        // The tutorial opens with the panel faded out, and what is not drawn takes no wheel: show it first.
        for (Transform? t = card.Transform; t is not null; t = t.Parent)
        {
            // The climb starts at the card itself and goes through every ancestor, so no group on
            // the way is left faded.
            foreach (CanvasGroup group in t.GameObject.Components.OfType<CanvasGroup>())
            {
                group.Alpha = 1f;
            }
        }

        // The pointer has to rest on the card for a frame before the wheel turns, so that the
        // scroll goes to the panel.
        play.PointAt(card, frames: 1);
        play.Game.Run("roll the wheel two notches over the card", () =>
        {
            play.Game.Input.Scroll(2f);
            play.Game.Step(5);
        });

        // Compares the zoom aimed for, not the current lens, so a zoom that had only just begun
        // would be caught too.
        play.Game.Check("the zoom is untouched", () => Assert.Equal(CameraRigBuilder.MovingFieldOfView, moving.targetZoom));
    }

    /// <summary>The game scene's cameras, read from the objects the rig builder made.</summary>
    private static CameraRigParts Rig(PlayFixture play)
    {
        Platform.Scene.Scene scene = play.Engine.Scenes.GetSceneByName(GameScene.Name)!;
        GameObject root = scene.RootObjects.Single(o => o.Name == GameScene.RootName);
        CameraManager manager = root.GetComponentInChildren<CameraManager>()!;
        MovingCamera moving = manager.movingCamera!;
        // Single requires exactly one panorama entry and throws otherwise, so a second camera of
        // that kind in the scene would break every test here.
        VirtualCamera panorama = manager.cameraRefs.Single(r => r.type == CameraRefType.Panoram).vcam;
        Platform.Rendering.Camera main = play.Engine.Cameras.Main!;
        return new CameraRigParts(manager, moving, main, main.GameObject.GetComponent<CameraRig>()!, moving.vcam!, panorama);
    }
}
