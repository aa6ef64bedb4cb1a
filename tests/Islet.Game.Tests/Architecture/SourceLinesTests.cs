using System.Text.RegularExpressions;
using Islet.Game.Tests.Harness;

namespace Islet.Game.Tests.Architecture;

/// <summary>
/// The folder order read from the source files rather than the compiled code, which forgets a constant's origin and
/// every unused import; and the static ways in, each used only by the folders docs/architecture.md names for it.
/// </summary>
public class SourceLinesTests
{
    private static readonly string GameSource = Path.Combine(Repository.Root(), "src", "Islet.Game");

    private static readonly Regex GameNamespace = new(@"\bIslet\.Game\.(\w+)", RegexOptions.Compiled);

    /// <summary>Each static way in, the text that reaches it, and the folders that do, no more and no fewer.</summary>
    public static TheoryData<string, string, string[]> StaticWaysIn => new()
    {
        { "KelvoFW", @"\bKelvoFW\.", ["Framework", "Camera", "Panel", "Audio", "Tutorial", "Sandbox"] },
        { "LevelManager.instance", @"\bLevelManager\.(instance|HasInstance)\b", ["Levels", "BestSpot", "Tutorial"] },
        { "SaveLoadSystem.instance", @"\bSaveLoadSystem\.instance\b", ["Levels", "BestSpot", "UI", "Tutorial", "Records"] },
        { "MovingCamera.currentFOV", @"\bMovingCamera\.currentFOV\b", ["Tutorial"] },
        { "BuildingInfo", @"\bBuildingInfo\.", ["Buildings", "Levels"] },
        { "Engine.Current", @"\bEngine\.(Current|TryGetCurrent)\b", ["Framework", "Buildings", "Camera", "Levels"] },
        { "Log", @"(?<![\w.])Log\.[A-Z]", ["Framework", "Levels", "Settings"] },
    };

    /// <summary>
    /// The platform's shortcuts to the engine running on the thread, which the game does without: the pattern, a line
    /// that takes the shortcut and one that asks an engine in hand instead.
    /// </summary>
    public static TheoryData<string, string, string, string> ClosedWaysIn => new()
    {
        { "Camera.Main", @"Camera\.Main\b", "PlatformCamera? camera = PlatformCamera.Main;", "PlatformCamera? camera = Engine.Cameras.Main;" },
        { "Tweens", @"(?<![\w.])Tweens\.[A-Z]", "Tweens.KillTweensOf(group);", "group.Engine.Tweens.KillTweensOf(group);" },
    };

    /// <summary>
    /// The files that ask an engine for one of its shared objects (<c>Engine.Global</c>): the doors above keep their
    /// state there, the game's per-engine objects are found there by their <c>Of(engine)</c>, and the builders hand
    /// the platform's shared objects (display settings, ground tint, picture request, render stats) to their components.
    /// </summary>
    private static readonly string[] EngineGlobalFiles =
    [
        "Audio/SoundLibraryCache.cs",
        "Buildings/BuildingInfo.cs",
        "Camera/MovingCamera.cs",
        "Data/GameContentCache.cs",
        "Framework/Debug/DebugPanelBuilder.cs",
        "Framework/Input/OpenPages.cs",
        "Framework/KelvoFW.cs",
        "Framework/LaunchOptions.cs",
        "Framework/Texts/GameText.cs",
        "Levels/LevelManager.cs",
        "Levels/SaveLoadSystem.cs",
        "Panel/PanelBuilder.cs",
        "Sandbox/SandboxBuilder.cs",
        "Sandbox/SandboxVisit.cs",
        "Scenes/GameScene.cs",
        "Settings/PlayerSettings.cs",
        "Settings/SettingsScreenBuilder.cs",
    ];

    public static TheoryData<string> Folders() => new(FolderOrderTests.BottomUp);

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folders_files_import_or_name_no_folder_above_it(string folder)
    {
        string[] above = FolderOrderTests.BottomUp[(Array.IndexOf(FolderOrderTests.BottomUp, folder) + 1)..];

        string[] upward = CodeLines(folder)
            .Where(line => GameNamespace.Matches(line.Text).Any(match => above.Contains(match.Groups[1].Value)))
            .Select(line => line.Where)
            .ToArray();

        Assert.Empty(upward);
    }

    [Theory]
    [MemberData(nameof(StaticWaysIn))]
    public void A_static_way_in_is_reached_only_from_its_folders(string way, string pattern, string[] allowed)
    {
        ILookup<string, string> uses = Uses(pattern).ToLookup(use => use.Folder, use => use.Where);

        Assert.Empty(uses.Where(folder => !allowed.Contains(folder.Key)).SelectMany(folder => folder));
        string[] unused = allowed.Where(folder => !uses.Contains(folder)).ToArray();
        Assert.True(unused.Length == 0, way + " is no longer used by " + string.Join(", ", unused) + ": take them off its list");
    }

    /// <summary>A component asks its own engine for the main camera and the tweens; a static helper, the engine of its argument.</summary>
    [Theory]
    [MemberData(nameof(ClosedWaysIn))]
    public void A_closed_way_in_is_reached_from_no_folder(string way, string pattern, string shortcut, string inHand)
    {
        Assert.True(Regex.IsMatch(shortcut, pattern), way + "'s pattern misses the shortcut");
        Assert.False(Regex.IsMatch(inHand, pattern), way + "'s pattern takes the engine in hand for the shortcut");
        Assert.Empty(Uses(pattern).Select(use => use.Where));
    }

    [Fact]
    public void Only_the_doors_the_holders_and_the_builders_ask_an_engine_for_its_shared_objects()
    {
        string[] asking = Uses(@"\.Global<")
            .Select(use => use.Where[..use.Where.IndexOf(':', StringComparison.Ordinal)].Replace('\\', '/'))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Equal(EngineGlobalFiles, asking);
    }

    [Fact]
    public void Every_source_folder_of_the_game_has_its_place_in_the_order()
    {
        string[] unplaced = Directory.GetDirectories(GameSource)
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj") && !FolderOrderTests.BottomUp.Contains(name))
            .Order(StringComparer.Ordinal)
            .ToArray()!;

        Assert.Empty(unplaced);
    }

    private static IEnumerable<(string Folder, string Where)> Uses(string pattern)
    {
        var reach = new Regex(pattern);
        return FolderOrderTests.BottomUp.SelectMany(folder => CodeLines(folder).Where(line => reach.IsMatch(line.Text)).Select(line => (folder, line.Where)));
    }

    /// <summary>The folder's code lines with where they stand; comments say what they like.</summary>
    private static IEnumerable<(string Where, string Text)> CodeLines(string folder)
    {
        string root = Path.Combine(GameSource, folder);
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string text = lines[i];
                int comment = text.IndexOf("//", StringComparison.Ordinal);
                string code = comment < 0 ? text : text[..comment];
                if (code.Trim().Length > 0)
                {
                    yield return (Path.GetRelativePath(GameSource, file) + ":" + (i + 1) + ": " + text.Trim(), code);
                }
            }
        }
    }
}
