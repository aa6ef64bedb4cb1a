/*
 * Checks the synthesised sound library as data and through the audio manager. Most tests read one
 * shared library and measure its samples: loudness, silence at the ends, differences between
 * variants and the join of the sea loop. One synthesises a second library to show that the result
 * repeats, and another plays each ID through an AudioHarness.
 */
using Islet.Game.Audio;
using Islet.Game.Framework.Audio;
using Islet.Platform.Audio;

namespace Islet.Game.Tests.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// Synthesised on first use and then shared, because xUnit makes a new class instance for each
    /// test and an instance field would repeat the work.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Library = new(() => SoundLibrary.Synthesize());

    public static TheoryData<string> Ids =>
    [
        SoundLibrary.BuildingPlacedId,
        SoundLibrary.BuildingDropId,
        SoundLibrary.BuildingPackId,
        SoundLibrary.NextLevelAvailableId,
        SoundLibrary.ButtonClickId,
        SoundLibrary.AmbientSeaId,
    ];

    [Fact]
    public void Every_clip_is_clean_audible_and_below_clipping()
    {
        Assert.All(Library.Value.Clips, clip =>
        {
            // Full scale is 1, so a peak of at most 0.9 keeps some headroom, while the lower bound
            // catches a clip that is nearly silent.
            Assert.InRange(clip.Peak(), 0.3f, 0.9f);
            Assert.InRange(clip.Rms(), 0.03f, 0.3f);
            Assert.InRange(clip.DcOffset(), -0.005f, 0.005f);
            Assert.InRange(clip.Length, 0.05f, 10f);
        });
    }

    [Fact]
    public void One_shot_clips_begin_and_end_in_silence_so_they_never_click()
    {
        // The clip named "sea" is left out: a loop need not start or end in silence, only join up
        // with itself.
        Assert.All(Library.Value.Clips.Where(c => c.Name != "sea"), clip =>
        {
            Assert.InRange(clip.Samples[0], -0.01f, 0.01f);
            Assert.InRange(clip.Samples[^1], -0.01f, 0.01f);
        });
    }

    [Fact]
    public void The_placement_variants_sound_different_from_each_other()
    {
        AudioClip[] placed = Library.Value.BuildingPlaced.audioClips;
        Assert.True(placed.Length >= 3);
        Assert.Equal(placed.Length, placed.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < placed.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a clip with itself: three
            // variants give the pairs 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < placed.Length; j++)
            {
                Assert.False(placed[i].Samples.SequenceEqual(placed[j].Samples), placed[i].Name + " equals " + placed[j].Name);
            }
        }
    }

    [Fact]
    public void The_sea_loops_without_a_seam()
    {
        ReadOnlySpan<float> sea = ((SimpleAudioData)Library.Value.Get(SoundLibrary.AmbientSeaId)).audioClip!.Samples;
        float typicalStep = 0f;
        for (int i = 1; i < sea.Length; i++)
        {
            typicalStep += MathF.Abs(sea[i] - sea[i - 1]);
        }

        // A clip of n samples has n - 1 steps between neighbours, hence the divisor.
        typicalStep /= sea.Length - 1;
        // On looping, the last sample is followed by the first, so that jump is held against the
        // clip's own average step. With an average of 0.01 the jump must stay below 0.04; a larger
        // one could be heard as a click.
        Assert.True(MathF.Abs(sea[0] - sea[^1]) < typicalStep * 4f);
    }

    [Fact]
    public void The_library_is_the_same_on_every_run()
    {
        SoundLibrary again = SoundLibrary.Synthesize();
        Assert.Equal(Library.Value.Clips.Count, again.Clips.Count);
        for (int i = 0; i < again.Clips.Count; i++)
        {
            Assert.True(Library.Value.Clips[i].Samples.SequenceEqual(again.Clips[i].Samples), again.Clips[i].Name);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_sound_plays_through_the_audio_manager_under_its_id(string id)
    {
        using var audio = new AudioHarness();
        IAudioData data = Library.Value.Get(id);

        int controller = audio.Manager.PlayAudio(data);

        AudioSource source = audio.Manager.GetAudioController(controller).AudioSource;
        Assert.True(source.IsPlaying);
        // Data with several variants may pick a different clip on each play, so any clip of the
        // library is accepted.
        Assert.Contains(source.Clip!, Library.Value.Clips);
        Assert.InRange(source.Volume, 0.1f, 1f);
        Assert.Contains(id, Library.Value.Ids);
    }

    [Fact]
    public void An_unknown_id_names_itself_in_the_error()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Library.Value.Get("fanfare"));
        // The ID is expected in quotation marks, so the message shows exactly which text was
        // looked up.
        Assert.Contains("\"fanfare\"", error.Message);
    }
}
