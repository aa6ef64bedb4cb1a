using Islet.Desktop.Rendering;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// When the kept picture of the opaque world is laid back: only after it was kept from a frame like this one, with
/// no frame between them drawn another way. Laying back a stale picture shows the player an island as it was.
/// </summary>
public sealed class StillViewChoiceTests
{
    private const string Draw = nameof(StillViewUse.Draw);
    private const string Keep = nameof(StillViewUse.DrawAndKeep);
    private const string Reuse = nameof(StillViewUse.Reuse);

    /// <summary>Each frame: whether it is the same as the last, whether it may keep, whether keeping worked, and the use expected.</summary>
    public static TheoryData<string, (bool Same, bool Keepable, bool Kept, string Use)[]> Runs => new()
    {
        {
            "a world that stands still is kept once and laid back from then on",
            [(false, true, false, Draw), (true, true, true, Keep), (true, true, false, Reuse), (true, true, false, Reuse)]
        },
        {
            "a change draws anew, and the still frame after it is kept again, not laid back",
            [(false, true, false, Draw), (true, true, true, Keep), (true, true, false, Reuse), (false, true, false, Draw), (true, true, true, Keep), (true, true, false, Reuse)]
        },
        {
            "a moving shadow forgets the picture: the still world under it may have been drawn with it",
            [(true, true, true, Keep), (true, true, false, Reuse), (true, false, false, Draw), (true, true, true, Keep), (true, true, false, Reuse)]
        },
        {
            "a picture that could not be kept is kept again on the next still frame, never laid back",
            [(true, true, false, Keep), (true, true, false, Keep), (true, true, true, Keep), (true, true, false, Reuse)]
        },
        {
            "with the cache off every frame is drawn",
            [(true, false, false, Draw), (true, false, false, Draw), (true, false, false, Draw)]
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_kept_picture_is_laid_back_only_after_a_keep_with_nothing_drawn_otherwise_between(
        string run, (bool Same, bool Keepable, bool Kept, string Use)[] frames)
    {
        var choice = new StillViewChoice();
        for (int i = 0; i < frames.Length; i++)
        {
            (bool same, bool keepable, bool kept, string expected) = frames[i];
            string frame = run + ", frame " + (i + 1) + ": ";
            Assert.Equal(frame + expected, frame + choice.Choose(same, keepable));
            if (kept)
            {
                choice.Kept();
            }
        }
    }
}
