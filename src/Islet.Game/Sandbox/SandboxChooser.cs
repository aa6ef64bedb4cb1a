using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Sandbox;

/// <summary>
/// The way into the sandbox from the start card: the Sandbox button (there once the tutorial is done) opens a
/// chooser of the islands reached, one tile per island and shape with a map drawn from the island (the latest shapes
/// first, older ones a page back), and a choice that clears a sandbox island for a fresh start. A tile opens that
/// island as a sandbox. The public fields are scene data.
/// </summary>
public class SandboxChooser : Behaviour
{
    public Button? openButton;

    public Button? closeButton;

    /// <summary>Pages back to older loop shapes, and forward again.</summary>
    public Button? olderButton;

    public Button? newerButton;

    /// <summary>The chooser's full-screen layer, hidden until the button is pressed.</summary>
    public GameObject? layer;

    /// <summary>Where the tiles are laid out.</summary>
    public RectTransform? tiles;

    public GameContent? content;

    /// <summary>Played on every press of the chooser's own buttons.</summary>
    public Action? clickSound;

    private readonly Dictionary<string, IslandGround> grounds = new();
    private readonly List<GameObject> shownTiles = new();
    private int skipped;

    /// <summary>Whether the chooser is open.</summary>
    public bool IsOpen => layer is not null && layer.ActiveSelf;

    /// <summary>The islands the chooser shows now, in tile order.</summary>
    public IReadOnlyList<SandboxIsland> Shown { get; private set; } = Array.Empty<SandboxIsland>();

    public void Open()
    {
        skipped = 0;
        ShowTiles();
        layer?.SetActive(true);
    }

    public void Close() => layer?.SetActive(false);

    /// <summary>Shows the page of shapes one page older (<paramref name="pages"/> = 1) or newer (−1).</summary>
    public void Page(int pages)
    {
        skipped = Math.Max(0, skipped + (pages * ReachedIslands.ShapesPerIsland));
        ShowTiles();
    }

    /// <summary>Opens <paramref name="island"/> as a sandbox.</summary>
    public void Enter(SandboxIsland island)
    {
        clickSound?.Invoke();
        SandboxVisit.Of(Engine).Enter(island);
    }

    /// <summary>Forgets what was built on <paramref name="island"/>'s sandbox copy.</summary>
    public void ClearIsland(SandboxIsland island)
    {
        clickSound?.Invoke();
        SandboxProgress.Clear(Engine.Preferences, island);
        ShowTiles();
    }

    /// <summary>
    /// The button is offered once there is an island to build on: after the tutorial. The start card shows only as
    /// the game scene opens, so that is when it is decided.
    /// </summary>
    protected override void Start()
    {
        openButton?.onClick.AddListener(Open);
        closeButton?.onClick.AddListener(Close);
        olderButton?.onClick.AddListener(() => Page(1));
        newerButton?.onClick.AddListener(() => Page(-1));
        if (openButton is not null && content is not null)
        {
            openButton.GameObject.SetActive(SaveLoadSystem.ReadOpeningLevel(Engine.Preferences, Math.Max(1, content.NumberedLevels.Count)) is { IsTutorial: false });
        }

        layer?.SetActive(false);
    }

    private void ShowTiles()
    {
        if (content is null || tiles is null)
        {
            return;
        }

        for (int i = 0; i < shownTiles.Count; i++)
        {
            GameObject.Destroy(shownTiles[i]);
        }

        shownTiles.Clear();
        var shown = new List<SandboxIsland>();
        IReadOnlyList<IReadOnlyList<SandboxIsland>> islands = ReachedIslands.List(Engine.Preferences, content, skipped);
        int newest = ReachedIslands.NewestLoop(Engine.Preferences, content) ?? 0;
        olderButton?.GameObject.SetActive(newest - skipped >= ReachedIslands.ShapesPerIsland);
        newerButton?.GameObject.SetActive(skipped > 0);
        for (int column = 0; column < islands.Count; column++)
        {
            for (int row = 0; row < islands[column].Count; row++)
            {
                SandboxIsland island = islands[column][row];
                string saved = Engine.Preferences.GetString(island.BuildingsKey, SavedBuildingsFormat.NothingSaved);
                List<SavedBuilding> buildings = saved == SavedBuildingsFormat.NothingSaved ? new List<SavedBuilding>() : SavedBuildingsFormat.Parse(saved, null);
                var thumbnail = IslandThumbnail.Draw("Sandbox " + island.Key, Ground(island), buildings);
                (GameObject tile, Button enter, Button? clear) = SandboxChooserBuilder.BuildTile(tiles.Transform, island, thumbnail, buildings.Count > 0, column, row, islands.Count);
                enter.onClick.AddListener(() => Enter(island));
                clear?.onClick.AddListener(() => ClearIsland(island));
                shownTiles.Add(tile);
                shown.Add(island);
            }
        }

        Shown = shown;
    }

    private IslandGround Ground(SandboxIsland island)
    {
        if (!grounds.TryGetValue(island.Key, out IslandGround? ground))
        {
            ground = ReshapedGround.Choose(content!.NumberedLevels[island.Index], island.Loop, content);
            grounds.Add(island.Key, ground);
        }

        return ground;
    }
}
