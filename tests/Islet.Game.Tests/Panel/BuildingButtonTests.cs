/*
 * Drives the cards of the building panel with a simulated pointer and checks when a press gives
 * out a building, scrolls the panel or does nothing. Game sets up a laid-out panel, and Spawn does
 * the usual pull straight up. The first movement past the drag threshold decides a press:
 * ClickChecked tells that the decision was made, IsClicked that a building is being carried. The
 * release clears both, so the order of press, move and release matters in each test. Placements
 * are published as events, so no test has to find valid ground.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Panel;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Panel;

public sealed class BuildingButtonTests
{
    private const PointObjectType House = PointObjectType.House;
    private const PointObjectType Barn = PointObjectType.Barn;

    /// <summary>A card of every kind: more than the panel shows at once, so a sideways drag has something to scroll.</summary>
    private static readonly PointObjectType[] EveryKind = Enum.GetValues<PointObjectType>();

    /// <summary>A panel with a house card and a barn card (or a card of every kind), popped in and laid out.</summary>
    private static PanelFixture Game(int houses = 1, bool crowded = false)
    {
        var game = new PanelFixture();
        game.UseLevel(crowded ? EveryKind : new[] { House, Barn });
        game.InitializeGrants();
        // The level's grants already give one house, so only the rest is added: houses = 3 adds 2,
        // and the card's count reads 3.
        if (houses > 1)
        {
            game.Panel.AddBuildingButton(game.Card(House), houses - 1);
        }

        // The pop-in takes a quarter of a second. Waiting a little longer leaves the cards at full
        // size, so that the centres the tests press are settled.
        game.Wait("let the cards pop in", 0.3f);
        return game;
    }

    /// <summary>
    /// The cases sit just inside and just outside the limit on both sides, as the sign of the angle
    /// must not matter: 39.9 and -39.9 spawn, 40.1 and -40.1 scroll.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(39.9f, true)]
    [InlineData(-39.9f, true)]
    [InlineData(40.1f, false)]
    [InlineData(-40.1f, false)]
    [InlineData(90f, false)]
    [InlineData(-90f, false)]
    [InlineData(180f, false)]
    public void The_first_drag_movement_spawns_within_40_degrees_of_straight_up_and_scrolls_otherwise(float degrees, bool spawns)
    {
        using PanelFixture game = Game(crowded: true);
        // The 40 degree limit holds only while the panel can scroll; with cards that all fit, the
        // wider rule of a later test applies and 40.1 degrees would spawn.
        game.Check("the cards overflow the panel", () => Assert.True(game.Parts.Scroll.CanScroll));
        BuildingButton card = game.CardOf(House);
        var spawned = new List<Building>();
        card.SubscribeOnClickDown(spawned.Add);
        Vector2 start = game.CentreOf(House);
        float radians = degrees * MathF.PI / 180f;

        game.Press(start);
        // Sine goes to x and cosine to y because the angle is measured from straight up: 0 degrees
        // moves by (0, 20) and 90 degrees by (20, 0).
        game.MoveTo(start + (new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * 20f));
        // Read after the deciding movement, so that the comparison below sees only what the
        // second, sideways movement does. That one must not change the decision: a carried
        // building stays carried and the panel stays still.
        float contentBefore = game.Parts.Container.AnchoredPosition.X;
        game.MoveTo(game.Input.Position + new Vector2(-60f, 0f));

        game.Check(spawns ? "the card gave out one building" : "the card gave out nothing", () =>
        {
            Assert.Equal(spawns ? 1 : 0, spawned.Count);
            // The buildings handed to the callback must be the very ones found in the level, so a
            // spawn without a callback, or a callback without a spawn, fails here.
            Assert.Equal(spawned, game.Spawned());
            Assert.Equal(spawns, card.IsClicked);
            Assert.True(card.ClickChecked);
        });

        // A spawning press leaves the panel where it is; a scrolling one drags it along for the rest of the press.
        game.Check(spawns ? "the panel stayed put" : "the panel followed the pointer", () =>
        {
            Assert.Equal(!spawns, game.Parts.Scroll.IsDragging);
            Assert.Equal(!spawns, game.Parts.Container.AnchoredPosition.X != contentBefore);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exactly_40_degrees_still_spawns_and_the_next_angle_up_scrolls(bool exactlyForty)
    {
        using PanelFixture game = Game(crowded: true);
        BuildingButton card = game.CardOf(House);
        var spawned = new List<Building>();
        card.SubscribeOnClickDown(spawned.Add);
        Vector2 start = game.CentreOf(House);
        // Floats near 40 lie about 0.000004 apart, so the second search accepts only a narrow band
        // just above the limit. Together the two cases pin the comparison as "at most 40", not
        // "less than 40".
        Vector2 end = exactlyForty
            ? FindMoveAt(start, angle => angle == 40f)
            : FindMoveAt(start, angle => angle > 40f && angle < 40.0001f);

        game.Press(start);
        game.MoveTo(end);

        game.Check(exactlyForty ? "forty degrees gave out a building" : "just past forty gave out nothing", () => Assert.Equal(exactlyForty ? 1 : 0, spawned.Count));
    }

    /// <summary>
    /// With nothing to scroll, the limit widens to just short of 90 degrees. At 89.5 degrees the 20
    /// pixel move still rises by about 0.17 pixels and spawns; at 90 the upward part is gone.
    /// </summary>
    [Theory]
    [InlineData(40.1f, true)]
    [InlineData(-65f, true)]
    [InlineData(89.5f, true)]
    [InlineData(90f, false)]
    [InlineData(-135f, false)]
    [InlineData(180f, false)]
    public void When_every_card_fits_any_first_movement_with_an_upward_part_spawns(float degrees, bool spawns)
    {
        using PanelFixture game = Game();
        game.Check("the two cards fit in the panel", () => Assert.False(game.Parts.Scroll.CanScroll));
        BuildingButton card = game.CardOf(House);
        var spawned = new List<Building>();
        card.SubscribeOnClickDown(spawned.Add);
        Vector2 start = game.CentreOf(House);
        float radians = degrees * MathF.PI / 180f;

        game.Press(start);
        game.MoveTo(start + (new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * 20f));

        game.Check(spawns ? "the card gave out one building" : "the card gave out nothing", () =>
        {
            Assert.Equal(spawns ? 1 : 0, spawned.Count);
            Assert.Equal(spawns, card.IsClicked);
        });
    }

    [Fact]
    public void A_tap_spawns_nothing_scrolls_nothing_and_sends_no_click_up()
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(House);
        int downs = 0, ups = 0;
        card.SubscribeOnClickDown(_ => downs++);
        card.SubscribeOnClickUp(() => ups++);
        float content = game.Parts.Container.AnchoredPosition.X;

        game.Press(game.CentreOf(House));
        // This moves about 6.7 pixels at some 27 degrees from straight up. The direction alone
        // would spawn, so it is the short distance, under the drag threshold, that keeps the press
        // a tap.
        game.MoveTo(game.CentreOf(House) + new Vector2(3f, 6f));
        game.Release();

        game.Check("the tap did nothing", () =>
        {
            Assert.Equal((0, 0), (downs, ups));
            Assert.Empty(game.Spawned());
            Assert.Equal(content, game.Parts.Container.AnchoredPosition.X);
            Assert.False(card.ClickChecked);
        });
    }

    [Fact]
    public void A_spawned_building_sits_under_the_level_s_building_parent_at_its_template_s_local_placement_with_a_light_pulse()
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(House);
        int lightBefore = game.Haptics.LightCount;

        Spawn(game, House);

        game.Check("one house of the card's variant sits under the building parent, with a light pulse", () =>
        {
            Building building = Assert.Single(game.Spawned());
            Assert.Same(game.Level!.BuildingParent!.Transform, building.Transform.Parent);
            // The local position is compared, not the world one, so the check holds wherever the
            // level's building parent stands.
            Assert.Equal(new Vector3(0f, 0.5f, 0f), building.Transform.LocalPosition);
            Assert.Equal(card.PrefabVariant, building.PrefabVariant);
            Assert.Equal(House, building.PointObject.GetPointObjectType());
            Assert.Same(building, card.CurrentBuilding);
            Assert.Equal(lightBefore + 1, game.Haptics.LightCount);
        });
    }

    [Fact]
    public void Release_after_a_spawn_sends_one_click_up_and_makes_the_next_press_undecided()
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(House);
        int ups = 0;
        card.SubscribeOnClickUp(() => ups++);

        Spawn(game, House);
        // The pointer goes well clear of the cards before the release, because coming back onto
        // the building's own card would cancel it, and a cancelled press sends no click up.
        game.MoveTo(new Vector2(900f, 700f));
        game.Release();

        game.Check("one click up, and the card is undecided again", () =>
        {
            Assert.Equal(1, ups);
            Assert.False(card.IsClicked);
            Assert.False(card.ClickChecked);
        });
    }

    [Fact]
    public void After_a_drop_the_same_variant_comes_back_and_after_a_placement_the_variant_is_drawn_again()
    {
        using PanelFixture game = Game(houses: 40);
        // Each placement takes one house from the card, so the 20 placements below need a stock
        // above 20; with 40 the card is not used up and removed midway.
        BuildingButton card = game.CardOf(House);

        // Drops (released off valid ground) never change the variant.
        Spawn(game, House);
        // The variant is read after the first pull, and each later pull must match it: a release
        // without a placement leaves LastBuildingIsPlaces unset, and the card then keeps its
        // variant.
        int first = card.PrefabVariant;
        for (int i = 0; i < 6; i++)
        {
            game.Run("drop the house and pull another, drop " + (i + 1), () =>
            {
                game.Release();
                Spawn(game, House);
                Assert.Equal(first, card.PrefabVariant);
            });
        }

        // Placements draw again each time: over a run of them, other variants come up.
        var drawn = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            game.Run("place the house and pull another, placement " + (i + 1), () =>
            {
                // Published while the building is still held, with the card's own current
                // building, since a card ignores the placement of any other. The flag this sets
                // lasts until the next pull, which draws a new variant and clears it.
                game.Publish("onBuildingPlaced", new OnBuildingPlacedParams(card.CurrentBuilding!));
                Assert.True(card.LastBuildingIsPlaces);
                game.Release();
                Spawn(game, House);
                Assert.False(card.LastBuildingIsPlaces);
                drawn.Add(card.PrefabVariant);
            });
        }

        // The draws may repeat, so the test asks only for two different variants among the 20, not
        // for a change each time.
        game.Check("the placements drew other variants", () => Assert.True(drawn.Count > 1, "every placement drew variant " + first));
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, false, "")]
    [InlineData(2, true, "2")]
    [InlineData(12, true, "12")]
    public void The_badge_shows_the_count_from_2_up(int count, bool shown, string text)
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(Barn);
        // Takes the panel's removal off the card's used-up callback, so that a count of 0 cannot
        // remove the card before its badge is read.
        card.UnsubscribeOnBuildingOver(game.Panel.RemoveBuildingButton);

        card.SetCount(count);

        Assert.Equal(shown, card.countGO!.ActiveSelf);
        // The text matters only while the badge is shown; for counts 0 and 1 the empty string in
        // the case is not compared.
        if (shown)
        {
            Assert.Equal(text, card.countText!.Value);
        }
    }

    [Fact]
    public void Placing_the_last_building_reports_the_card_used_up_within_the_placement_and_marks_it_placed_afterwards()
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(Barn);
        var journal = new List<string>();
        // The flag is written down at the moment of the callback. It must still be False there,
        // though it reads True once the placement is over, so a listener cannot rely on it to
        // learn of the last placement.
        card.SubscribeOnBuildingOver(c => journal.Add("over, placed flag " + c.LastBuildingIsPlaces));

        Spawn(game, Barn);
        Building building = card.CurrentBuilding!;
        game.Run("place the barn", () =>
        {
            game.Publish("onBuildingPlaced", new OnBuildingPlacedParams(building));
            // Added right after Publish returns. Finding "over" ahead of it in the journal proves
            // that the card reports within the event, not in a later frame.
            journal.Add("after the placement");
        });

        game.Check("the card was used up within the placement and is gone", () =>
        {
            Assert.Equal(new[] { "over, placed flag False", "after the placement" }, journal);
            // The panel no longer lists the card by now, but this reference to it still gives its
            // last state: the only barn is placed, so the count went from 1 to 0.
            Assert.True(card.LastBuildingIsPlaces);
            Assert.Equal(0, card.Count);
            Assert.Null(game.Panel.GetBuildingButton(Barn));
        });
    }

    [Fact]
    public void A_placement_of_another_cards_building_leaves_the_count_alone()
    {
        using PanelFixture game = Game(houses: 3);
        BuildingButton house = game.CardOf(House);
        Spawn(game, Barn);
        Building barn = game.CardOf(Barn).CurrentBuilding!;

        // The house card must tell from the building in the event that the placement is not its
        // own; otherwise its count would fall from 3 to 2.
        game.Run("place the barn", () => BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(barn)));

        game.Check("the house card is untouched", () =>
        {
            Assert.Equal(3, house.Count);
            Assert.False(house.LastBuildingIsPlaces);
        });
    }

    [Fact]
    public void Bringing_the_carried_building_back_onto_its_card_cancels_it_with_a_flash_a_pulse_and_two_light_pulses()
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(House);
        Color start = card.bgImage!.Color;
        var drops = new List<OnBuildingDropedParams>();
        BuildingEvents.Dropped.Subscribe(drops.Add);
        int ups = 0;
        card.SubscribeOnClickUp(() => ups++);

        Spawn(game, House);
        Building building = card.CurrentBuilding!;
        // Carries the building off the card first, so that the next move is a return onto it. The
        // light count is read in between, which leaves out the pulse of the spawn itself.
        game.MoveTo(new Vector2(960f, 700f));
        int lightBefore = game.Haptics.LightCount;
        game.MoveTo(game.CentreOf(House));

        game.Check("the house went back silently with two light pulses and a white flash", () =>
        {
            Assert.Equal(lightBefore + 2, game.Haptics.LightCount);
            OnBuildingDropedParams drop = Assert.Single(drops);
            Assert.Same(building, drop.building);
            // The drop event is still sent, so that listeners learn the building is gone, but with
            // the sound turned off.
            Assert.False(drop.needSound);
            Assert.False(building.IsAlive());
            Assert.False(card.IsClicked);
            // The press stays decided although nothing is carried any more. That is why the rest
            // of it scrolls and cannot spawn a second building.
            Assert.True(card.ClickChecked);
            // The green channel must be more than halfway from its own value to 1: a start of 0.6
            // needs more than 0.8.
            Assert.True(card.bgImage.Color.G > start.G + ((1f - start.G) * 0.5f), "the background flashes white");
        });
        // The flash shows in the frame of the cancel, but the growth in scale only after one more
        // step.
        game.Step();
        game.Check("the background pulses a frame later", () => Assert.True(card.bgImage.Transform.LocalScale.X > 1f, "the background pulses"));

        game.Wait("let the flash and the pulse end", 0.3f);
        game.Check("the card looks as before", () =>
        {
            Assert.Equal(start, card.bgImage.Color);
            Assert.Equal(Vector3.One, card.bgImage.Transform.LocalScale);
        });

        // The rest of the press scrolls, and its release is no click-up.
        game.MoveTo(game.CentreOf(House) + new Vector2(80f, 0f));
        game.Check("the rest of the press scrolls", () => Assert.True(game.Parts.Scroll.IsDragging));
        game.Release();
        game.Check("the release is no click up", () =>
        {
            Assert.Equal(0, ups);
            Assert.False(card.ClickChecked);
        });

        // The next press starts undecided and can spawn again.
        Spawn(game, House);
        game.Check("the next pull gives out a house again", () => Assert.True(card.IsClicked));
    }

    [Fact]
    public void Dragging_the_building_onto_another_card_does_nothing()
    {
        using PanelFixture game = Game();
        BuildingButton house = game.CardOf(House);
        Spawn(game, House);
        Building building = house.CurrentBuilding!;
        int light = game.Haptics.LightCount;

        game.MoveTo(new Vector2(960f, 700f));
        // Only the card that gave the building out takes it back, so reaching the barn's centre
        // must leave the house alive and still clicked.
        game.MoveTo(game.CentreOf(Barn));

        game.Check("the house is still carried, without a pulse", () =>
        {
            Assert.True(building.IsAlive());
            Assert.True(house.IsClicked);
            Assert.Equal(light, game.Haptics.LightCount);
        });
    }

    [Fact]
    public void While_a_building_is_carried_the_panel_stops_following_the_finger()
    {
        using PanelFixture game = Game();
        Spawn(game, House);
        // Read once the house is out, so the comparison covers only the 400 pixels of sideways
        // movement made while carrying it.
        float content = game.Parts.Container.AnchoredPosition.X;

        game.MoveTo(game.Input.Position + new Vector2(-200f, 10f));
        game.MoveTo(game.Input.Position + new Vector2(-200f, 10f));

        game.Check("the panel stayed put", () =>
        {
            Assert.False(game.Parts.Scroll.IsDragging);
            Assert.Equal(content, game.Parts.Container.AnchoredPosition.X);
        });
    }

    [Fact]
    public void Cards_of_a_panel_that_is_not_interactable_take_no_press_and_spawn_nothing()
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(House);
        int downs = 0;
        card.SubscribeOnClickDown(_ => downs++);
        game.Parts.Group.Alpha = 0f;
        // Turned off before the press, so the card never takes the press at all. The next test
        // turns it off after the press instead, which the card has to notice at the first
        // movement.
        game.Parts.Group.Interactable = false;

        Spawn(game, House);
        game.Release();

        game.Check("the card took no press", () =>
        {
            Assert.Equal(0, downs);
            Assert.Empty(game.Spawned());
        });
    }

    [Fact]
    public void A_card_held_while_its_panel_fades_out_scrolls_instead_of_spawning()
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(House);
        Vector2 start = game.CentreOf(House);
        game.Press(start);
        game.Parts.Group.Interactable = false;

        // Straight up and past the drag threshold, this would give out a house on an interactable
        // panel, so only the group's state can prevent it.
        game.MoveTo(start + new Vector2(0f, 30f));

        game.Check("the card gave out nothing", () =>
        {
            Assert.Empty(game.Spawned());
            Assert.False(card.IsClicked);
        });
    }

    [Fact]
    public void A_new_card_pops_in_from_nothing_to_full_size_in_a_quarter_second()
    {
        using PanelFixture game = Game();

        game.Panel.AddBuildingButton(game.Card(PointObjectType.Park), 1);
        BuildingButton park = game.CardOf(PointObjectType.Park);
        // Checked before any frame has run: the card must start at zero scale at once, or it would
        // show at full size for a frame.
        Assert.Equal(Vector3.Zero, park.Transform.LocalScale);
        Assert.Equal("Park", park.nameText!.Value);

        // After 11 frames the animation must be under way, and after 23 it must be over, at
        // exactly full size and not merely close to it.
        game.Step(11);
        Assert.InRange(park.Transform.LocalScale.X, 0.5f, 0.999f);
        game.Step(12);
        Assert.Equal(Vector3.One, park.Transform.LocalScale);
    }

    [Fact]
    public void The_death_animation_shrinks_the_card_and_then_calls_back()
    {
        using PanelFixture game = Game();
        BuildingButton card = game.CardOf(House);
        bool done = false;

        card.PlayDeathAnimation(() => done = true);
        game.Step(11);
        // The callback must wait for the end of the animation: not called after 11 frames, but
        // called by frame 23, when the card has shrunk to zero.
        Assert.False(done);
        game.Step(12);

        Assert.True(done);
        Assert.Equal(Vector3.Zero, card.Transform.LocalScale);
    }

    /// <summary>
    /// Left and right give the same positive angle, and length does not count: (3, 3) measures 45
    /// degrees. No movement at all measures 0, the same as straight up, rather than an undefined
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 3f, 45f)]
    public void The_angle_is_measured_from_straight_up_to_either_side(float x, float y, float degrees)
    {
        // Compared to three decimal places, because the angle comes out of float arithmetic.
        Assert.Equal(degrees, BuildingButton.AngleFromUp(new Vector2(x, y)), 3);
    }

    /// <summary>Presses the card's centre and moves straight up past the drag threshold.</summary>
    private static void Spawn(PanelFixture game, PointObjectType kind) => game.Run("pull the " + kind + " card straight up", () =>
    {
        Vector2 start = game.CentreOf(kind);
        game.Press(start);
        // At 0 degrees this passes both the 40 degree limit and the wider one, so it spawns
        // whether or not the panel can scroll.
        game.MoveTo(start + new Vector2(0f, 20f));
    });

    /// <summary>
    /// A pointer position whose movement from <paramref name="start"/>, as the event system computes it in floats,
    /// measures an angle that <paramref name="wanted"/> accepts; the search walks the positions a float can hold
    /// near 40 degrees.
    /// </summary>
    private static Vector2 FindMoveAt(Vector2 start, Func<float, bool> wanted)
    {
        double tangent = Math.Tan(40.0 * Math.PI / 180.0);
        // Starts at 20 pixels up, so that each candidate is past the drag threshold. Different
        // heights round differently, which gives more angles to choose from; at dy = 20 the
        // sideways part is about 16.78 pixels.
        for (int dy = 20; dy < 60; dy++)
        {
            float x = (float)(start.X + (dy * tangent));
            // Tries up to 40 neighbouring floats on either side of the computed x. Each inner step
            // moves to the next float up or down, so no position in that range is skipped.
            for (int k = -40; k <= 40; k++)
            {
                float candidate = x;
                for (int step = 0; step < Math.Abs(k); step++)
                {
                    candidate = k > 0 ? MathF.BitIncrement(candidate) : MathF.BitDecrement(candidate);
                }

                var end = new Vector2(candidate, start.Y + dy);
                // Measures end - start after both have been rounded to floats, not the ideal
                // angle, since the card decides on that same rounded difference.
                if (wanted(BuildingButton.AngleFromUp(end - start)))
                {
                    return end;
                }
            }
        }

        // Fails loudly instead of returning the nearest position, which could land on the other
        // side of the limit and make the test check the wrong case.
        throw new InvalidOperationException("No screen position near 40 degrees from " + start + " measures a wanted angle.");
    }
}
