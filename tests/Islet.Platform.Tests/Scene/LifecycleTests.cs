/*
 * Checks the order in which game objects and their components wake, start, update, get disabled
 * and are destroyed. The tests attach a Recorder, which adds an entry such as "r.Awake" to its
 * Journal for each callback, and compare that list after a call or a Step. Waking and enabling
 * happen inside the call that causes them, whereas Start, updates and destruction need a frame.
 * Where several recorders share a journal, their Tag tells the entries apart, and clearing the
 * journal after a first frame leaves just the callbacks under test.
 */
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void A_component_wakes_at_once_and_starts_before_its_first_update_on_the_next_frame()
    {
        using var test = new TestEngine();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        // No frame has run yet: both callbacks happened inside AddComponent.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, recorder.Journal);

        test.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, recorder.Journal);
    }

    [Fact]
    public void An_object_created_during_update_gets_its_first_update_on_the_next_frame()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        Recorder? child = null;
        var spawner = new GameObject("spawner").AddComponent<Recorder>();
        spawner.Tag = "s";
        spawner.Journal = journal;
        spawner.OnUpdate = _ =>
        {
            // The hook runs in each update of the spawner; the null check keeps it to one child.
            if (child is null)
            {
                child = new GameObject("child").AddComponent<Recorder>();
                // AddComponent has already woken the child by now, so its Awake and OnEnable
                // entries went to its own journal under the default tag. The shared journal sees
                // it only from Start on.
                child.Tag = "c";
                child.Journal = journal;
            }
        };

        test.Step();
        Assert.DoesNotContain("c.Update", journal);
        Assert.DoesNotContain("c.Start", journal);
        journal.Clear();

        test.Step();
        // Start of the new component comes before any update of the frame. After that the updates
        // run through both objects in creation order, and only then do the late updates begin.
        Assert.Equal(new[] { "c.Start", "s.Update", "c.Update", "s.LateUpdate", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void An_inactive_object_wakes_at_its_first_activation()
    {
        using var test = new TestEngine();
        var gameObject = new GameObject("a");
        // Must come before AddComponent, which would otherwise wake the recorder at once.
        gameObject.SetActive(false);
        var recorder = gameObject.AddComponent<Recorder>();
        Assert.Empty(recorder.Journal);

        gameObject.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, recorder.Journal);
    }

    [Fact]
    public void Construction_defers_awake_until_every_field_is_set()
    {
        using var test = new TestEngine();
        Recorder recorder;
        string? seenTag = null;
        // Inside this scope AddComponent does not wake the component; leaving the scope does.
        // Without it, Awake would run before the hook and the tag below are set, and seenTag would
        // stay null.
        using (test.Engine.BeginConstruction())
        {
            recorder = new GameObject("a").AddComponent<Recorder>();
            recorder.OnAwake = r => seenTag = r.Tag;
            recorder.Tag = "configured";
            Assert.Empty(recorder.Journal);
        }

        Assert.Equal("configured", seenTag);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them_without_a_second_awake()
    {
        using var test = new TestEngine();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform).AddComponent<Recorder>();
        test.Step();
        child.Journal.Clear();

        parent.SetActive(false);
        // The two flags differ on purpose: the child's own flag stays true while the effective
        // state follows the parent. That is how reactivating the parent can bring the child back
        // without touching it.
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, child.Journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_starts_only_once_enabled()
    {
        using var test = new TestEngine();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        // Set before the first frame, so Start is still owed. It is held back, not lost, and runs
        // in the first frame after enabling.
        recorder.Enabled = false;
        test.Step(2);
        Assert.DoesNotContain("r.Start", recorder.Journal);
        Assert.DoesNotContain("r.Update", recorder.Journal);

        recorder.Enabled = true;
        test.Step();
        Assert.Contains("r.Start", recorder.Journal);
        Assert.Single(recorder.Journal, "r.Start");
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_children_included()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var parent = new GameObject("parent").AddComponent<Recorder>();
        parent.Journal = journal;
        parent.Tag = "p";
        var child = new GameObject("child", parent.Transform).AddComponent<Recorder>();
        child.Journal = journal;
        child.Tag = "c";
        test.Step();
        journal.Clear();

        GameObject.Destroy(parent.GameObject);
        // Destroy only marks the object. It stays alive and no callback has run until the step
        // below reaches the end of its frame.
        Assert.True(parent.GameObject.IsAlive());
        Assert.Empty(journal);

        test.Step();
        Assert.False(parent.GameObject.IsAlive());
        // Only the parent was passed to Destroy; the child goes with it.
        Assert.False(child.IsAlive());
        Assert.Contains("p.OnDisable", journal);
        Assert.Contains("c.OnDestroy", journal);
        Assert.DoesNotContain(parent.GameObject, test.Engine.Scenes.ActiveScene!.RootObjects);

        // The destroy frame still updated them; afterwards they are gone.
        int updates = journal.Count(j => j.EndsWith(".Update", StringComparison.Ordinal));
        // The count taken above must not grow in this frame. The leading dot in ".Update" matters,
        // as it keeps "p.LateUpdate" out of the count.
        test.Step();
        Assert.Equal(updates, journal.Count(j => j.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_destroyed_object_cannot_be_used()
    {
        using var test = new TestEngine();
        var gameObject = new GameObject("gone");
        GameObject.Destroy(gameObject);
        test.Step();

        // The reference can still be asked about its state after destruction, but calls that would
        // change the object throw.
        Assert.True(gameObject.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => gameObject.AddComponent<Recorder>());
        Assert.Throws<InvalidOperationException>(() => gameObject.SetActive(false));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var test = new TestEngine();
        var gameObject = new GameObject("a");
        var recorder = gameObject.AddComponent<Recorder>();
        // Passing a component instead of its object limits the destruction to that component. It
        // is deferred to the end of the frame as well.
        GameObject.Destroy(recorder);
        test.Step();

        Assert.True(gameObject.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Null(gameObject.GetComponent<Recorder>());
        Assert.Equal("r.OnDestroy", recorder.Journal[^1]);
    }

    [Fact]
    public void Focus_changes_reach_every_enabled_behaviour()
    {
        using var test = new TestEngine();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        // No step follows, so the notification is delivered inside the call, even to a behaviour
        // that is awake but has not started.
        test.Engine.SetApplicationFocus(false);
        test.Engine.SetApplicationFocus(true);

        Assert.Equal(new[] { "r.Focus(False)", "r.Focus(True)" }, recorder.Journal.Where(j => j.Contains("Focus", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_next_behaviour_still_runs()
    {
        using var test = new TestEngine();
        var thrower = new GameObject("thrower").AddComponent<Recorder>();
        // The thrower is created first, so its exception comes before the other object's update.
        // It is not taken out of the loop either: its LateUpdate still runs in the same frame.
        thrower.OnUpdate = _ => throw new InvalidOperationException("boom");
        var next = new GameObject("next").AddComponent<Recorder>();

        test.Step();
        Assert.Contains("r.Update", next.Journal);
        Assert.Contains("r.LateUpdate", thrower.Journal);
        Assert.Contains(test.Errors, e => e.Contains("boom", StringComparison.Ordinal) && e.Contains("Update of", StringComparison.Ordinal));
    }

    [Fact]
    public void Instance_ids_are_unique_and_grow_with_creation()
    {
        using var test = new TestEngine();
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Compares order and not exact values, so ids may have gaps.
        Assert.True(b.InstanceId > a.InstanceId);
    }
}
