/*
 * Saves three buildings at heights that do not fit the terrain and checks where the next start
 * puts them. A first game only supplies the island's heightmap, from which FirstVertex picks a
 * hill, a slope and a piece of sea floor. Once that game is closed, WriteBuildings stores the
 * entries made by Entry, and a second game on the same directory restores them. Position, yaw,
 * warnings and the stored text are then compared with values worked out from the heightmap.
 */
using System.Globalization;
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Saves;

/// <summary>Buildings saved on ground that has changed since: each comes back standing on the ground of today.</summary>
public class RestoredGroundTests
{
    /// <summary>
    /// The three entries cover the three ways a saved height can be wrong: 40 m too high, 30 m too
    /// low, and over sea floor that lies more than 1 m below zero.
    /// </summary>
    [Fact]
    public void Buildings_saved_above_below_or_now_over_the_sea_stand_on_todays_ground_and_the_stored_text_stays()
    {
        string directory = PresetStore.PastTheTutorial();
        Heightmap ground;
        using (var look = new PlayFixture(directory, start: false))
        {
            // The heightmap is kept beyond the fixture, since both the entries and the expected
            // heights are computed from it.
            ground = look.Levels.CurrentLevel!.Terrain!;
        }

        Vector3 hill = FirstVertex(ground, h => h > 1.5f);
        Vector3 slope = FirstVertex(ground, h => h > 0.5f && h < 1.2f);
        Vector3 sea = FirstVertex(ground, h => h < -1f);
        // The park is shifted by 0.3 and 0.2 off its vertex, so its expected height comes from
        // sampling at the shifted point and not from the vertex itself.
        string stored =
            Entry("House", hill.X, hill.Y + 40f, hill.Z, 90f)
            + Entry("Park", slope.X + 0.3f, slope.Y - 30f, slope.Z + 0.2f, 45f)
            + Entry("Lumberjack", sea.X, 0.5f, sea.Z, 180f);
        // Has to happen after the first game is disposed and before the second starts, so that no
        // save of the first can replace the text and the second reads it.
        WriteBuildings(directory, stored);

        using var play = new PlayFixture(directory, start: false);
        play.Game.Wait("let the restored island run", 30);
        play.Game.Check("every building is restored, standing on the ground or at the waterline, with its yaw", () =>
        {
            List<Building> restored = play.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>();
            Assert.Equal(3, restored.Count);
            // Listed in the order the entries were stored, because the loop below pairs buildings
            // and expectations by index. The sea building is expected at height 0, the waterline,
            // and not on the sea floor.
            Vector3[] expected =
            [
                hill with { Y = ground.SampleHeight(hill.X, hill.Z) },
                new(slope.X + 0.3f, ground.SampleHeight(slope.X + 0.3f, slope.Z + 0.2f), slope.Z + 0.2f),
                sea with { Y = 0f },
            ];
            float[] yaws = [90f, 45f, 180f];
            for (int i = 0; i < restored.Count; i++)
            {
                Vector3 at = restored[i].Transform.Position;
                // Leaves 2 cm for rounding in any direction, far less than the 30 m and 40 m
                // errors that were stored.
                Assert.True(Vector3.Distance(expected[i], at) < 0.02f, restored[i].PointObject.GetPointObjectType() + " stands at " + at + ", not " + expected[i]);
                Assert.Equal(yaws[i], Islet.Game.Levels.SaveLoadSystem.YawDegrees(restored[i].Transform.Rotation), 2);
            }
        });
        play.Game.Check("the one building without land is named in a single warning, and the stored text is untouched", () =>
        {
            Assert.Single(play.Game.Messages(LogLevel.Warning), w => w.StartsWith("1 saved buildings have no land under them", StringComparison.Ordinal));
            Assert.Equal(stored, play.Buildings);
        });
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point on machines whose culture writes a comma. The
    /// closing underscore lets entries be joined by plain concatenation.
    /// </summary>
    private static string Entry(string kind, float x, float y, float z, float yaw) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}:0:{x}:{y}:{z}:{yaw}_");

    /// <summary>
    /// Scans row by row and returns the first vertex whose height fits, so the same terrain gives
    /// the same spot on each run. If none fits it throws, which stops the test before it can check
    /// a meaningless place.
    /// </summary>
    private static Vector3 FirstVertex(Heightmap ground, Func<float, bool> fits)
    {
        // Inside the outer ring, where the island's bounds still hold a restored building.
        for (int iz = 2; iz < ground.SampleCount - 2; iz++)
        {
            for (int ix = 2; ix < ground.SampleCount - 2; ix++)
            {
                if (fits(ground.GetHeight(ix, iz)))
                {
                    return ground.GetVertex(ix, iz);
                }
            }
        }

        throw new InvalidOperationException("No ground of the wanted height on this island.");
    }

    /// <summary>
    /// Goes through the real store, so the next start reads the text from disk. Save is what puts
    /// the changed value into the file.
    /// </summary>
    private static void WriteBuildings(string directory, string text)
    {
        var store = Platform.Storage.PreferencesStore.Open(directory, Logger.Memory());
        store.SetString("buildings", text);
        store.Save();
    }
}
