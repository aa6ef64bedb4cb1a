/*
 * Checks the order in which a CallbackList calls its subscribers and what happens when the list
 * changes while it is being raised. Listeners write their names into a shared journal, which is
 * then compared with the expected sequence. Both the list with a payload and the one without are
 * covered.
 */
using Islet.Game.Framework;
using Islet.Game.Tests.Harness;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Framework;

public class CallbackListTests
{
    private readonly List<string> journal = new();

    [Fact]
    public void Raising_calls_in_subscription_order_and_unsubscribe_removes_the_last_equal_subscription()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var list = new CallbackList<EventParams?>();
        Listener a = Listener.Create("a", journal);
        Listener b = Listener.Create("b", journal);
        list.Invoke(null);

        list.Subscribe(a.OnEvent);
        list.Subscribe(b.OnEvent);
        list.Subscribe(a.OnEvent);
        // Of a, b, a the last a goes, leaving a, b; removing the first would give b, a. The next
        // line names a method that was not subscribed, so b stays.
        list.Unsubscribe(a.OnEvent);
        list.Unsubscribe(b.OnOtherEvent);
        list.Invoke(null);

        Assert.Equal(["a", "b"], journal);
    }

    [Fact]
    public void A_raise_works_on_the_list_as_it_was_and_skips_destroyed_receivers()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var list = new CallbackList();
        Listener a = Listener.Create("a", journal);
        Listener b = Listener.Create("b", journal);
        Listener doomed = Listener.Create("doomed", journal);
        bool first = true;
        void RemoveB()
        {
            journal.Add("first");
            if (first)
            {
                first = false;
                list.Unsubscribe(b.Ping);
                list.Subscribe(a.Ping);
            }
        }

        list.Subscribe(RemoveB);
        list.Subscribe(b.Ping);
        list.Subscribe(doomed.Ping);
        GameObject.Destroy(doomed.GameObject);
        game.Step();

        // RemoveB takes b out and adds a during this raise, yet b is still called and a is not.
        // Afterwards the list holds RemoveB and a, the destroyed receiver having been dropped,
        // hence the count of 2.
        list.Invoke();
        Assert.Equal(["first", "b"], journal);
        Assert.Equal(2, list.Count);

        journal.Clear();
        list.Invoke();
        Assert.Equal(["first", "a"], journal);
    }
}
