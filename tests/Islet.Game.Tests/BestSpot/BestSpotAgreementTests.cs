using System.Numerics;
using Islet.Game.BestSpot;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Game.Settings;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Input;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using PlatformCamera = Islet.Platform.Rendering.Camera;
using TutorialController = Islet.Game.Tutorial.Tutorial;

namespace Islet.Game.Tests.BestSpot;

/// <summary>
/// The map against the building itself, over a whole island: a house is carried with the pointer to spot after
/// spot the map has scored, the camera panned with the arrow keys until every spot from the shallows up has been
/// visited, and at each the outline the player sees and the points placing there would add are held against the
/// map's answer for that spot. Every tinted cell is visited at its middle as well, where the map's promise rests
/// on its corners alone. Each island is surveyed at a yaw of its own.
/// </summary>
public class BestSpotAgreementTests
{
    /// <summary>How far a spot's ground may lie below the dry line and still be visited: the wet sand and the first of the sea.</summary>
    private const float ShallowsDepth = 0.4f;

    /// <summary>Every second spot along each side, so a survey stays within a few thousand frames.</summary>
    private const int Stride = 2;

    /// <summary>The building lands where the pointer's ray meets the ground; farther than this from the spot, the spot is hidden from this view.</summary>
    private const float LandingTolerance = 0.05f;

    /// <summary>Island, level index (the tutorial's is -1), and carries given back first, so that each island is surveyed at a yaw of its own.</summary>
    public static TheoryData<string, int, int> Islands => new()
    {
        { "First Landing, the tutorial", -1, 0 },
        { "Meadow Isle", 0, 1 },
        { "Lagoon Ring", 3, 2 },
        { "High Terraces", 4, 3 },
    };

    [Theory]
    [MemberData(nameof(Islands))]
    public void Over_the_whole_island_the_carried_house_stands_and_scores_wherever_the_map_says_and_nowhere_else(string island, int level, int givenBack)
    {
        using PlayFixture play = level < 0 ? TutorialAtItsFirstHouse() : new PlayFixture(PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("level", level);
            BestSpotSetting.Set(store, true);
        }));
        var survey = new Survey(play, givenBack);

        foreach (Vector2 view in Views(play.Levels.CurrentLevel!.CameraMovingLimiter))
        {
            survey.PanTo(view);
            survey.VisitSpotsInView();
            survey.VisitTintedCellsInView();
        }

        Assert.True(survey.Mismatches.Count == 0, island + ", " + survey.Mismatches.Count + " disagreements:\n" + string.Join("\n", survey.Mismatches.Take(12)));
        Assert.True(survey.Unvisited.Count == 0, island + ": spots never brought into view: " + string.Join(", ", survey.Unvisited.Take(12)) + "; the camera stood at " + string.Join(", ", survey.CameraStops));
        Assert.True(survey.TintedCellsVisited > 0, island + ": the map tinted nothing.");
    }

    /// <summary>A new player at the tutorial's first building step: two taps of the arrow keys look around, a roll of the wheel zooms.</summary>
    private static PlayFixture TutorialAtItsFirstHouse()
    {
        var play = new PlayFixture();
        TutorialController tutorial = play.FindNamed("Tutorial").GetComponent<TutorialController>()!;
        play.Game.Run("look around with two taps of the arrow keys", () =>
        {
            foreach (Key key in new[] { Key.Left, Key.Right })
            {
                play.Game.Input.TapKey(key);
                play.Game.Step(20);
            }
        });
        play.Game.WaitUntil("the tutorial asks for a zoom", () => tutorial.CurrentStep?.stepName == "ZoomCamera", 300);
        play.Game.Run("zoom with a roll of the wheel", () =>
        {
            play.Game.Step(60);
            play.Game.Input.MoveTo(new Vector2(play.Engine.Screen.Width * 0.5f, play.Engine.Screen.Height * 0.6f));
            play.Game.Input.Scroll(1f);
        });
        play.Game.WaitUntil("the tutorial asks for a house", () => tutorial.CurrentStep?.stepName == "HowToBuild", 600);
        play.Game.Wait("the panel comes up", 60);
        return play;
    }

    /// <summary>Camera targets spread over the level's limits: its corners, the middles of its sides and its centre.</summary>
    private static IEnumerable<Vector2> Views(CameraMovingLimiter limits)
    {
        foreach (float z in new[] { limits.limiterZmax, (limits.limiterZmin + limits.limiterZmax) * 0.5f, limits.limiterZmin })
        {
            foreach (float x in new[] { limits.limiterXmin, (limits.limiterXmin + limits.limiterXmax) * 0.5f, limits.limiterXmax })
            {
                yield return new Vector2(x, z);
            }
        }
    }

    private enum Visit
    {
        OffScreen,
        Hidden,
        Made,
    }

    /// <summary>One carry of a house, and what it has found so far.</summary>
    private sealed class Survey
    {
        private readonly PlayFixture play;
        private readonly BestSpotMap map;
        private readonly GroundTint tint;
        private readonly Heightmap terrain;
        private readonly MovingCamera camera;
        private readonly Building house;
        private readonly HashSet<(int, int)> unvisited = new();
        private readonly HashSet<(int, int)> hidden = new();
        private readonly HashSet<(int, int)> cellsVisited = new();

        public Survey(PlayFixture play, int givenBack)
        {
            this.play = play;
            map = Find<BestSpotMap>();
            camera = Find<MovingCamera>();
            tint = play.Engine.Global<GroundTint>();
            terrain = play.Levels.CurrentLevel!.Terrain!;
            for (int i = 0; i < givenBack; i++)
            {
                play.PullCard(play.Card(PointObjectType.House), 0f);
                play.Game.Run("give the house back with the right button", () =>
                {
                    play.Game.Input.Press(PointerButton.Right);
                    play.Game.Step(2);
                    play.Game.Input.Release(PointerButton.Right);
                    play.Game.Input.Release();
                    play.Game.Step(3);
                });
            }

            play.PullCard(play.Card(PointObjectType.House), 0f);
            play.PointAt(play.FreeSpot(), "a free spot");
            house = play.Carried() ?? throw new InvalidOperationException("No house is carried.");
            Assert.True(map.IsShowing);
            for (int iz = 0; iz < BestSpotMap.SpotsPerSide; iz += Stride)
            {
                for (int ix = 0; ix < BestSpotMap.SpotsPerSide; ix += Stride)
                {
                    map.TryGetSpot(ix, iz, out Vector3 at, out _);
                    if (at.Y > IslandTerrain.BuildableHeight - ShallowsDepth)
                    {
                        unvisited.Add((ix, iz));
                    }
                }
            }
        }

        /// <summary>Spots never visited, less those that were on screen but behind higher ground, where no pointer reaches.</summary>
        public IReadOnlyCollection<(int, int)> Unvisited => unvisited.Except(hidden).ToArray();

        public List<string> Mismatches { get; } = new();

        /// <summary>Where each pan left the camera, for a survey that misses part of the island.</summary>
        public List<Vector3> CameraStops { get; } = new();

        public int TintedCellsVisited => cellsVisited.Count;

        /// <summary>Holds the arrow keys until the camera's target is at the view, then lets the map fill in what it shows.</summary>
        public void PanTo(Vector2 view) => play.Game.Run("pan to " + view + " with the arrow keys", () =>
        {
            for (int frame = 0; frame < 600; frame++)
            {
                Vector3 target = camera.TargetPosition;
                Hold(Key.Right, view.X - target.X > 0.5f);
                Hold(Key.Left, target.X - view.X > 0.5f);
                Hold(Key.Up, view.Y - target.Z > 0.5f);
                Hold(Key.Down, target.Z - view.Y > 0.5f);
                play.Game.Step();
                if (MathF.Abs(view.X - target.X) <= 0.5f && MathF.Abs(view.Y - target.Z) <= 0.5f)
                {
                    break;
                }
            }

            foreach (Key key in new[] { Key.Right, Key.Left, Key.Up, Key.Down })
            {
                Hold(key, false);
            }

            play.Game.Step(150);
            CameraStops.Add(PlatformCamera.Main!.Transform.Position);
        });

        public void VisitSpotsInView() => play.Game.Run("carry the house over the spots in view", () =>
        {
            foreach ((int ix, int iz) in unvisited.ToArray())
            {
                if (!map.TryGetSpot(ix, iz, out Vector3 spot, out int? promised))
                {
                    continue;
                }

                Visit visit = TryCarryTo(Aim(spot), out Vector3 landed, out int? found);
                if (visit == Visit.Hidden)
                {
                    hidden.Add((ix, iz));
                }

                if (visit != Visit.Made)
                {
                    continue;
                }

                unvisited.Remove((ix, iz));
                if (found != promised && !(Rule(spot) == promised && Rule(landed) == found))
                {
                    Mismatches.Add("spot (" + ix + ", " + iz + ") at " + spot + ", yaw " + Yaw() + ": the map says " + Verdict(promised) + ", the house there " + Verdict(found));
                }
            }
        });

        /// <summary>The middle of a tinted cell is as far from its scored corners as the pointer can take the house inside it.</summary>
        public void VisitTintedCellsInView() => play.Game.Run("carry the house over the middles of the tinted cells in view", () =>
        {
            for (int cz = 0; cz < BestSpotMap.GridSize; cz++)
            {
                for (int cx = 0; cx < BestSpotMap.GridSize; cx++)
                {
                    float x = tint.OriginX + ((cx + 0.5f) * tint.CellSize);
                    float z = tint.OriginZ + ((cz + 0.5f) * tint.CellSize);
                    var middle = new Vector3(x, terrain.SampleHeight(x, z), z);
                    if (cellsVisited.Contains((cx, cz)) || map.CellValue(x, z) is not int tinted || TryCarryTo(middle, out _, out int? found) != Visit.Made)
                    {
                        continue;
                    }

                    cellsVisited.Add((cx, cz));
                    if (found is null)
                    {
                        Mismatches.Add("cell (" + cx + ", " + cz + ") is tinted for " + tinted + " but the house, at yaw " + Yaw() + ", refuses its middle " + middle + " (" + house.Refusal + (house.Blocker is null ? string.Empty : " by " + house.Blocker.GameObject.Name + " at " + house.Blocker.GameObject.Transform.Position) + ")");
                    }
                }
            }
        });

        /// <summary>
        /// Where the pointer's ray meets the spot's upright: on the ground collider where it is there, or else, over
        /// the wet sand and the sea, on the sea's surface beneath.
        /// </summary>
        private Vector3 Aim(Vector3 spot) =>
            terrain.LowestCornerAt(spot.X, spot.Z) > IslandTerrain.BuildableHeight ? spot : spot with { Y = IslandTerrain.WaterLevel };

        private string Yaw()
        {
            Vector3 facing = Vector3.Transform(Vector3.UnitZ, house.Transform.Rotation);
            return (MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI).ToString("F0") + "°";
        }

        private static string Verdict(int? points) => points is int value ? "it stands for " + value : "it cannot stand";

        /// <summary>
        /// Carries the house to where <paramref name="spot"/> shows on screen and reads what the player sees: the
        /// outline's colour, and the points the neighbourhood sphere has gathered (what a release would add).
        /// False when the spot is off the part of the screen the pointer can carry to, or hidden behind higher
        /// ground, so that the house lands elsewhere.
        /// </summary>
        private Visit TryCarryTo(Vector3 spot, out Vector3 landed, out int? points)
        {
            landed = default;
            points = null;
            Vector3 screen = PlatformCamera.Main!.WorldToScreenPoint(spot);
            if (screen.Z <= 0f || screen.X < 40f || screen.X > play.Engine.Screen.Width - 40f || screen.Y < 200f || screen.Y > play.Engine.Screen.Height - 60f)
            {
                return Visit.OffScreen;
            }

            play.Game.Input.MoveTo(new Vector2(screen.X, screen.Y));
            play.Game.Step(2);
            Assert.False(house.IsDestroyed || house.IsDestroyPending, "The carry ended at " + screen + ".");
            landed = house.Transform.Position;
            if (new Vector2(landed.X - spot.X, landed.Z - spot.Z).Length() > LandingTolerance)
            {
                return Visit.Hidden;
            }

            if (house.BuildingColorRenderer!.Outline!.Color == BuildingColorRenderer.AllowedColor)
            {
                PointObject scoring = house.PointObject;
                points = scoring.GetDefauldPoints() + play.Levels.SphereTrigger.PointObjects.Sum(scoring.GetPoints);
            }

            return Visit.Made;
        }

        /// <summary>
        /// The map's own rule at a pose. The pointer lands the house a hair off the spot it aims at; where an edge of
        /// the land the house can stand on runs through that hair, the two disagree only if the rule does.
        /// </summary>
        private int? Rule(Vector3 pose) => map.Scorer.TryScore(pose, out int points) ? points : null;

        private void Hold(Key key, bool held) => play.Game.Input.HoldKey(key, held);

        private T Find<T>()
            where T : Component =>
            play.Engine.Scenes.GetSceneByName(Game.Scenes.GameScene.Name)!.RootObjects.SelectMany(root => root.GetComponentsInChildrenOf<T>()).Single();
    }
}
