/*
 * Checks that typed event objects and the string-named callback bus are two faces of one
 * subscriber chain. Tests subscribe through either face, publish through either face, and compare
 * the order of calls written to a shared journal. Receiver supplies handlers with a typed
 * parameter or none, while Listener takes the bus's general payload. Error cases check that a
 * wrong payload is refused and that a handler's own exception arrives unwrapped.
 */
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Levels;
using Islet.Game.Tests.Harness;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Framework;

public class BusEventTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly List<string> journal = new();

    [Fact]
    public void Typed_bare_and_named_subscribers_of_one_event_share_one_chain_in_subscription_order()
    {
        using var game = new GameHarness();
        Receiver typed = Receiver.Create("typed", journal);
        Receiver bare = Receiver.Create("bare", journal);
        Listener named = Listener.Create("named", journal);
        BuildingEvents.Placed.Subscribe(typed.OnPlaced);
        BuildingEvents.Placed.Subscribe(bare.OnAnything);
        // This one joins by name and takes the general payload type, yet must land in the same
        // chain behind the two typed-face subscribers.
        KelvoFW.CallbackSystem.Subscribe(BuildingEvents.Placed.Name, named.OnEvent);

        BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(typed.Building));

        Assert.Equal(["typed:" + typed.Building.Name, "bare", "named:OnBuildingPlacedParams"], journal);
        // The literal name finds all three, which ties the typed event to that exact string.
        Assert.Equal(3, KelvoFW.CallbackSystem.SubscriberCount("onBuildingPlaced"));
    }

    [Fact]
    public void Unsubscribing_and_destroying_take_a_subscriber_off_whichever_face_it_came_through()
    {
        using var game = new GameHarness();
        Receiver typed = Receiver.Create("typed", journal);
        Receiver bare = Receiver.Create("bare", journal);
        Receiver doomed = Receiver.Create("doomed", journal);
        LevelEvents.Loaded.Subscribe(typed.OnLoaded);
        LevelEvents.Loaded.Subscribe(bare.OnAnything);
        LevelEvents.Loaded.Subscribe(doomed.OnAnything);
        // A second event with the same handler: removing it from Loaded below must leave this
        // subscription alone.
        LevelEvents.GameOver.Subscribe(bare.OnAnything);

        // Each method group makes a new delegate here, so removal has to match on receiver and
        // method, not on the delegate object.
        LevelEvents.Loaded.Unsubscribe(typed.OnLoaded);
        LevelEvents.Loaded.Unsubscribe(bare.OnAnything);
        GameObject.Destroy(doomed.GameObject);
        // Destruction takes effect during the step; without it the doomed receiver would still be
        // called.
        game.Step();
        LevelEvents.Loaded.Publish(new OnLevelLoadedParams(new GameObject("level").AddComponent<Level>()));
        LevelEvents.GameOver.Publish();

        // The single entry comes from GameOver, since Loaded has lost its three subscribers by
        // now.
        Assert.Equal(["bare"], journal);
        Assert.Equal(0, KelvoFW.CallbackSystem.SubscriberCount(LevelEvents.Loaded.Name));
    }

    [Fact]
    public void A_typed_subscriber_is_never_handed_another_payload_or_none()
    {
        using var game = new GameHarness();
        Receiver typed = Receiver.Create("typed", journal);
        BuildingEvents.Placed.Subscribe(typed.OnPlaced);

        Assert.Throws<ArgumentNullException>(() => BuildingEvents.Placed.Publish(null!));
        // Invoking by name gets past the compile-time check of Publish, so the payload type has to
        // be checked at delivery.
        var another = Assert.Throws<InvalidCastException>(() => KelvoFW.CallbackSystem.Invoke(BuildingEvents.Placed.Name, new OnBuildingCreatedParams(typed.Building)));
        var none = Assert.Throws<InvalidCastException>(() => KelvoFW.CallbackSystem.Invoke(BuildingEvents.Placed.Name, null));
        // A correct payload still gets through after the refusals, and its journal entry is the
        // only one expected.
        KelvoFW.CallbackSystem.Invoke(BuildingEvents.Placed.Name, new OnBuildingPlacedParams(typed.Building));

        Assert.Equal("Event (onBuildingPlaced) was published with OnBuildingCreatedParams, but a subscriber takes OnBuildingPlacedParams", another.Message);
        Assert.Contains("with no payload", none.Message);
        Assert.Equal(["typed:" + typed.Building.Name], journal);
    }

    [Fact]
    public void A_typed_handlers_failure_reaches_the_publisher_as_it_was_thrown()
    {
        using var game = new GameHarness();
        Receiver typed = Receiver.Create("typed", journal);
        BuildingEvents.Placed.Subscribe(typed.Fail);

        // Assert.Throws demands the exact type, so an exception wrapped by reflection or by the
        // bus would fail both of these.
        var byFace = Assert.Throws<InvalidOperationException>(() => BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(typed.Building)));
        var byName = Assert.Throws<InvalidOperationException>(() => KelvoFW.CallbackSystem.Invoke("onBuildingPlaced", new OnBuildingPlacedParams(typed.Building)));

        Assert.Equal("typed failed", byFace.Message);
        Assert.Equal("typed failed", byName.Message);
    }

    /// <summary>A component whose handlers take each face's own parameter and write the call down.</summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Journal { get; private set; } = new();

        public string Tag { get; private set; } = string.Empty;

        public Building Building { get; private set; } = null!;

        /// <summary>
        /// The tag, journal and building are filled in after AddComponent, so a Receiver made any
        /// other way has a null Building and writes to a private list.
        /// </summary>
        public static Receiver Create(string tag, List<string> journal)
        {
            var receiver = new GameObject(tag).AddComponent<Receiver>();
            receiver.Tag = tag;
            receiver.Journal = journal;
            receiver.Building = new GameObject(tag + " building").AddComponent<Building>();
            return receiver;
        }

        public void OnPlaced(OnBuildingPlacedParams placed) => Journal.Add(Tag + ":" + placed.building.Name);

        public void OnLoaded(OnLevelLoadedParams loaded) => Journal.Add(Tag + ":" + loaded.level.Name);

        /// <summary>
        /// Takes no parameter, which lets one handler serve events with different payloads and
        /// events with none.
        /// </summary>
        public void OnAnything() => Journal.Add(Tag);

        public void Fail(OnBuildingPlacedParams placed) => throw new InvalidOperationException(Tag + " failed");
    }
}
