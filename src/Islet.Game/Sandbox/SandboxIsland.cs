using System.Globalization;

namespace Islet.Game.Sandbox;

/// <summary>
/// One island as the sandbox builds on it: a numbered island in the shape of one loop, with the keys its sandbox
/// copy is kept under in the game's store, apart from every key the scored game reads.
/// </summary>
/// <param name="Index">The island's place among the numbered islands, from 0.</param>
/// <param name="Loop">The loop whose shape it has, from 0 like the stored loop count.</param>
/// <param name="LevelName">The island's name in the content, which also names its texts.</param>
public sealed record SandboxIsland(int Index, int Loop, string LevelName)
{
    /// <summary>What names the island in its keys: the content's name and the loop, counted from 1 as the records count it.</summary>
    public string Key => LevelName + ".loop" + (Loop + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The sandbox island's buildings, in the text format of the game's "buildings".</summary>
    public string BuildingsKey => "sandbox." + Key + ".buildings";

    /// <summary>The points its buildings scored, in placement order.</summary>
    public string PointCountKey => "sandbox." + Key + ".pointCount";
}
