/*
 * Pins down the contract of the string-named callback bus: registration, order of delivery,
 * changes during a delivery, errors, destroyed receivers and editing of the event list. Most tests
 * start the whole game harness and use its registered bus; those about the list or the unstarted
 * state open an empty scene and build a bus by hand, where Initialize turns the list into the
 * lookup table. Listeners write their name to a shared journal, with the payload type added when
 * there is one, and then run their During hook. Comparing the journal therefore checks who was
 * called, how often and in what order.
 */
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Tests.Harness;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Framework;

public class CallbackSystemTests
{
    /// <summary>
    /// Already registered when the harness has started, so subscribing to it brings no warning.
    /// </summary>
    private const string Placed = "onBuildingPlaced";

    private readonly List<string> journal = new();

    /// <summary>
    /// Subscribe belongs here only with automatic adding switched off; left on, it would register
    /// the name instead of failing.
    /// </summary>
    public static TheoryData<string, Action<CallbackSystem, Action<EventParams?>>> OperationsOnAnUnknownName => new()
    {
        { "Invoke", (bus, _) => bus.Invoke("onNothing", null) },
        { "Unsubscribe", (bus, callback) => bus.Unsubscribe("onNothing", callback) },
        { "Subscribe without automatic adding", (bus, callback) => { bus.automaticallyAddEvents = false; bus.Subscribe("onNothing", callback); } },
    };

    [Theory]
    [MemberData(nameof(OperationsOnAnUnknownName))]
    public void An_unregistered_name_fails_with_the_not_found_message_and_changes_nothing(string operation, Action<CallbackSystem, Action<EventParams?>> act)
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Listener listener = Listener.Create("a", journal);

        var error = Assert.Throws<KeyNotFoundException>(() => act(bus, listener.OnEvent));

        Assert.Equal("Event (onNothing) not found", error.Message);
        // The failed operation must not leave the name behind in the table as a side effect.
        Assert.False(bus.IsRegistered("onNothing"), operation);
        Assert.Empty(journal);
        Assert.Empty(game.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_not_found_error_raised_in_a_frame_is_logged_by_the_engine_and_play_goes_on()
    {
        // The harness has to be told to expect this error, as it is logged on purpose.
        using var game = new GameHarness().AllowError("Event (onNothing) not found");
        var publisher = new GameObject("publisher").AddComponent<PublishingBehaviour>();
        publisher.EventName = "onNothing";

        // Three frames give three attempts. Each one throws before it can count as completed, and
        // the component is still run in the next frame.
        game.Step(3);

        Assert.Equal(3, game.Count(LogLevel.Error, "Event (onNothing) not found"));
        Assert.Equal(3, publisher.Attempts);
        Assert.Equal(0, publisher.Completed);
    }

    [Fact]
    public void Subscribing_to_an_unknown_name_registers_it_with_one_warning_and_the_next_publication_reaches_it()
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Listener a = Listener.Create("a", journal);
        Listener b = Listener.Create("b", journal);

        // The first call registers the name and warns; the second finds it there, hence the single
        // warning for two subscriptions.
        bus.Subscribe("onCustom", a.OnEvent);
        bus.Subscribe("onCustom", b.OnEvent);
        bus.Invoke("onCustom", null);

        string warning = Assert.Single(game.Messages(LogLevel.Warning));
        Assert.Equal("You trying to subscribe action on onCustom event, but it is not found in event dictionary. Event with this name will be added automatically", warning);
        Assert.Equal(["a", "b"], journal);
    }

    [Fact]
    public void Unsubscribing_a_callback_that_was_never_subscribed_changes_nothing_and_says_nothing()
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Listener a = Listener.Create("a", journal);
        bus.Subscribe(Placed, a.OnEvent);
        // Counting log lines of all levels catches any message from the two unsubscribes, not just
        // warnings.
        int linesBefore = game.Lines.Count;

        // Two kinds of miss: the right receiver with another method, then the right callback on
        // another event. Neither may disturb the real subscription.
        bus.Unsubscribe(Placed, a.OnOtherEvent);
        bus.Unsubscribe("onGameOver", a.OnEvent);
        bus.Invoke(Placed, null);

        Assert.Equal(["a"], journal);
        Assert.Equal(linesBefore, game.Lines.Count);
        Assert.True(bus.IsRegistered("onGameOver"));
    }

    [Fact]
    public void The_same_receiver_and_handler_subscribed_twice_is_called_twice_and_once_after_one_unsubscribe()
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Listener a = Listener.Create("a", journal);
        Listener b = Listener.Create("b", journal);
        // The chain becomes a, b, a: a repeated subscription is appended, not merged with the
        // first.
        bus.Subscribe(Placed, a.OnEvent);
        bus.Subscribe(Placed, b.OnEvent);
        bus.Subscribe(Placed, a.OnEvent);

        bus.Invoke(Placed, null);
        Assert.Equal(["a", "b", "a"], journal);

        // A fresh delegate of the same receiver and method is the same subscription; the last one goes.
        journal.Clear();
        // Taking the last match leaves a, b. Had the first been removed, the journal would read b,
        // a.
        bus.Unsubscribe(Placed, new Action<EventParams?>(a.OnEvent));
        bus.Invoke(Placed, null);
        Assert.Equal(["a", "b"], journal);

        bus.Unsubscribe(Placed, a.OnEvent);
        bus.Unsubscribe(Placed, b.OnEvent);
        journal.Clear();
        bus.Invoke(Placed, null);
        Assert.Empty(journal);
        // An emptied chain keeps its name registered, so later publications still succeed with
        // nobody to call.
        Assert.True(bus.IsRegistered(Placed));
    }

    [Fact]
    public void The_payload_reaches_every_subscriber_as_published()
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        EventParams? received = null;
        Listener a = Listener.Create("a", journal);
        // The hook captures the payload object itself, which lets the test compare identity and
        // not just type.
        a.During = p => received = p;
        bus.Subscribe("onBuildingDropped", a.OnEvent);
        var payload = new OnBuildingDropedParams(null!, needSound: true);

        bus.Invoke("onBuildingDropped", payload);

        Assert.Same(payload, received);
        Assert.Equal(["a:OnBuildingDropedParams"], journal);
        // Publishing does not fill in the sender; it stays as the payload was built.
        Assert.Null(payload.Sender);
    }

    /// <summary>
    /// What a handler does to the chain it is called from, with the other listener and whether that one is in the
    /// chain (after the handler) from the start. A change made during a delivery shows at the next publication only.
    /// </summary>
    public static TheoryData<string, Action<CallbackSystem, Action<EventParams?>, Action<EventParams?>>, bool, string[]> ChangesDuringADelivery => new()
    {
        { "unsubscribes a later subscriber", (bus, self, other) => bus.Unsubscribe(Placed, other), true, ["a", "b", "a"] },
        { "unsubscribes itself", (bus, self, other) => bus.Unsubscribe(Placed, self), true, ["a", "b", "b"] },
        { "subscribes a new callback", (bus, self, other) => bus.Subscribe(Placed, other), false, ["a", "a", "b"] },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringADelivery))]
    public void A_handler_that_changes_its_chain_changes_the_next_publication_not_the_one_under_way(
        string change, Action<CallbackSystem, Action<EventParams?>, Action<EventParams?>> handler, bool otherSubscribed, string[] expected)
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Listener a = Listener.Create("a", journal);
        Listener b = Listener.Create("b", journal);
        // The hook runs in both publications, so the same change is attempted twice; a repeated
        // unsubscribe finds nothing and does no harm.
        a.During = _ => handler(bus, a.OnEvent, b.OnEvent);
        bus.Subscribe(Placed, a.OnEvent);
        if (otherSubscribed)
        {
            bus.Subscribe(Placed, b.OnEvent);
        }

        bus.Invoke(Placed, null);
        bus.Invoke(Placed, null);

        Assert.True(expected.SequenceEqual(journal), change + ": " + string.Join(", ", journal));
    }

    [Fact]
    public void A_publication_inside_a_handler_runs_to_the_end_before_the_outer_one_goes_on()
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Listener first = Listener.Create("placed-1", journal);
        Listener second = Listener.Create("placed-2", journal);
        Listener nested = Listener.Create("next-level", journal);
        Listener deeper = Listener.Create("game-over", journal);
        // Delivery is synchronous and depth-first: each nested Invoke returns only when its own
        // chain is done, so placed-2 comes last although it shares the outer chain with placed-1.
        first.During = _ => bus.Invoke("onNextLevelAvailable", null);
        nested.During = _ => bus.Invoke("onGameOver", null);
        bus.Subscribe(Placed, first.OnEvent);
        bus.Subscribe(Placed, second.OnEvent);
        bus.Subscribe("onNextLevelAvailable", nested.OnEvent);
        bus.Subscribe("onGameOver", deeper.OnEvent);

        bus.Invoke(Placed, null);

        Assert.Equal(["placed-1", "next-level", "game-over", "placed-2"], journal);
    }

    [Fact]
    public void A_handler_error_ends_the_publication_and_reaches_the_publisher()
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        // The failing listener sits in the middle, so the journal can show that those before it
        // were called and the one after it was not.
        Listener failing = SubscribedToPlaced("a", "failing", "c")[1];
        var fault = new InvalidOperationException("handler failed");
        failing.During = _ => throw fault;

        var thrown = Assert.Throws<InvalidOperationException>(() => bus.Invoke(Placed, null));

        // The very same exception object must come out, not a copy or a wrapper.
        Assert.Same(fault, thrown);
        Assert.Equal(["a", "failing"], journal);

        // The chain itself is intact: the next publication reaches everybody up to the fault again.
        journal.Clear();
        // Clearing the hook lets the second publication run through to c, which the fault had cut
        // off.
        failing.During = null;
        bus.Invoke(Placed, null);
        Assert.Equal(["a", "failing", "c"], journal);
    }

    [Fact]
    public void A_destroyed_receiver_is_never_called_and_leaves_its_chain()
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Listener doomed = SubscribedToPlaced("a", "doomed", "c")[1];

        // Destroy marks the object but does not remove it at once, so this publication, made
        // before the next step, still reaches it.
        GameObject.Destroy(doomed.GameObject);
        bus.Invoke(Placed, null);
        Assert.Equal(["a", "doomed", "c"], journal);

        game.Step();
        journal.Clear();
        bus.Invoke(Placed, null);

        Assert.Equal(["a", "c"], journal);
        // The count shows that the dead subscriber has left the chain, rather than being skipped
        // at each delivery.
        Assert.Equal(2, bus.SubscriberCount(Placed));
    }

    [Fact]
    public void ResetEvents_empties_the_listed_events_and_keeps_names_added_by_a_subscribe()
    {
        using var game = new GameHarness();
        CallbackSystem bus = KelvoFW.CallbackSystem;
        Listener a = Listener.Create("a", journal);
        bus.Subscribe(Placed, a.OnEvent);
        // This name is not in the configured event list; the subscription itself adds it to the
        // table.
        bus.Subscribe("onCustom", a.OnOtherEvent);

        // Listed events lose their subscribers, so a stays silent below, while the handler on the
        // added name survives.
        bus.ResetEvents();
        bus.Invoke(Placed, null);
        bus.Invoke("onCustom", null);

        Assert.Equal(["a.other"], journal);
        Assert.True(bus.IsRegistered(Placed));
    }

    [Fact]
    public void AddEvent_appends_a_numbered_entry_that_the_table_learns_only_at_the_next_fill()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var bus = new GameObject("bus").AddComponent<CallbackSystem>();
        // The list must be set before Initialize, which builds the table from it.
        bus.events = [new("a"), new("b"), new("c")];
        bus.Initialize();
        Listener listener = Listener.Create("l", journal);
        bus.Subscribe("a", listener.OnEvent);

        // The new name takes the current count as its number: three entries give event3. Only the
        // list changes at this point.
        bus.AddEvent();

        Assert.Equal("event3", bus.events[3].EventName);
        Assert.False(bus.IsRegistered("event3"));
        // Asking for the dictionary refills the table from the list. That brings in event3 but
        // also gives every name an empty chain, dropping the listener subscribed to "a".
        IReadOnlyDictionary<string, IReadOnlyList<Delegate>> table = bus.GetEventDictionary();
        Assert.Equal(["a", "b", "c", "event3"], table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table.Values, chain => Assert.Empty(chain));
        Assert.True(bus.IsRegistered("event3"));
        bus.Invoke("a", null);
        Assert.Empty(journal);
    }

    [Fact]
    public void RemoveEvent_unregisters_the_name_and_drops_the_entry_and_an_index_outside_the_list_is_an_error()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var bus = new GameObject("bus").AddComponent<CallbackSystem>();
        bus.events = [new("a"), new("b")];

        // Before the bus starts there is no table to touch; the list still changes.
        bus.RemoveEvent(1);
        Assert.Equal(["a"], bus.events.Select(e => e.EventName));

        // Puts the removed entry back, so the started bus has both names to work with.
        bus.events.Add(new EventWithCallback("b"));
        bus.Initialize();
        bus.RemoveEvent(0);

        Assert.False(bus.IsRegistered("a"));
        Assert.True(bus.IsRegistered("b"));
        Assert.Equal(["b"], bus.events.Select(e => e.EventName));
        // One entry is left, so 0 is the last valid index and 1 lies outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => bus.RemoveEvent(1));
        Assert.Throws<KeyNotFoundException>(() => bus.Invoke("a", null));
    }

    [Fact]
    public void A_bus_that_has_not_started_refuses_everything_but_list_editing()
    {
        using var game = new GameHarness(firstScene: GameHarness.EmptyScene);
        var bus = new GameObject("bus").AddComponent<CallbackSystem>();
        Listener listener = Listener.Create("l", journal);

        // These three need the table that Initialize builds. AddEvent touches the list alone, so
        // it works and numbers its first entry 0.
        Assert.Throws<InvalidOperationException>(() => bus.Subscribe("a", listener.OnEvent));
        Assert.Throws<InvalidOperationException>(() => bus.Invoke("a", null));
        Assert.Throws<InvalidOperationException>(() => bus.ResetEvents());
        bus.AddEvent();
        Assert.Equal("event0", Assert.Single(bus.events).EventName);
    }

    [Fact]
    public void Names_compare_exactly()
    {
        using var game = new GameHarness();

        // The first name differs from the registered one in the case of its first letter, the
        // second in a single missing "p". Neither is matched loosely.
        Assert.Throws<KeyNotFoundException>(() => KelvoFW.CallbackSystem.Invoke("OnBuildingPlaced", null));
        Assert.Throws<KeyNotFoundException>(() => KelvoFW.CallbackSystem.Invoke("onBuildingDroped", null));
    }

    /// <summary>
    /// Renaming or dropping an entry in the game's event list makes its row here fail with a
    /// not-found error.
    /// </summary>
    [Theory]
    [InlineData("onBuildingCreated")]
    [InlineData("onBuildingPlaced")]
    [InlineData("onBuildingDropped")]
    [InlineData("onLevelLoaded")]
    [InlineData("onLevelStarted")]
    [InlineData("onGameOver")]
    [InlineData("onNextLevelAvailable")]
    [InlineData("onSwitchLevel")]
    [InlineData("onStartInput")]
    [InlineData("onStopInput")]
    [InlineData("onInput")]
    [InlineData("onSwipeRight")]
    [InlineData("onSwipeLeft")]
    [InlineData("onSwipeUp")]
    [InlineData("onSwipeDown")]
    [InlineData("onDebugNextLevel")]
    [InlineData("onDebugPreviosLevel")]
    [InlineData("onDebugRestartLevel")]
    [InlineData("onDebugResetGame")]
    public void Every_event_of_the_game_can_be_published_with_nobody_listening(string eventName)
    {
        using var game = new GameHarness();

        // A registered name with an empty chain is a valid publication: no exception and no
        // warning.
        KelvoFW.CallbackSystem.Invoke(eventName, null);

        Assert.Empty(game.Messages(LogLevel.Warning));
    }

    /// <summary>Listeners of the given names, subscribed to "onBuildingPlaced" in that order.</summary>
    private Listener[] SubscribedToPlaced(params string[] names)
    {
        // Positions match the given names, so callers can pick out one listener by index.
        var listeners = new Listener[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            listeners[i] = Listener.Create(names[i], journal);
            KelvoFW.CallbackSystem.Subscribe(Placed, listeners[i].OnEvent);
        }

        return listeners;
    }
}
