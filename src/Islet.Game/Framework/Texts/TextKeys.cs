namespace Islet.Game.Framework.Texts;

/// <summary>The keys made from content names rather than written out: one per kind and two per island.</summary>
public static class TextKeys
{
    /// <summary>What cards call a kind, by the kind's own name ("Sawpill").</summary>
    public static string Kind(string kind) => "kind." + kind;

    /// <summary>The island's name, by its level's file name ("isle-1").</summary>
    public static string IslandName(string level) => "island." + level + ".name";

    /// <summary>The line on what the island is like.</summary>
    public static string IslandCharacter(string level) => "island." + level + ".character";
}
