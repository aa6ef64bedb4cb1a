using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Islet.Game.Framework;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Islet.Game.Tests.Architecture;

/// <summary>
/// The game's folders stacked from the bottom up; a folder may use the ones below it and never one above, so a
/// change in a folder cannot break anything beneath it and each folder can be read without the ones on top.
/// docs/architecture.md draws the same stack.
/// </summary>
public class FolderOrderTests
{
    private const string Root = "Islet.Game";

    internal static readonly string[] BottomUp =
    {
        "Framework",
        "Models",
        "Settings",
        "Buildings",
        "Data",
        "Islands",
        "Camera",
        "Panel",
        "Levels",
        "Audio",
        "BestSpot",
        "Capture",
        "UI",
        "Tutorial",
        "Records",
        "Templates",
        "Bot",
        "Sandbox",
        "Scenes",
    };

    private static readonly System.Reflection.Assembly GameAssembly = typeof(KelvoFW).Assembly;

    private static readonly ArchUnitNET.Domain.Architecture Game = new ArchLoader().LoadAssemblies(GameAssembly).Build();

    public static TheoryData<string> Folders() => new(BottomUp);

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_no_folder_above_it(string folder)
    {
        string[] above = BottomUp[(Array.IndexOf(BottomUp, folder) + 1)..];
        if (above.Length == 0)
        {
            return;
        }

        Types().That().ResideInNamespaceOrBelow(Root + "." + folder)
            .Should().NotDependOnAnyTypesThat().ResideInNamespaceMatching(NamespacesOf(above))
            .Because(folder + " sits below " + string.Join(", ", above))
            .Check(Game);
    }

    [Fact]
    public void Every_folder_of_the_game_has_its_place_in_the_order()
    {
        string[] unplaced = GameAssembly.GetTypes()
            .Select(type => type.Namespace ?? string.Empty)
            .Where(name => name.StartsWith(Root + ".", StringComparison.Ordinal))
            .Select(name => name[(Root.Length + 1)..].Split('.')[0])
            .Distinct()
            .Where(folder => !BottomUp.Contains(folder))
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Empty(unplaced);
    }

    private static string NamespacesOf(IEnumerable<string> folders) =>
        @"^Islet\.Game\.(" + string.Join("|", folders) + @")(\..*)?$";
}
