using System.Collections;
using Islet.Game.Buildings;
using Islet.Platform.Routines;
using Islet.Platform.Scene;

namespace Islet.Game.Capture;

/// <summary>
/// Recording aid: when activated, hides every active building of the loaded scenes and then shows them again one
/// by one, the last found first, <see cref="delay"/> seconds apart (the first at once).
/// </summary>
public class CreoBuildingShower : Behaviour
{
    /// <summary>Seconds of game time between two buildings.</summary>
    public float delay = 0.25f;

    /// <summary>The buildings still to show.</summary>
    public List<Building> buildings = new();

    private Routine? showing;

    /// <summary>True while buildings are still waiting to be shown.</summary>
    public bool IsShowing => showing is { IsFinished: false };

    /// <summary>Every active building of the loaded scenes, scene by scene, each tree depth first.</summary>
    public static List<Building> FindActiveBuildings(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var found = new List<Building>();
        IReadOnlyList<Scene> loaded = scenes.Loaded;
        for (int s = 0; s < loaded.Count; s++)
        {
            IReadOnlyList<GameObject> roots = loaded[s].RootObjects;
            for (int r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(found);
            }
        }

        for (int i = found.Count - 1; i >= 0; i--)
        {
            if (!found[i].Enabled)
            {
                found.RemoveAt(i);
            }
        }

        return found;
    }

    protected override void OnEnable()
    {
        buildings = FindActiveBuildings(Engine.Scenes);
        for (int i = 0; i < buildings.Count; i++)
        {
            buildings[i].GameObject.SetActive(false);
        }

        showing = StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        SecondsWait pause = Wait.Seconds(delay);
        while (buildings.Count > 0)
        {
            int last = buildings.Count - 1;
            Building next = buildings[last];
            buildings.RemoveAt(last);
            if (next.IsAlive())
            {
                next.GameObject.SetActive(true);
            }

            yield return pause;
        }
    }
}
