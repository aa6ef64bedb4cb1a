using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Tests.GameFlow;

namespace Islet.Game.Tests.Saves;

/// <summary>A restart brings the cards back in the order the player saw them in the panel.</summary>
public class CardOrderFlowTests
{
    [Fact]
    public void Cards_granted_after_one_is_used_up_come_back_after_a_restart_in_the_order_of_the_row()
    {
        // The first card is used up by the placement that reaches the goal, and the pack it earns brings new cards.
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetString("buildingButtons", "House:1_Circus:1_Mine:1_");
            store.SetInt("pointGoal", 1);
        });
        List<PointObjectType> seen;
        using (var first = new PlayFixture(directory))
        {
            Vector3 spot = first.FreeSpot();
            first.PullCard(first.Card(PointObjectType.House), 0f);
            first.PointAt(spot, "a free spot for the house");
            first.Release(frames: 3);
            first.Game.WaitUntil("a pack has come in", () => first.Cards().Count > 2, 120);
            first.Game.Wait("let the panel be saved", 3);
            seen = first.Cards().Select(c => c.GetPointObjectType()).ToList();
            first.Game.Check("the pack's cards stand after the cards that were already there", () =>
                Assert.Equal([PointObjectType.Circus, PointObjectType.Mine], seen.Take(2)));
            first.Game.Run("quit the game", first.Engine.Shutdown);
        }

        using var second = new PlayFixture(directory, start: false);
        second.Game.Check("the row after the restart is the row the player left", () =>
            Assert.Equal(seen, second.Cards().Select(c => c.GetPointObjectType())));
    }
}
