/*
 * Checks that a ProgressSnapshot can undo later writes to a preferences store. Each test fills a
 * fresh store, takes the snapshot, changes the store, restores and reads it back. Listed keys get
 * their old value back, while the growing string is only ever cut or deleted.
 */
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Levels;

public class ProgressSnapshotTests
{
    private static readonly string[] Keys = ["count", "share", "text", "missing"];

    [Fact]
    public void Restoring_puts_back_every_kept_key_with_its_kind_deletes_the_missing_ones_and_cuts_the_growing_string()
    {
        PreferencesStore store = PreferencesStore.Open(null, Logger.Memory());
        store.SetInt("count", 4);
        store.SetFloat("share", 0.25f);
        store.SetString("text", "a_b_");
        store.SetString("grows", "House:1_");
        ProgressSnapshot snapshot = ProgressSnapshot.Take(store, Keys, "grows");

        // Each listed key changes differently: new kind, new value, deleted, created. The growing
        // string gains 7 characters and must be cut back to its first 8; "untouched" is on no
        // list, so it must survive.
        store.SetString("count", "four");
        store.SetFloat("share", 0.5f);
        store.DeleteKey("text");
        store.SetInt("missing", 1);
        store.SetString("grows", "House:1_Barn:2_");
        store.SetInt("untouched", 9);
        snapshot.Restore(store);

        Assert.Equal(
            ["count Int 4", "grows String House:1_", "share Float 0.25", "text String a_b_", "untouched Int 9"],
            store.Keys.Select(k => k + " " + store.KindOf(k) + " " + store.Describe(k)));
    }

    /// <summary>
    /// The second case holds 15 characters at the snapshot and only 7 at the restore, so there is
    /// nothing to cut and the new text stays.
    /// </summary>
    [Theory]
    [InlineData(null, "House:1_", null)]
    [InlineData("House:1_Barn:2_", "Park:3_", "Park:3_")]
    public void A_growing_string_that_was_missing_goes_and_one_rewritten_shorter_is_left_alone(string? before, string after, string? restored)
    {
        PreferencesStore store = PreferencesStore.Open(null, Logger.Memory());
        if (before is not null)
        {
            store.SetString("grows", before);
        }

        ProgressSnapshot snapshot = ProgressSnapshot.Take(store, [], "grows");
        store.SetString("grows", after);
        snapshot.Restore(store);

        Assert.Equal(restored, store.HasKey("grows") ? store.GetString("grows") : null);
    }
}
