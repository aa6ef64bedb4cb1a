using System.Globalization;
using Islet.Game.Framework.Input;
using Islet.Platform.Input;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.Debug;

/// <summary>
/// The F1 statistics overlay of development builds: frame time (averaged over each refresh), the frame rate,
/// how many objects the loaded scenes hold and how many of them are active, the behaviours updated each frame
/// the running tweens, and what the renderer drew in its last frame (draw calls, instances with those culled,
/// triangles, shadow redraws and the quality). F1 shows and hides it; it starts hidden.
/// </summary>
public class DebugOverlay : Behaviour
{
    /// <summary>Real seconds between two refreshes of the text.</summary>
    public float refreshInterval = 0.5f;

    /// <summary>The object shown and hidden by F1; it holds <see cref="text"/>.</summary>
    public GameObject? panel;

    public Text? text;

    /// <summary>What the renderer counted in its last frame.</summary>
    public RenderStats renderStats = null!;

    private float elapsed;
    private int frames;

    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <summary>Counts every object of the loaded scenes and the active ones among them.</summary>
    public static void CountObjects(SceneManager scenes, out int total, out int active)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        total = 0;
        active = 0;
        IReadOnlyList<Scene> loaded = scenes.Loaded;
        for (int s = 0; s < loaded.Count; s++)
        {
            IReadOnlyList<GameObject> roots = loaded[s].RootObjects;
            for (int r = 0; r < roots.Count; r++)
            {
                CountTree(roots[r].Transform, ref total, ref active);
            }
        }
    }

    protected override void Update()
    {
        if (ControlTable.DebugOverlay.WentDown(Engine.Input) && panel is not null)
        {
            panel.SetActive(!panel.ActiveSelf);
            elapsed = 0f;
            frames = 0;
            if (panel.ActiveSelf)
            {
                Refresh(Engine.Time.UnscaledDeltaTime, 1);
            }

            return;
        }

        if (!IsShown)
        {
            return;
        }

        elapsed += Engine.Time.UnscaledDeltaTime;
        frames++;
        if (elapsed >= refreshInterval)
        {
            Refresh(elapsed, frames);
            elapsed = 0f;
            frames = 0;
        }
    }

    private static void CountTree(Transform transform, ref int total, ref int active)
    {
        total++;
        if (transform.GameObject.ActiveInHierarchy)
        {
            active++;
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            CountTree(transform.GetChild(i), ref total, ref active);
        }
    }

    private void Refresh(float seconds, int frameCount)
    {
        if (text is null || frameCount <= 0)
        {
            return;
        }

        float frameMs = seconds * 1000f / frameCount;
        float rate = seconds > 0f ? frameCount / seconds : 0f;
        CountObjects(Engine.Scenes, out int total, out int active);
        CultureInfo culture = CultureInfo.CurrentCulture;
        RenderStats stats = renderStats;
        text.SetText(
            "Frame " + frameMs.ToString("0.00", culture) + " ms  (" + rate.ToString("0", culture) + " fps)\n"
            + "Objects " + total.ToString(culture) + "  (active " + active.ToString(culture) + ") in "
            + Engine.Scenes.SceneCount.ToString(culture) + " scenes\n"
            + "Updating " + Engine.UpdatingCount.ToString(culture) + "  tweens " + Engine.Tweens.Count.ToString(culture)
            + "  time scale " + Engine.Time.TimeScale.ToString("0.00", culture) + "\n"
            + "Draw calls " + stats.DrawCalls.ToString(culture) + "  instances " + stats.Instances.ToString(culture)
            + "  triangles " + stats.Triangles.ToString(culture) + "\n"
            + "Culled " + stats.Culled.ToString(culture) + "  far detail " + stats.FarDetail.ToString(culture) + "\n"
            + "Shadow redraws " + stats.ShadowRefreshes.ToString(culture) + "  quality " + stats.Quality + "\n"
            + (stats.StillViewReused ? "Still view: kept picture" : "Still view: drawn") + "  under the panel: "
            + stats.CoveredRows.ToString(culture) + " rows");
    }
}
