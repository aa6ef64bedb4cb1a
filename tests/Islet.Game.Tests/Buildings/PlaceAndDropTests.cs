/*
 * Takes real buildings through placing and dropping in a headless BuildingWorld and checks both
 * the outcome and the order of the side effects: bus event, save, collider and outline switches,
 * haptic pulses and particle effects. Where order matters, a listener registered with Listen
 * writes the state into a string from inside the dispatch, and the test compares that snapshot
 * with the state after the call. Each test makes its own world, so pulse counts and saved text
 * never carry over from another test.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Buildings;

public class PlaceAndDropTests
{
    [Fact]
    public void Place_announces_the_building_while_it_is_still_carried_then_saves_it_then_makes_it_stand()
    {
        using var world = new BuildingWorld();
        world.Ground();
        Building building = world.Building(kind: PointObjectType.Barn);
        building.SetPrefabNumber(1);
        building.Initialize();
        building.Transform.Position = new Vector3(2f, 0f, 3f);
        world.Step();
        var placed = new List<EventParams?>();
        string seen = string.Empty;
        // Runs inside the dispatch, so the string keeps the state at the moment of the
        // announcement; by the time Place returns, all five values have changed.
        world.Listen("onBuildingPlaced", placed, _ =>
        {
            seen = "collider " + building._collider.Enabled
                + ", footprint " + building.placeTrigger.Enabled + "/" + building.placeTrigger.GameObject.GetComponent<BoxCollider>()!.Enabled
                + ", outline " + building.GameObject.GetComponent<Outline>()!.Enabled
                + ", saved " + world.SavedBuildings.Contains("Barn", StringComparison.Ordinal)
                + ", pulses " + world.Haptics.MediumCount;
        });

        building.Place(world.Save);

        // Collider off with footprint trigger and outline on is the carried state. "saved False,
        // pulses 0" proves that listeners run before the store is written and before the haptic
        // pulse.
        Assert.Equal("collider False, footprint True/True, outline True, saved False, pulses 0", seen);
        Assert.Same(building, Assert.IsType<OnBuildingPlacedParams>(Assert.Single(placed)).building);
        Assert.Contains("Barn", world.SavedBuildings, StringComparison.Ordinal);
        // From here every value in the snapshot must have flipped: the solid collider takes over
        // and the trigger, its box and the outline go off.
        Assert.True(building._collider.Enabled);
        Assert.False(building.placeTrigger.Enabled);
        Assert.False(building.placeTrigger.GameObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(building.GameObject.GetComponent<Outline>()!.Enabled);
        Assert.Equal(1, world.Haptics.MediumCount);
    }

    [Fact]
    public void A_standing_building_s_model_pulses_down_to_0_85_and_back_its_collider_never_shrinks_and_it_blocks_later_footprints()
    {
        using var world = new BuildingWorld();
        world.Ground();
        Building first = world.Building();
        first.Initialize();
        world.Step();

        first.SetPlaced();
        // The model and the root are tracked apart, because the pulse may scale only the model; a
        // shrinking root would take the building's collider with it.
        float smallest = 1f;
        float smallestRoot = 1f;
        for (int frame = 0; frame < 30; frame++)
        {
            world.Step();
            smallest = MathF.Min(smallest, first.meshFilter!.Transform.LocalScale.X);
            smallestRoot = MathF.Min(smallestRoot, first.Transform.LocalScale.X);
        }

        // The scale is sampled once per frame, so the lowest point can fall between two samples;
        // the range therefore allows up to 0.87 instead of demanding exactly 0.85.
        Assert.InRange(smallest, 0.85f, 0.87f);
        // Exact equality also proves that the pulse ends within the 30 frames, a third of a
        // second, and leaves no rounding remainder.
        Assert.Equal(Vector3.One, first.meshFilter!.Transform.LocalScale);
        Assert.Equal(1f, smallestRoot);

        // Both buildings stand at the origin, so the footprints overlap fully. The step lets
        // physics report the overlap to the trigger before its count is read.
        Building second = world.Building();
        second.Initialize();
        world.Step();
        Assert.Equal(1, second.placeTrigger.GetCount());
        Assert.False(second.CheckForPlaceAllowed());
    }

    [Fact]
    public void SetPlaced_alone_announces_nothing_and_saves_nothing()
    {
        using var world = new BuildingWorld();
        var placed = new List<EventParams?>();
        world.Listen("onBuildingPlaced", placed);
        Building building = world.Building();
        building.Initialize();

        building.SetPlaced();

        // The event and the save belong to Place, while the medium pulse comes from SetPlaced;
        // Place also ends with a count of one, so it must not add a pulse of its own.
        Assert.Empty(placed);
        Assert.Equal(string.Empty, world.SavedBuildings);
        Assert.Equal(1, world.Haptics.MediumCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drop_announces_with_the_sound_flag_then_gives_a_light_pulse_and_destroys_the_building_at_the_end_of_the_frame(bool needSound)
    {
        using var world = new BuildingWorld();
        Building building = world.Building();
        building.Initialize();
        var dropped = new List<EventParams?>();
        string seen = string.Empty;
        // Listeners must still get a living building, so the snapshot records that destruction has
        // not even been requested when the event goes out.
        world.Listen("onBuildingDropped", dropped, _ =>
            seen = "pulses " + world.Haptics.LightCount + ", pending " + building.GameObject.IsDestroyPending);

        building.Drop(needSound);

        var payload = Assert.IsType<OnBuildingDropedParams>(Assert.Single(dropped));
        Assert.Same(building, payload.building);
        Assert.Equal(needSound, payload.needSound);
        Assert.Equal("pulses 0, pending False", seen);
        Assert.Equal(1, world.Haptics.LightCount);
        // Destruction is deferred: the object outlives the Drop call and is gone only after the
        // next frame has run.
        Assert.False(building.GameObject.IsDestroyed);
        world.Step();
        Assert.True(building.GameObject.IsDestroyed);
        Assert.Equal(string.Empty, world.SavedBuildings);
    }

    [Theory]
    [InlineData(1f, 2)]
    [InlineData(0f, 0)]
    public void The_placement_effects_play_by_their_chance(float chance, int expectedPlaying)
    {
        using var world = new BuildingWorld();
        Building building = world.Building(effectsChance: chance);
        building.Initialize();

        building.SetPlaced();

        // No step runs after SetPlaced, so the particles must be emitted within the call itself.
        // The building has two effects: chance 1 plays both, chance 0 neither.
        Assert.Equal(expectedPlaying, building.psController.particleSystems!.Count(effect => effect.AliveCount > 0));
    }

    [Fact]
    public void Each_effect_draws_its_own_chance()
    {
        // A fixed seed repeats the same draws on every run, so the statistical bounds below cannot
        // fail by luck.
        using var world = new BuildingWorld(seed: 7);
        ParticlesController controller = world.Building(effectsChance: 0.5f).psController;
        ParticleEffect[] effects = controller.particleSystems!;
        int[] played = new int[effects.Length];
        int both = 0;
        const int Placements = 400;
        for (int i = 0; i < Placements; i++)
        {
            foreach (ParticleEffect effect in effects)
            {
                // No frames run in this loop, so particles of the previous round would stay alive
                // and be counted as a new play.
                effect.Clear();
            }

            controller.PlayParticleSystems();
            for (int e = 0; e < effects.Length; e++)
            {
                played[e] += effects[e].AliveCount > 0 ? 1 : 0;
            }

            both += effects.All(effect => effect.AliveCount > 0) ? 1 : 0;
        }

        // With 400 rounds at chance 0.5 each effect should play about 200 times, and 160 to 240 is
        // four standard deviations either way.
        Assert.All(played, count => Assert.InRange(count, 160, 240));
        // Independent draws make both play in about a quarter of the rounds, 400 × 0.25 = 100. One
        // draw shared by the effects would give about 200 and fail here.
        Assert.InRange(both, 70, 130);
    }

    [Fact]
    public void Played_effects_are_switched_off_again_once_their_particles_are_gone()
    {
        using var world = new BuildingWorld();
        Building building = world.Building();
        building.Initialize();
        ParticleEffect[] effects = building.psController.particleSystems!;
        Assert.All(effects, effect => Assert.False(effect.Enabled));

        building.SetPlaced();
        Assert.All(effects, effect => Assert.True(effect.Enabled));
        world.Step(3);
        Assert.All(effects, effect => Assert.True(effect.IsPlaying));

        // Together with the three frames above this is 183 frames, about two seconds, in which the
        // particles must die out and the effects be disabled.
        world.Step(180);
        Assert.All(effects, effect => Assert.False(effect.Enabled));
    }
}
