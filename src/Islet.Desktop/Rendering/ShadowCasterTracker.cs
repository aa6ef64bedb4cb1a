using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Tells still shadow casters from moving ones, so the sun's depth map of the still world is drawn again only when
/// a caster moved, appeared or went, and only the moving few are drawn every frame. A caster counts as still once
/// its pose has not changed for <see cref="SettleSeconds"/>. In a drawn world, the first few casters that appear in a
/// frame count as moving until they settle (a building picked up from a card moves at once); past those, a frame that
/// brings many is a load, and they count as still at once, as does the first world: one redraw, not moving casters
/// over the whole island.
/// </summary>
internal sealed class ShadowCasterTracker
{
    /// <summary>Long enough that a building following the hand stays moving while the hand slows down.</summary>
    public const double SettleSeconds = 0.4;

    /// <summary>More new casters than this in one frame are a level being built, not something picked up.</summary>
    public const int NewMovingPerFrame = 8;

    private readonly Dictionary<MeshRenderer, CasterState> states = new();
    private readonly List<MeshRenderer> gone = new();
    private long frame;
    private double now;
    private int stillInMap;
    private int stillSeen;
    private int newThisFrame;
    private bool stale = true;

    /// <summary>True when the still casters must be drawn again this frame (call after every <see cref="IsMoving"/>).</summary>
    public bool NeedsRedraw => stale || stillSeen != stillInMap;

    /// <summary>Still casters in the current depth map.</summary>
    public int StillCount => stillInMap;

    public void BeginFrame(long frameNumber, double seconds)
    {
        frame = frameNumber;
        now = seconds;
        stillSeen = 0;
        newThisFrame = 0;
    }

    /// <summary>Records one caster of this frame; true when it is drawn with the moving casters, false when it belongs with the still ones.</summary>
    public bool IsMoving(MeshRenderer renderer, int meshId, int poseVersion)
    {
        if (!states.TryGetValue(renderer, out CasterState? state))
        {
            newThisFrame++;
            state = new CasterState { Version = poseVersion, MeshId = meshId, ChangedAt = stillInMap > 0 && newThisFrame <= NewMovingPerFrame ? now : double.NegativeInfinity };
            states.Add(renderer, state);
        }
        else if (state.Version != poseVersion)
        {
            state.Version = poseVersion;
            state.ChangedAt = now;
        }
        else if (state.MeshId != meshId)
        {
            // A new shape where the old one stood is not motion: the still map is drawn again with it.
            state.MeshId = meshId;
            state.InMap = false;
        }

        state.SeenFrame = frame;
        state.Moving = now - state.ChangedAt < SettleSeconds;
        if (state.InMap && !state.Moving && state.ChangedAt == state.MapChangedAt)
        {
            stillSeen++;
        }
        else if (state.InMap || !state.Moving)
        {
            // Moved away from where the map shows it, or settled and not in the map yet.
            stale = true;
        }

        return state.Moving;
    }

    /// <summary>The still casters of this frame were drawn: they are the map now; casters not seen this frame are forgotten.</summary>
    public void Redrawn()
    {
        gone.Clear();
        stillInMap = 0;
        foreach (KeyValuePair<MeshRenderer, CasterState> entry in states)
        {
            CasterState state = entry.Value;
            if (state.SeenFrame != frame)
            {
                gone.Add(entry.Key);
                continue;
            }

            state.InMap = !state.Moving;
            state.MapChangedAt = state.ChangedAt;
            if (state.InMap)
            {
                stillInMap++;
            }
        }

        foreach (MeshRenderer renderer in gone)
        {
            states.Remove(renderer);
        }

        stale = false;
    }

    /// <summary>Forgets the map, so the next frame draws the still casters again (a new map size, a lost context).</summary>
    public void Invalidate() => stale = true;

    private sealed class CasterState
    {
        public int Version;
        public int MeshId;
        public double ChangedAt;
        public double MapChangedAt;
        public long SeenFrame;
        public bool Moving;
        public bool InMap;
    }
}
