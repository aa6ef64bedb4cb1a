/*
 * Pins down how ObjectPool hands out and takes back copies: idle copies wait deactivated in a
 * first-in, first-out queue, and a new one is made when the queue has none to give. A copy carries
 * a reference to its pool, so it can go back through its own Release or through the pool's
 * ReturnToPool, with the same effect. The tests run in an empty scene, which lets them find
 * unparented copies among the scene roots.
 */
using System.Numerics;
using Islet.Game.Framework;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Framework;

public class ObjectPoolTests
{
    [Fact]
    public void A_pool_started_empty_creates_its_first_copy_on_the_first_get()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var pool = new ObjectPool<TestPooled>(TestPooled.Template(), 0);
        Assert.Equal(0, pool.IdleCount);

        TestPooled first = pool.GetObject();

        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.Same(pool, first.Pool);
        // A copy made on demand goes straight to the caller without counting as idle.
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void Gets_hand_out_the_idle_copies_in_creation_order_then_new_ones()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var pool = new ObjectPool<TestPooled>(TestPooled.Template(), 2);
        // Copies of a pool without a parent sit at the scene root in creation order, so idle[0] is
        // the first made. OfType drops roots that lack the component.
        List<TestPooled> idle = game.Engine.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<TestPooled>()).OfType<TestPooled>().ToList();
        Assert.Equal(2, idle.Count);
        Assert.All(idle, c => Assert.False(c.GameObject.ActiveSelf));

        TestPooled first = pool.GetObject();
        TestPooled second = pool.GetObject();
        // Both idle copies are out by now, so this get has to create one.
        TestPooled third = pool.GetObject();

        Assert.Same(idle[0], first);
        Assert.Same(idle[1], second);
        Assert.DoesNotContain(third, idle);
        Assert.All(new[] { first, second, third }, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Copies_given_back_as_B_then_A_come_out_again_as_B_then_A()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var pool = new ObjectPool<TestPooled>(TestPooled.Template(), 2);
        TestPooled a = pool.GetObject();
        TestPooled b = pool.GetObject();

        // The copies first came out as A then B. Returning them the other way round tells a queue
        // from a stack, which would give A first.
        pool.ReturnToPool(b);
        pool.ReturnToPool(a);

        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());
    }

    [Fact]
    public void A_copy_of_a_pool_with_a_parent_sits_under_it_deactivated_with_its_pool_set_and_its_world_placement_kept()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var parent = new GameObject("labels");
        // The offset exposes a copy that keeps its local placement instead: its world position
        // would then be (11, 2, 3), not (1, 2, 3).
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var template = new Template<TestPooled>("placed", () =>
        {
            var item = new GameObject("placed").AddComponent<TestPooled>();
            item.Transform.Position = new Vector3(1f, 2f, 3f);
            return item;
        });

        var pool = new ObjectPool<TestPooled>(template, 1, parent);
        TestPooled copy = parent.Transform.GetChild(0).GameObject.GetComponent<TestPooled>()!;

        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Same(pool, copy.Pool);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.Same(copy, pool.GetObject());
    }

    [Fact]
    public void Release_deactivates_the_copy_and_puts_it_last_in_the_queue()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var pool = new ObjectPool<TestPooled>(TestPooled.Template(), 2);
        TestPooled taken = pool.GetObject();

        // The other copy is already waiting, so the queue becomes other, taken, and the next two
        // gets must follow that order.
        taken.Release();

        Assert.False(taken.GameObject.ActiveSelf);
        Assert.Equal(2, pool.IdleCount);
        Assert.NotSame(taken, pool.GetObject());
        Assert.Same(taken, pool.GetObject());
    }

    [Fact]
    public void A_second_return_and_a_return_to_another_pool_are_refused_with_a_warning()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var pool = new ObjectPool<TestPooled>(TestPooled.Template(), 0);
        var other = new ObjectPool<TestPooled>(TestPooled.Template("other"), 0);
        TestPooled taken = pool.GetObject();

        taken.Release();
        taken.Release();
        // The copy is idle when it is offered here, yet "already back" is logged only once, for
        // the second Release. The other pool therefore refuses it on ownership, not on its idle
        // state.
        other.ReturnToPool(taken);

        Assert.Equal(1, pool.IdleCount);
        Assert.Equal(0, other.IdleCount);
        Assert.Equal(1, game.Count(LogLevel.Warning, "already back in its pool"));
        Assert.Equal(1, game.Count(LogLevel.Warning, "belongs to another pool"));

        // Had the second return been queued, two users would now hold the same copy.
        TestPooled first = pool.GetObject();
        TestPooled second = pool.GetObject();
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_copy_destroyed_while_idle_is_passed_over()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var pool = new ObjectPool<TestPooled>(TestPooled.Template(), 2);
        TestPooled doomed = game.Engine.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<TestPooled>()).OfType<TestPooled>().First();
        GameObject.Destroy(doomed.GameObject);
        // The step lets the destruction take effect while the pool still holds the dead copy at
        // the head of its queue. The first get must skip it and give the surviving copy, and the
        // second must create one.
        game.Step();

        TestPooled first = pool.GetObject();
        TestPooled second = pool.GetObject();

        Assert.NotSame(doomed, first);
        Assert.True(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.NotSame(first, second);
    }
}
