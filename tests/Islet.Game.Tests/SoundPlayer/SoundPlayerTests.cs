/*
 * Checks which sound answers each game event, and that it starts in the frame of the event. The
 * tests start a ScreensGame, cause events through Publish or the game manager, and read the log of
 * started sounds in game.Audio. Sound and ClipsOf turn a name from the test data into the clips
 * that may play, as some sounds choose among several. Other tests cover start-up, clicks on the
 * screens, an empty sound field and the looping sea.
 */
using Islet.Game.Audio;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Framework.Audio;
using Islet.Game.Levels;
using Islet.Game.Tests.Screens;
using Islet.Platform.Audio;

namespace Islet.Game.Tests.SoundPlayer;

public class SoundPlayerTests
{
    /// <summary>
    /// The first string must match a case in Publish and the second a case in Sound; a name missing
    /// there throws, so a new row needs its case as well.
    /// </summary>
    public static TheoryData<string, string?> Publications => new()
    {
        // what is published, the sound expected ("none" for silence)
        { "onNextLevelAvailable", "nextLevelAvailable" },
        { "onBuildingPlaced", "buildingPlaced" },
        { "onBuildingDropped asking for a sound", "buildingDrop" },
        { "onBuildingDropped without a sound", null },
        { "point goal changed", "buildingPack" },
        { "button click", "buttonClick" },
    };

    [Theory]
    [MemberData(nameof(Publications))]
    public void Each_binding_plays_its_sound_once_in_the_same_frame(string publication, string? sound)
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        Islet.Game.Audio.SoundPlayer player = game.Screens.SoundPlayer;
        // Sounds from start-up, such as the sea, are already in the log, so only entries after
        // this count belong to the publication.
        int before = game.Audio.Started.Count;
        // No step runs between this reading and the assertions, so an equal frame number means the
        // sound began during the publication itself.
        long frame = game.Engine.Time.FrameCount;

        Publish(game, publication);

        List<(AudioClip Clip, long Frame, bool Loop)> started = game.Audio.Started.Skip(before).ToList();
        if (sound is null)
        {
            Assert.Empty(started);
            return;
        }

        AudioClip clip = Assert.Single(started).Clip;
        // A sound with several clips may play any one of them, so the test asks for membership and
        // not for one exact clip.
        Assert.Contains(clip, ClipsOf(Sound(player, sound)));
        Assert.Equal(frame, started[0].Frame);
    }

    [Fact]
    public void A_placement_that_reaches_a_goal_and_the_target_starts_three_sounds_together_on_three_controllers()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        Islet.Game.Audio.SoundPlayer player = game.Screens.SoundPlayer;
        int before = game.Audio.Started.Count;

        BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(null!));
        // One award of all the missing points passes the point goal and reaches the level target
        // together, which gives the second and third sounds in that order.
        game.Manager.AddPoints(game.PointToNextLevel);

        var started = game.Audio.Started.Skip(before).ToList();
        Assert.Equal(3, started.Count);
        Assert.Contains(started[0].Clip, ClipsOf(player.buildingPlacedSound!));
        Assert.Same(player.buildingPackSound!.audioClip, started[1].Clip);
        Assert.Same(player.nextLevelAvailableSound!.audioClip, started[2].Clip);
        Assert.Single(started.Select(s => s.Frame).Distinct());
        // Three controllers playing at once show that no sound cut off another. The sea does not
        // add to the count, because it plays on a source outside these controllers.
        Assert.Equal(3, KelvoFW.AudioManager.AudioControllers.Count(c => c.IsPlaying));
    }

    [Fact]
    public void The_goal_check_of_the_start_up_comes_before_the_player_has_started_and_plays_nothing()
    {
        // The callback fills the store before the game starts, so the 20 points are already there
        // when the start-up check looks at the goal.
        using var game = new ScreensGame(store =>
        {
            ScreensGame.TutorialDone(store);
            store.SetInt("pointCount", 20);
        });

        var level = game.Manager.CurrentLevel!;
        // Guards the premise: if the first goal were above 20, the silence below would pass
        // without testing anything.
        Assert.True(20 >= level.StartPointGoal, "the stored points must reach the first goal for this test");
        // The goal has moved on by one stage, which proves that the start-up check did pass a goal
        // and still played nothing.
        Assert.Equal(level.StartPointGoal + level.PointGoalConst + level.PointGoalCoef, game.Manager.CurrentPointGoal);
        Assert.Equal(0, game.Audio.CountOf(game.Screens.SoundPlayer.buildingPackSound!.audioClip!));
    }

    [Fact]
    public void Every_control_of_the_screens_clicks()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        AudioClip click = game.Screens.SoundPlayer.buttonClickSound!.audioClip!;

        game.Click(game.Screens.PlayButton);
        // The pause menu is opened by key, so this adds no click: play, settings, back and resume
        // make the expected four.
        game.TapKey(Platform.Input.Key.Escape);
        game.Click(game.Screens.PauseMenu.settingsButton);
        game.Click(game.Screens.PauseMenu.settingsScreen.backButton);
        game.Click(game.Screens.PauseMenu.resumeButton);

        game.Check("each of the four clicks sounded", () => Assert.Equal(4, game.Audio.CountOf(click)));
    }

    [Fact]
    public void An_empty_sound_field_is_reported_when_the_player_starts()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        // The component is added bare, with no sounds assigned, and Initialize is called by hand
        // so that its exception reaches the assertion.
        var player = new Platform.Scene.GameObject("Incomplete").AddComponent<Islet.Game.Audio.SoundPlayer>();

        var error = Assert.Throws<InvalidOperationException>(player.Initialize);
        Assert.Contains("nextLevelAvailableSound", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sea_loops_on_its_own_source_while_the_game_scene_is_loaded()
    {
        using var game = new ScreensGame(ScreensGame.TutorialDone);
        AmbientSea sea = game.Screens.AmbientSea;
        AudioSource source = sea.Source!;

        Assert.True(source.Loop);
        Assert.Same(sea.sea!.audioClip, source.Clip);
        // A controller may be reused for another sound, so the sea must not be found on any of
        // them.
        Assert.DoesNotContain(KelvoFW.AudioManager.AudioControllers, c => c.AudioSource == source);
        Assert.Contains(game.Audio.Started, s => s.Loop && ReferenceEquals(s.Clip, source.Clip));

        // Samples divided by the sample rate give the length in seconds. The cast keeps the
        // fraction: 66150 samples at 44100 per second are 1.5 s, so the wait is 2.5 s, where
        // whole-number division would give 1 s and a wait of 2 s.
        game.Wait("listen for a second past the end of the clip", (source.Clip!.SampleCount / (float)source.Clip.SampleRate) + 1f);
        game.Check("the sea still plays", () => Assert.True(source.IsPlaying));
    }

    /// <summary>
    /// Causes one event by the name used in Publications. Most cases publish directly, while the
    /// goal change and the click go through the code that causes them in play.
    /// </summary>
    private static void Publish(ScreensGame game, string publication)
    {
        switch (publication)
        {
            case "onNextLevelAvailable":
                LevelEvents.NextLevelAvailable.Publish();
                break;
            case "onBuildingPlaced":
                BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(null!));
                break;
            case "onBuildingDropped asking for a sound":
                BuildingEvents.Dropped.Publish(new OnBuildingDropedParams(null!, true));
                break;
            case "onBuildingDropped without a sound":
                BuildingEvents.Dropped.Publish(new OnBuildingDropedParams(null!, false));
                break;
            case "point goal changed":
                // Adding the whole goal reaches it whatever the count was, as long as that is not
                // negative. The test expects a single sound, so this amount must stay short of the
                // level target.
                game.Manager.AddPoints(game.Manager.CurrentPointGoal);
                break;
            case "button click":
                game.Screens.SoundPlayer.OnButtonClick();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(publication), publication, "No such publication.");
        }
    }

    private static IAudioData Sound(Islet.Game.Audio.SoundPlayer player, string id) => id switch
    {
        "nextLevelAvailable" => player.nextLevelAvailableSound!,
        "buildingPlaced" => player.buildingPlacedSound!,
        "buildingDrop" => player.buildingDropSound!,
        "buildingPack" => player.buildingPackSound!,
        "buttonClick" => player.buttonClickSound!,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No such sound."),
    };

    /// <summary>
    /// Lists the clips a sound may start: one for simple data, the whole array for random data.
    /// Another kind of sound data throws until it gets a case here.
    /// </summary>
    private static AudioClip[] ClipsOf(IAudioData sound) => sound switch
    {
        SimpleAudioData simple => new[] { simple.audioClip! },
        RandomAudioData random => random.audioClips,
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };
}
